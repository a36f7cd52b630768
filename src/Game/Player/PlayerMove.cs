using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;
using SpurArena.Game.Match;
using SpurArena.Game.State;

namespace SpurArena.Game.Player;

/// <summary>
/// The player's rooster on "Player". Nothing steers it directly: the fight controls and the hits
/// write the action code, the hold flags and a few timers, and once per frame this component
/// reads them, plays the matching clip, moves the rooster and its control ring, counts the
/// action's frames and moves the code on. The steps live in files by topic, each in the order the
/// per-frame step below calls them: <c>.StateMachine</c> (idle animations, the knocked-aside timer,
/// the end-of-frame idle rule), <c>.Movement</c> (ring, floor, resets, ring-out, separation),
/// <c>.Vitals</c> (gauges, camera, wings and sound objects), <c>.Defence</c> (the breeds' moves)
/// and <c>.Actions</c> (the fight block's actions and the fight-jump button).
/// </summary>
public sealed partial class PlayerMove : GameBehaviour, IHoldControl
{
    /// <summary>The height of the plane below the arena floor on which the control ring moves.</summary>
    public const float RingHeight = -4.3f;

    // ---- scene data, in the order the rooster's design lists it ----
    public GameObject EnemyOb = null!;
    /// <summary>The aim markers: front (M), left (Lm), right (Rm) and back (Am).</summary>
    public GameObject PointMosue = null!;
    public GameObject LeftPointMosue = null!;
    public GameObject RightPointMosue = null!;
    public GameObject AroundPointMosue = null!;
    /// <summary>The start point; the rooster's home is 3 units in -x from it.</summary>
    public GameObject DiemXuatPhat = null!;
    public Transform CameraMainTr = null!;
    public Transform VongTronDieuKhienTr = null!;

    /// <summary>The motion target of the current motion step.</summary>
    public Vector3 TargetVongQuayDK;
    public bool RotationBool;
    /// <summary>Hold flag of the fight-jump button.</summary>
    public bool FightJumbBool;
    public float RotationFloat;
    public float SpeedMovePlayer;
    /// <summary>Animation number of the current action: 1 to 11 idle, 6 jump, 7 strike due, 8 fight jump, 15 duck.</summary>
    public int ActionAnimationInt;
    public int ThuTuAuDiOInt;
    /// <summary>The action timer, in frames.</summary>
    public float TimeActionAnimationInt;
    public float RoundBackInt;
    public AudioSource AudioSourceAudio = null!;
    /// <summary>The rooster's sounds: 1 the crow, 3 the clucks, 4 the attack, 6 the ring-out; at least seven entries.</summary>
    public AudioClip?[] TienGaAudio = [];

    public GameObject BoneChauTraiOb = null!;
    public GameObject BoneChauPhaiOb = null!;
    public GameObject TiengBuocChanOb = null!;
    public GameObject CanhTraiXoeOb = null!;
    public GameObject CanhPhaiXoeOb = null!;
    public GameObject CanhTraiKhongXoeOb = null!;
    public GameObject CanhPhaiKhongXoeOb = null!;
    public GameObject DefenseLinhKeTiengOb = null!;
    public GameObject TiengGaVoCanhOb = null!;
    public GameObject TiengGaPhungMangOb = null!;
    public GameObject TiengGaBatNguaOb = null!;

    /// <summary>Health, 0 to 100; the scene gives the value it starts with.</summary>
    public float HeartPlayerInt = 100f;

    public Scrollbar HeartPlayerScrollbar = null!;
    public Scrollbar WeathPlayerScrollbar = null!;
    public Text HeartPlayerText = null!;
    /// <summary>The money as shown ("Score: 100"); the match controller copies it onto its panels.</summary>
    public Text ScorePlayerText = null!;
    /// <summary>The health gauge's fill, green above 45 and red at 45 or below.</summary>
    public Image ColorForScrollbarImg = null!;
    public GameObject MangPlayer1ImageOb = null!;
    public GameObject MangPlayer2ImageOb = null!;
    public GameObject MangPlayer3ImageOb = null!;

    public CapsuleCollider LegLeftCapsuleCollider = null!;
    public CapsuleCollider LegRighttCapsuleCollider = null!;

    /// <summary>Where the pointer aims on the desktop (the finger on the floor, or the keys' target).</summary>
    public FightAim Aim = null!;

    AnimationPlayer animation = null!;
    Rigidbody? body;

    PlayerState Shared => State.Player;
    PlayerActionState Action => State.PlayerAction;
    PanelState Panel => State.Panel;

    int Code
    {
        get => Action.ActiveActionPlayerInt;
        set => Action.ActiveActionPlayerInt = value;
    }

    bool Lame => Shared.MainActivePlayerInt != 0;

    /// <summary>The drive speed: the base speed plus the power, read at the moment of use.</summary>
    float Drive => SpeedMovePlayer + Shared.WeathPlayerInt / 100f;

    float Dt => Time.DeltaTime;

    Vector3 P
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    float Y
    {
        get => Transform.Position.Y;
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, value, p.Z);
        }
    }

    Vector3 E => EnemyOb.Transform.Position;
    Vector3 M => PointMosue.Transform.Position;
    Vector3 Lm => LeftPointMosue.Transform.Position;
    Vector3 Rm => RightPointMosue.Transform.Position;
    Vector3 Am => AroundPointMosue.Transform.Position;
    Vector3 S => DiemXuatPhat.Transform.Position;

    /// <summary>The rooster's home between rounds, 3 units in -x from its start point.</summary>
    Vector3 Home => new(S.X - 3f, 0f, S.Z);

    protected override void Awake()
    {
        RotationFloat = 90f;
        animation = GameObject.Require<AnimationPlayer>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        Shared.MainActivePlayerInt = 0;
        Play("GaDungQuanSat", 0.05f);
        StartVitals();
    }

    protected override void Update()
    {
        var enemy = State.Enemy;
        SetRingHeight();
        RefreshHeadsUpDisplay();
        SizeLegVolumes();
        ClampPower();
        KeepHealthAndLives();
        ColourHealthGauge();
        PlaceCamera();
        ClampToFloor();
        SinkBreedOneDefence();
        SnapToGround();
        CatchRingUnderFightJump();
        StandUpright();
        SpreadOrFoldWings();
        StandInTheAir();
        CountKnockedAside();
        SlideKnockedAside();
        ReturnWhileEnemyWaits();
        ResetForRound();
        KeepInsideRing();
        WriteDebugLine();
        if (Panel.FightStartInt >= 4f) ActionAnimationInt = 0;
        PlayIdleAnimations();
        SwitchFootsteps();

        if (enemy.StartFightBool && Panel.FightStartInt <= 0f)
        {
            RegainPower();
            Walk();
            RunDownFightJumpBudget();
            Jump();
            GuardAndStrike();
            FightJump();
            Defend();
            HoldAttack();
            Duck();
            StepLeft();
            StepRight();
            MoveOn();
            SwitchWingFlap();
            BackOff();
            GoAround();
            Turn();
            MeasureAndSeparate();
            IdleAtEndOfFrame();
        }
        KeepInTheWorld();
    }

    // ---- the notation every step uses ----

    /// <summary>Plays a clip at a speed and names it as the rooster's clip; a clip already playing continues.</summary>
    void Play(string clip, float speed)
    {
        Shared.NameAnimationPString = clip;
        animation.Play(clip);
        animation.SetSpeed(clip, speed);
    }

    /// <summary>Sets the motion target and draws the rooster toward it by frame time x drive speed x gain.</summary>
    void Pull(Vector3 target, float gain)
    {
        TargetVongQuayDK = target;
        P = MathX.Lerp(P, target, Dt * Drive * gain);
    }

    /// <summary>The ring from under the rooster toward the target by at most frame time x drive speed x gain.</summary>
    void RingStep(Vector3 target, float gain) => RingStepBy(target, Dt * Drive * gain);

    void RingStepBy(Vector3 target, float limit)
    {
        var p = P;
        VongTronDieuKhienTr.Position = MathX.MoveTowards(new Vector3(p.X, RingHeight, p.Z), target, limit);
    }

    void RingGlide(Vector3 target, float gain) =>
        VongTronDieuKhienTr.Position = MathX.Lerp(VongTronDieuKhienTr.Position, target, Dt * Drive * gain);

    void Face(GameObject marker) => Transform.Rotation = marker.Transform.Rotation;

    void FaceRing() => Transform.Rotation = VongTronDieuKhienTr.Rotation;

    /// <summary>The ring's rotation a step toward the back marker's, which turns the rooster round.</summary>
    void TurnRingBack(float gain) =>
        VongTronDieuKhienTr.Rotation = MathX.Lerp(VongTronDieuKhienTr.Rotation, AroundPointMosue.Transform.Rotation, Dt * Drive * gain);

    /// <summary>Plays the sound at an entry of the rooster's sound list once.</summary>
    void Sound(int entry)
    {
        ThuTuAuDiOInt = entry;
        AudioSourceAudio.PlayOneShot(RandomClip());
    }

    void StopSound() => AudioSourceAudio.Stop();

    /// <summary>Moves the code on only once the rooster is no longer knocked aside.</summary>
    void SetCodeUnlessKnocked(int code)
    {
        if (Shared.TimeDangInt <= 0f) Code = code;
    }

    ManaGerGamePanel? Controller => Find("Canvas")?.GetComponent<ManaGerGamePanel>();

    /// <summary>The match controller's fight-jump button, shown again after every landing.</summary>
    void ShowFightJumpButton() => Controller?.JumbBuutonOb.SetActive(true);
}
