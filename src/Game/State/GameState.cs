using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.State;

// The class-level shared fields of the game's components, one plain class per owning component.
// Each game owns one GameState, so a new game (or a new test) starts from these initial values and
// a scene load keeps them. Field names, types and initial values are the components' own: several
// "Int" fields are floats on purpose.

/// <summary>Shared part of the match controller <c>ManaGerGamePanel</c>.</summary>
public sealed class PanelState
{
    // Match progress
    public float FightStartInt;
    public int FightNumberInt;
    public int RoundInt;
    public int PanelObEnableInt;
    public int KOPanelInt;
    public int PanelInt;
    public int LevelInt;
    public int LevelSelectInt;

    // Choices and options
    public int NumberRoosterInt;
    // Breed numbers that the shop's lists are indexed by; they have no rule that brings them back.
    [ValueRange(0f, 10f)]
    public int NumberShopInt;
    [ValueRange(0f, 10f)]
    public int NumberShopActiveInt;
    public int NumberChoiceInt;
    public int NumberChoiceEnemyInt;
    public int NumberMapInt;
    public int NumberMusicOptionInt;
    public int NumberDustOptionInt;
    public int OptionCameraInt;
    public int VolumeZeroInt;
    public float VolumeSliderInt;
    public int ThuTuAuDiOInt;
    public int ActiveMainNumberInt;

    // Texts and labels; the two breed names start as the first breed's name, so the roster and
    // the shop have a name and a picture before any button has chosen one.
    public string RoosterStringPanel = "2 H.TRON";
    public string ShopStringPanel = "2 H.TRON";
    public string NumberChoicePlayerString = "";
    public string NumberChoiceEnemyString = "";
    public string InfoNameOnTrigPlayString = "";
    public string InfoNameOnTrigEnemyString = "";
    public int ActiveInfoNameOnTrigPlayInt;
    public int ActiveInfoNameOnTrigEnemyInt;
    public bool ActiveMaterialWaterBool;

    // Betting
    public float OnOfBetInt;
    public float ScoreBetInt;
    public int ScoreOfBetPanelInt;
    public int TotalScoreBetInt;
    public int TotalWinInt;
    public int TotalLoseInt;
}

/// <summary>Shared part of the bet result banner <c>AddScoreBet</c>.</summary>
public sealed class BetBannerState
{
    public int AddScoreBetInt;
    public string CongHoacTruBetString = "";
}

/// <summary>Shared part of the player's rooster <c>PlayerMove</c>.</summary>
public sealed class PlayerState
{
    public float ScorePlayerInt;
    public float WeathPlayerInt;
    public int PlayerAgainInt;
    public int DiePlayerInt;
    public int MainActivePlayerInt;
    public bool DefenseButtonBool;
    public float TimeDangInt;
    public bool DangQuaTraiBool;
    public bool DangQuaPhaiBool;
    public bool DangQuaTruocBool;
    public bool DangQuaSauBool;
    public bool JumpButtonBool;
    public bool MoveButtonBool;
    public bool DownButtonBool;
    public bool HoldButtonBool;
    public bool LeftButtonBool;
    public bool RightButtonBool;
    public bool AroundButtonBool;
    public bool BackButtonBool;
    public bool RotationPlayerBool;
    public float JumButtonFloat;
    public float StopJumbFloat;
    public float DistFloatPlayerInt;
    public string NameAnimationPString = "";
}

/// <summary>Shared part of <c>ManagerPlayer</c>: the player's action code.</summary>
public sealed class PlayerActionState
{
    public int ActiveActionPlayerInt;
    public bool MoHoacDaBool;
}

/// <summary>Shared part of the enemy rooster <c>EnemyMove</c>.</summary>
public sealed class EnemyState
{
    public bool StartFightBool;
    public int EnemyAgainInt;
    public int DieEnemyInt;
    public float WeathEnemyInt;
    public int MainActiveEnemyInt;
    public int ActionEnemyInt;
    public float TimeRandomeActiveInt;
    public int RandomeDungQuanSatInt;
    // Declared with the enemy's shared fields; no rule reads or writes it.
    public float RandomeDistInt;
    public float TimeDangInt;
    public bool DangQuaTraiBool;
    public bool DangQuaPhaiBool;
    public bool DangQuaTruocBool;
    public bool DangQuaSauBool;
    public Vector3 TargetEnemyMove;
    public Vector3 TargetVongQuayDKE;
    public string NameAnimationString = "";
}

/// <summary>Shared part of the level panel <c>LevelGame</c>.</summary>
public sealed class LevelPanelState
{
    public int NumberSeleleLevelInt;
    public int ThuTuAuDiOInt;
}

/// <summary>Shared part of <c>SpursPanel</c>.</summary>
public sealed class SpursState
{
    public int SpursInt;
}

/// <summary>Shared part of the colour choice's turn button <c>ClickDownUpButton</c>.</summary>
public sealed class ChoiceTurnState
{
    public bool ClickDownButtonBool;
    public float RotationPlayerChoiceInt;
}

/// <summary>Shared part of the zoom-out button <c>ButtonZomTruCamera</c> (it also holds the camera offset).</summary>
public sealed class ZoomOutState
{
    public float CameraZoomTruInt;
    public bool CameraTruZoomBool;
}

/// <summary>Shared part of the zoom-in button <c>ButtonZomCamera</c>.</summary>
public sealed class ZoomInState
{
    public bool CameraCongZoomBool;
}

/// <summary>Shared part of the walk button <c>ButtonUp</c>.</summary>
public sealed class WalkButtonState
{
    public bool stopFiring;
    public int ActiveButtonMosueDownInt;
}

/// <summary>Shared part of <c>MongGaPlayer</c>.</summary>
public sealed class CombPlayerState
{
    public string NameMongGaPlayerString = "";
}

/// <summary>Shared part of <c>MongGaEnemy</c>.</summary>
public sealed class CombEnemyState
{
    public string NameMongGaEString = "";
}

/// <summary>Shared part of the arena floor switcher <c>RandomeMapPlane</c>.</summary>
public sealed class FloorState
{
    public int RandomePlaneInt;
}

/// <summary>Shared part of the crowd <c>HumanManager</c>.</summary>
public sealed class CrowdState
{
    public int ActiveHumanInt;
    public float TimeActiveHumanInt;
}

/// <summary>Shared part of the flying figures <c>DurkMove</c>.</summary>
public sealed class FlyerState
{
    public bool MoveLeftRightBool;
}

/// <summary>Shared part of <c>SoundManager</c>: the one manager kept across scene loads.</summary>
public sealed class SoundManagerState
{
    public GameObject? instance;
}

/// <summary>Every shared field of one game, grouped by owning component.</summary>
public sealed class GameState
{
    public PanelState Panel { get; } = new();
    public BetBannerState BetBanner { get; } = new();
    public PlayerState Player { get; } = new();
    public PlayerActionState PlayerAction { get; } = new();
    public EnemyState Enemy { get; } = new();
    public LevelPanelState LevelPanel { get; } = new();
    public SpursState Spurs { get; } = new();
    public ChoiceTurnState ChoiceTurn { get; } = new();
    public ZoomOutState ZoomOut { get; } = new();
    public ZoomInState ZoomIn { get; } = new();
    public WalkButtonState WalkButton { get; } = new();
    public CombPlayerState CombPlayer { get; } = new();
    public CombEnemyState CombEnemy { get; } = new();
    public FloorState Floor { get; } = new();
    public CrowdState Crowd { get; } = new();
    public FlyerState Flyers { get; } = new();
    public SoundManagerState SoundManager { get; } = new();

    /// <summary>The shared parts under the names of their owning components, as scripts address them.</summary>
    public IEnumerable<(string Owner, object State)> Owners()
    {
        yield return ("ManaGerGamePanel", Panel);
        yield return ("AddScoreBet", BetBanner);
        yield return ("PlayerMove", Player);
        yield return ("ManagerPlayer", PlayerAction);
        yield return ("EnemyMove", Enemy);
        yield return ("LevelGame", LevelPanel);
        yield return ("SpursPanel", Spurs);
        yield return ("ClickDownUpButton", ChoiceTurn);
        yield return ("ButtonZomTruCamera", ZoomOut);
        yield return ("ButtonZomCamera", ZoomIn);
        yield return ("ButtonUp", WalkButton);
        yield return ("MongGaPlayer", CombPlayer);
        yield return ("MongGaEnemy", CombEnemy);
        yield return ("RandomeMapPlane", Floor);
        yield return ("HumanManager", Crowd);
        yield return ("DurkMove", Flyers);
        yield return ("SoundManager", SoundManager);
    }
}

/// <summary>Base of the game's components: the shared state of the game the component belongs to.</summary>
public abstract class GameBehaviour : Component
{
    GameState? state;

    protected GameState State => state ??= Runtime.RequireService<GameState>();
}
