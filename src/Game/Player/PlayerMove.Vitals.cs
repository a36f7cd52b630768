using System.Globalization;
using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;

namespace SpurArena.Game.Player;

// Health and power, the heads-up display, the leg volumes, the wings and the sound objects, the
// camera and its sweep during the countdown, and the debug line.
public sealed partial class PlayerMove
{
    static readonly Color HealthGreen = InterfacePalette.Health;
    static readonly Color HealthRed = new(1f, 0f, 0f, 1f);

    /// <summary>The camera rig's heights for the two camera options.</summary>
    const float CameraHeight = 0.04f, CameraHeightLow = -2.4f;

    readonly WholeLabel healthLabel = new();
    readonly WholeLabel scoreLabel = new("Score: ");
    readonly WholeLabel powerLabel = new("POWER: ");

    void StartVitals()
    {
        ColorForScrollbarImg.Color = HealthGreen;
        Shared.WeathPlayerInt = 100f;
        if (Shared.ScorePlayerInt <= 0f) Shared.ScorePlayerInt = 100f;
    }

    /// <summary>The gauges show the values as they are, before this frame's clamps.</summary>
    void RefreshHeadsUpDisplay()
    {
        var health = GaugeOf(HeartPlayerScrollbar);
        if (health is not null) health.Size = HeartPlayerInt / 100f;
        HeartPlayerText.Content = healthLabel.Of(HeartPlayerInt);
        ScorePlayerText.Content = scoreLabel.Of(Shared.ScorePlayerInt);
        var power = GaugeOf(WeathPlayerScrollbar);
        if (power is not null) power.Size = Shared.WeathPlayerInt / 100f;
        var panel = Controller;
        if (panel is not null) panel.PowerPlayerForPauseText.Content = powerLabel.Of(Shared.WeathPlayerInt);
    }

    /// <summary>The scroll bar on the gauge's object, or on its first child that has one.</summary>
    static Scrollbar? GaugeOf(Scrollbar gauge) => gauge.GameObject.GetComponentInChildren<Scrollbar>(includeInactive: true);

    /// <summary>Thin legs below level 10 (radius 0), a radius of 1 at level 10.</summary>
    void SizeLegVolumes()
    {
        LegRighttCapsuleCollider.Radius = Panel.LevelInt / 10;
        LegLeftCapsuleCollider.Radius = LegRighttCapsuleCollider.Radius;
    }

    void ClampPower()
    {
        if (Shared.WeathPlayerInt <= 0f) Shared.WeathPlayerInt = 0f;
        if (Shared.WeathPlayerInt >= 100f) Shared.WeathPlayerInt = 100f;
    }

    void KeepHealthAndLives()
    {
        if (HeartPlayerInt <= 0f)
        {
            HeartPlayerInt = 0f;
            if (Shared.PlayerAgainInt < 1)
            {
                MangPlayer1ImageOb.SetActive(false);
                MangPlayer2ImageOb.SetActive(false);
                MangPlayer3ImageOb.SetActive(false);
            }
        }
        switch (Shared.PlayerAgainInt)
        {
            case 1:
                MangPlayer1ImageOb.SetActive(true);
                MangPlayer2ImageOb.SetActive(false);
                MangPlayer3ImageOb.SetActive(false);
                break;
            case 2:
                MangPlayer1ImageOb.SetActive(true);
                MangPlayer2ImageOb.SetActive(true);
                MangPlayer3ImageOb.SetActive(false);
                break;
            case 3:
                MangPlayer1ImageOb.SetActive(true);
                MangPlayer2ImageOb.SetActive(true);
                MangPlayer3ImageOb.SetActive(true);
                break;
        }
    }

    void ColourHealthGauge() => ColorForScrollbarImg.Color = HeartPlayerInt <= 45f ? HealthRed : HealthGreen;

    /// <summary>
    /// In the fight the camera follows the rooster at the zoom offset. During the count it first
    /// stands far out at z -63, then travels along z by 2 a frame until it has passed 10, unless a
    /// zoom button is held; the match controller's zoom of -18 late in the count brings it back.
    /// </summary>
    void PlaceCamera()
    {
        float f = Panel.FightStartInt;
        var zoom = State.ZoomOut;
        bool zoomHeld = zoom.CameraTruZoomBool || State.ZoomIn.CameraCongZoomBool;
        var p = P;
        if (f <= 0f)
        {
            float height = Panel.OptionCameraInt == 0 ? CameraHeight : CameraHeightLow;
            CameraMainTr.Position = new Vector3(p.X + 1.5f, height, p.Z + zoom.CameraZoomTruInt);
        }
        if (f >= 4f && f <= 5f && !zoomHeld) zoom.CameraZoomTruInt = -65f;
        if (f >= 1f && f <= 5f && !zoomHeld && zoom.CameraZoomTruInt <= 10f)
        {
            zoom.CameraZoomTruInt += 2f;
            CameraMainTr.Position = new Vector3(p.X + 1.5f, CameraHeight, zoom.CameraZoomTruInt);
        }
    }

    static bool SpreadsWings(string clip) => clip is "GaBayDa" or "GaBayDap" or "GaHungCua" or "GaChet" or "GaBayDapThap";

    static bool SpreadsWingsToo(string clip) => clip is "GaGayVoCanh" or "GaVoCanh" or "GaQueBay" or "GaQueBayDa" or "GaQueKill" or "GaQueDa";

    void SpreadOrFoldWings()
    {
        string clip = Shared.NameAnimationPString;
        bool spread = SpreadsWings(clip) || (Code == 0 && Y >= 0.75f) || SpreadsWingsToo(clip);
        ShowWings(spread);
        // Flying costs power.
        if (spread && clip is "GaBayDa" or "GaQueBay") Shared.WeathPlayerInt -= 2f * Dt;
    }

    void ShowWings(bool spread)
    {
        CanhTraiXoeOb.SetActive(spread);
        CanhPhaiXoeOb.SetActive(spread);
        CanhTraiKhongXoeOb.SetActive(!spread);
        CanhPhaiKhongXoeOb.SetActive(!spread);
    }

    /// <summary>One line a frame for the debug log; built only while a log is attached, so a normal run pays nothing.</summary>
    void WriteDebugLine()
    {
        if (!Log.Enabled) return;
        var inv = CultureInfo.InvariantCulture;
        Log.Log(string.Concat(
            "ActiveActionPlayerInt: ", Code.ToString(inv),
            "ActionAnimationInt: ", ActionAnimationInt.ToString(inv),
            "TimeActionAnimationInt: ", TimeActionAnimationInt.ToString(inv),
            "SpeedMovePlayer: ", Drive.ToString(inv),
            "CameraZoomTruInt: ", State.ZoomOut.CameraZoomTruInt.ToString(inv)));
    }

    void SwitchFootsteps() => TiengBuocChanOb.SetActive(Shared.NameAnimationPString is "GaDiBo" or "GaQueDiBo" or "GaDiBoChuanBiDa");

    void RegainPower()
    {
        if (Shared.PlayerAgainInt > 0) Shared.WeathPlayerInt += 0.5f * Dt;
    }

    /// <summary>The wing-flap sound plays exactly while the jump button is held (over what the defence switched).</summary>
    void SwitchWingFlap() => TiengGaVoCanhOb.SetActive(Shared.JumpButtonBool);
}
