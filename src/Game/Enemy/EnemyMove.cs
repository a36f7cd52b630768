using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Enemy;

/// <summary>
/// The opponent rooster on "Enemy". It has no planner: every frame it reads the distance to the
/// player's rooster, the player's action code, the level and the countdown, picks its own action
/// code on a 30-frame decision cycle and runs one frame of the maneuver that the code and the
/// cycle's random draw select. It never moves itself directly: it steers its ring (a ring on a
/// plane below the floor) toward the four markers that ride on that ring, and follows it.
/// The same step keeps its gauges, wings and crowing up to date, carries out knock-backs and puts
/// the rooster back on its start point around each knock-out.
/// </summary>
public sealed partial class EnemyMove : GameBehaviour
{
    static readonly Color HealthOrange = new(1f, 151f / 255f, 20f / 255f, 1f);
    static readonly Color HealthRed = new(1f, 0f, 0f, 1f);

    /// <summary>The plane the steering ring keeps to, and the one it is put back on at a reset.</summary>
    const float RingPlaneY = -4.51f;
    const float RingResetY = -4.3f;

    public GameObject PlayerOb = null!;
    /// <summary>Front, left, right and back markers: they ride on the ring and turn with it.</summary>
    public GameObject PointMosueE = null!;
    public GameObject LeftPointMosueE = null!;
    public GameObject RightPointMosueE = null!;
    public GameObject AroundPointMosueE = null!;
    /// <summary>The start point; the rooster stands 3 units along +x from it.</summary>
    public GameObject DiemXuatPhat2 = null!;
    /// <summary>Normal base speed, restored when the frozen state ends.</summary>
    public float SpeedMoveStartEnemy;
    /// <summary>Current base speed; it enters every pace.</summary>
    public float SpeedMoveEnemy;
    /// <summary>Base speed while frozen; the frozen state is told by the current speed being exactly this.</summary>
    public float SpeedFreeMoveEnemy;
    /// <summary>Distance to the player's rooster, measured every frame.</summary>
    public float DistEFloat;
    /// <summary>Frames spent frozen, 0 to 60.</summary>
    public float TimeStopSpeedFreeMoveEnemyInt;

    /// <summary>Health, 0 to 100; the scene gives the value it starts with.</summary>
    public float HeartEnemyInt = 100f;
    public Scrollbar HeartEnemyScrollbar = null!;
    public Scrollbar WeathEnemyScrollbar = null!;
    public Text HeartEnemyText = null!;
    public Image ColorForScrollbarImg = null!;
    public GameObject MangEnemy1ImageOb = null!;
    public GameObject MangEnemy2ImageOb = null!;
    public GameObject MangEnemy3ImageOb = null!;
    /// <summary>Left and right foot bones; grass scratched up springs from the left one.</summary>
    public GameObject BoneChauTraiEOb = null!;
    public GameObject BoneChauPhaiEOb = null!;

    /// <summary>The steering ring the rooster follows.</summary>
    public GameObject VongQuayEnemyOB = null!;
    public GameObject CanhTraiXoeOB = null!;
    public GameObject CanhPhaiXoeOB = null!;
    public GameObject CanhTraiXepOB = null!;
    public GameObject CanhPhaiXepOB = null!;

    /// <summary>The crowing sound object, active while the rooster crows.</summary>
    public GameObject TiengGaGayOb = null!;
    /// <summary>The leg contact volumes; the level sets their radius.</summary>
    public CapsuleCollider LegLeftcapsuleCollider = null!;
    public CapsuleCollider LegRighttcapsuleCollider = null!;

    AnimationPlayer anim = null!;
    Rigidbody? body;

    EnemyState Shared => State.Enemy;

    protected override void Start()
    {
        anim = GameObject.Require<AnimationPlayer>();
        body = GetComponent<Rigidbody>();
        BindEveryClip();
        StartThrowingTufts();
        Shared.MainActiveEnemyInt = 0;
        Shared.StartFightBool = false;
        ColorForScrollbarImg.Color = HealthOrange;
        Shared.WeathEnemyInt = 100f;
    }

    /// <summary>
    /// The rooster plays most of its clips in the course of a match, and each binds its tracks to
    /// the bones on first use; binding them all here keeps that work out of the fight's frames.
    /// The pose this leaves is replaced by the playing clip before anything is drawn.
    /// </summary>
    void BindEveryClip()
    {
        foreach (var clip in anim.Clips) anim.PoseAt(clip.Name, 0f);
    }

    protected override void Update()
    {
        SizeLegVolumes();
        RunFrozenState();
        KeepRingOnItsPlane();
        SnapToGround();
        KeepKnockedOutOnFloor();
        RefreshDisplays();
        HoldRingHeadingInCountdown();
        RunKnockBack();
        StandUpright();
        Crow();
        EndKnockOutPause();
        Shared.TimeRandomeActiveInt += 1f;
        ObserveWhileIdle();
        StrikeFromTheAir();
        SpreadOrFoldWings();
        ApplyStartRule();
        DistEFloat = MathX.Distance(PlayerOb.Transform.Position, Transform.Position);
        FollowRingWhileLow();
        Fight();
        LeaveArenaWhenOut();
        ResetForTheNextLife();
        WalkOn();
        PlaceOnStartPointBetweenRounds();
    }

    // ---- terms every maneuver is written in ----

    /// <summary>Base speed plus power / 100: full power adds one to the base speed.</summary>
    float Pace => SpeedMoveEnemy + Shared.WeathEnemyInt / 100f;

    bool Lame => Shared.MainActiveEnemyInt != 0;

    /// <summary>The decision cycle's frame counter.</summary>
    float T => Shared.TimeRandomeActiveInt;

    int Code
    {
        get => Shared.ActionEnemyInt;
        set => Shared.ActionEnemyInt = value;
    }

    int Draw
    {
        get => Shared.RandomeDungQuanSatInt;
        set => Shared.RandomeDungQuanSatInt = value;
    }

    float Countdown => State.Panel.FightStartInt;

    string Clip => Shared.NameAnimationString;

    Transform Ring => VongQuayEnemyOB.Transform;

    Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    Vector3 PlayerPosition => PlayerOb.Transform.Position;

    static Vector3 AtFloor(GameObject marker)
    {
        var p = marker.Transform.Position;
        return new Vector3(p.X, 0f, p.Z);
    }

    void AimAt(Vector3 point) => Shared.TargetEnemyMove = point;

    void Align() => Transform.Rotation = Ring.Rotation;

    /// <summary>Turns the ring about the vertical only, to face a point at its own height.</summary>
    void RingFaces(Vector3 point)
    {
        var ring = Ring.Position;
        var flat = new Vector3(point.X - ring.X, 0f, point.Z - ring.Z);
        if (flat.LengthSquared() > 1e-12f) Ring.Rotation = MathX.LookRotation(flat);
    }

    void RingGlide(float k) => Ring.Position = MathX.Lerp(Ring.Position, Shared.TargetEnemyMove, Time.DeltaTime * Pace * k);

    void RoosterGlide(float k) => Position = MathX.Lerp(Position, Shared.TargetEnemyMove, Time.DeltaTime * Pace * k);

    void FollowRing()
    {
        var ring = Ring.Position;
        Position = new Vector3(ring.X, Position.Y, ring.Z);
    }

    void Play(string clip, float speed)
    {
        Shared.NameAnimationString = clip;
        anim.Play(clip, speed);
    }

    void Drain(float perSecond) => Shared.WeathEnemyInt -= perSecond * Time.DeltaTime;

    /// <summary>The lame rooster's limp to one side while it keeps facing the player.</summary>
    void LameSidestep(GameObject marker)
    {
        Play("GaQueDiBo", 2f);
        AimAt(AtFloor(marker));
        Align();
        RingFaces(PlayerPosition);
        RingGlide(1f);
        RoosterGlide(1f);
    }

    void SetHeight(float y)
    {
        var p = Position;
        if (p.Y != y) Position = new Vector3(p.X, y, p.Z);
    }

    static bool IsGroundClip(string clip) => clip switch
    {
        "GaDiBo" or "GaDiBoChuanBiDa" or "GaDungQuanSat" or "GaBu" or "GaMoMoi" or "GaGay" or "GaNguaNguc" or "GaNguaPhaoCau" or "GaQueDiBo" or "GaQue" => true,
        _ => false,
    };

    static bool IsFlightClip(string clip) => clip switch
    {
        "GaBayDap" or "GaQueBayDa" or "GaQueBay" or "GaQueKill" or "GaQueDa" or "GaBayDapThap" or "GaBayDa" or "GaGayVoCanh" or "GaBiThuong" or "GaVoCanh" => true,
        _ => false,
    };
}
