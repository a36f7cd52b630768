using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Match;

namespace SpurArena.Game.Enemy;

// What keeps the rooster in a sound state around its decisions: leg volumes, the frozen state,
// the ring's plane and the floor, the gauges and lives, the knock-back, standing upright, crowing,
// the wings, leaving the arena and the resets around each knock-out.
public sealed partial class EnemyMove
{
    readonly WholeLabel healthLabel = new();

    /// <summary>Thick legs at level 1 only: from level 2 on the legs are hard to hit.</summary>
    void SizeLegVolumes()
    {
        // A level below 1 counts as level 1: the quotient would otherwise divide by zero or give
        // a negative radius.
        int level = Level;
        LegRighttcapsuleCollider.Radius = level >= 1 ? 1 / level : 1;
        LegLeftcapsuleCollider.Radius = LegRighttcapsuleCollider.Radius;
    }

    /// <summary>A rooster frozen by the LINH KE spell shivers for 60 frames, then gets its speed back.</summary>
    void RunFrozenState()
    {
        if (SpeedMoveEnemy != SpeedFreeMoveEnemy || Code == 1001) return;
        Play("GaDongBang", 1f);
        TimeStopSpeedFreeMoveEnemyInt += 1f;
        if (TimeStopSpeedFreeMoveEnemyInt >= 60f)
        {
            TimeStopSpeedFreeMoveEnemyInt = 0f;
            SpeedMoveEnemy = SpeedMoveStartEnemy;
        }
    }

    void KeepRingOnItsPlane()
    {
        var ring = Ring.Position;
        Ring.Position = new Vector3(ring.X, RingPlaneY, ring.Z);
    }

    void SnapToGround()
    {
        if ((Position.Y <= 0f && HeartEnemyInt > 0f) || IsGroundClip(Clip)) SetHeight(0f);
    }

    /// <summary>A knocked-out rooster off the floor sinks no deeper than this.</summary>
    void KeepKnockedOutOnFloor()
    {
        if (Clip == "GaChet" && Position.Y <= -1.2f) SetHeight(-1.2f);
    }

    /// <summary>The gauges show the values as they are, before this frame's clamps.</summary>
    void RefreshDisplays()
    {
        var health = GaugeOf(HeartEnemyScrollbar);
        if (health is not null) health.Size = HeartEnemyInt / 100f;
        HeartEnemyText.Content = healthLabel.Of(HeartEnemyInt);
        int lives = Shared.EnemyAgainInt;
        if (HeartEnemyInt <= 0f)
        {
            HeartEnemyInt = 0f;
            if (lives < 1)
            {
                MangEnemy1ImageOb.SetActive(false);
                MangEnemy2ImageOb.SetActive(false);
                MangEnemy3ImageOb.SetActive(false);
            }
        }
        else if (HeartEnemyInt >= 100f) HeartEnemyInt = 100f;
        switch (lives)
        {
            case 1:
                MangEnemy1ImageOb.SetActive(true);
                MangEnemy2ImageOb.SetActive(false);
                MangEnemy3ImageOb.SetActive(false);
                break;
            case 2:
                MangEnemy1ImageOb.SetActive(true);
                MangEnemy2ImageOb.SetActive(true);
                MangEnemy3ImageOb.SetActive(false);
                break;
            case 3:
                MangEnemy1ImageOb.SetActive(true);
                MangEnemy2ImageOb.SetActive(true);
                MangEnemy3ImageOb.SetActive(true);
                break;
        }
        ColorForScrollbarImg.Color = HeartEnemyInt <= 45f ? HealthRed : HealthOrange;
        var power = GaugeOf(WeathEnemyScrollbar);
        if (power is not null) power.Size = Shared.WeathEnemyInt / 100f;
        if (Shared.WeathEnemyInt <= 0f) Shared.WeathEnemyInt = 0f;
        else if (Shared.WeathEnemyInt >= 100f) Shared.WeathEnemyInt = 100f;
    }

    /// <summary>The scroll bar on the gauge's object, or on its first child that has one.</summary>
    static Scrollbar? GaugeOf(Scrollbar gauge) => gauge.GameObject.GetComponentInChildren<Scrollbar>(includeInactive: true);

    /// <summary>During the announcement the ring faces the player's side of the arena.</summary>
    void HoldRingHeadingInCountdown()
    {
        if (Countdown >= 5f) Ring.Rotation = MathX.Euler(0f, -90f, 0f);
    }

    /// <summary>
    /// A hit drives the rooster toward the markers on the side it was struck from, for as long as
    /// the knocked time lasts (51 frames from a hit: 5 less fifty steps of 0.1 is still above 0 in
    /// single precision). Several directions apply one after the other.
    /// </summary>
    void RunKnockBack()
    {
        if (Shared.TimeDangInt <= 0f || Countdown > 0f || Code != 99) return;
        Shared.TimeDangInt -= 0.1f;
        if (Shared.TimeDangInt <= 0f)
        {
            Shared.TimeDangInt = 0f;
            Shared.TimeRandomeActiveInt = 0f;
            if (HeartEnemyInt > 0f)
            {
                Code = 0;
                ClearKnockDirections();
            }
        }
        Find("Enemy")?.GetComponent<AnimationPlayer>()?.Play("GaBiThuong", 0.55f);
        if (Shared.DangQuaPhaiBool) KnockToward(RightPointMosueE);
        if (Shared.DangQuaTraiBool) KnockToward(LeftPointMosueE);
        if (Shared.DangQuaTruocBool) KnockToward(PointMosueE);
        if (Shared.DangQuaSauBool) KnockToward(AroundPointMosueE);
    }

    void KnockToward(GameObject marker)
    {
        var m = marker.Transform.Position;
        var here = Position;
        var target = new Vector3(m.X, here.Y, m.Z);
        Shared.TargetVongQuayDKE = target;
        float dt = Time.DeltaTime;
        Position = MathX.Lerp(here, target, dt * Pace * 5f);
        var now = Position;
        Ring.Position = MathX.MoveTowards(new Vector3(now.X, Ring.Position.Y, now.Z), target, dt * Pace * 4f);
    }

    /// <summary>Keeps the heading and stands the rooster back up when it leans 15 degrees or more.</summary>
    void StandUpright()
    {
        var rotation = body?.Rotation ?? Transform.Rotation;
        var upright = MathX.FromToRotation(Transform.Up, MathX.Up) * rotation;
        if (MathX.Angle(rotation, upright) < 15f) return;
        var turned = MathX.Slerp(rotation, upright, Time.DeltaTime * 20f);
        if (body is not null) body.MoveRotation(turned);
        else Transform.Rotation = turned;
    }

    /// <summary>The crow lasts while its clip does, plus most of a cycle; the crowing sound object is on only then.</summary>
    void Crow()
    {
        float length = anim["GaGay"]?.Length ?? 0f;
        if (Clip == "GaGay" && T <= length + 26f)
        {
            TiengGaGayOb.SetActive(true);
            Play("GaGay", 1.2f);
            SetHeight(0f);
        }
        else TiengGaGayOb.SetActive(false);
    }

    /// <summary>After the player's knock-out the rooster stops celebrating on the last frame of the cycle.</summary>
    void EndKnockOutPause()
    {
        if (Code != 1001 || HeartEnemyInt <= 0f || T < 29f) return;
        Code = 0;
        ActiveGaDungQuanSat();
        Play(Lame ? "GaQue" : "GaDungQuanSat", Lame ? 0.025f : 0.2f);
    }

    void SpreadOrFoldWings()
    {
        bool spread = IsFlightClip(Clip) || Position.Y >= 0.5f;
        CanhTraiXoeOB.SetActive(spread);
        CanhPhaiXoeOB.SetActive(spread);
        CanhTraiXepOB.SetActive(!spread);
        CanhPhaiXepOB.SetActive(!spread);
    }

    /// <summary>
    /// The fight may run while a match is being played (panel codes 1, 13, 14 and 33), or when the
    /// prompt "TAP!" shows at normal speed with the countdown run out. The flag is never cleared here.
    /// </summary>
    void ApplyStartRule()
    {
        var panel = State.Panel;
        if (panel.PanelInt is 1 or 13 or 14 or 33)
        {
            Shared.StartFightBool = true;
            return;
        }
        var controller = Find("Canvas")?.GetComponent<ManaGerGamePanel>();
        if (controller is not null && controller.FightStartText.Content == "TAP!" && Time.TimeScale > 0f && panel.FightStartInt <= 0f)
            Shared.StartFightBool = true;
    }

    /// <summary>
    /// Out of the ring: the round's movement stops, the rooster goes back beside its start point
    /// facing the player and, while rounds remain, a new count starts at 5.
    /// </summary>
    void LeaveArenaWhenOut()
    {
        if (!IsOutOfArena()) return;
        var panel = State.Panel;
        RingOutCount.Restart(panel);
        Shared.StartFightBool = false;
        Code = 0;
        Shared.TimeRandomeActiveInt = 0f;
        Shared.TimeDangInt = 0f;
        var mark = Resources.Load<Template>("PointRaNgoaiVong");
        if (mark is not null) Instantiate(mark, Position, Transform.Rotation);
        var start = DiemXuatPhat2.Transform.Position;
        Ring.Position = new Vector3(start.X + 3f, RingResetY, start.Z);
        FollowRing();
        var player = PlayerPosition;
        RingFaces(new Vector3(player.X, RingResetY, player.Z));
        if (HeartEnemyInt <= 0f && Shared.EnemyAgainInt >= 1 && panel.FightNumberInt >= 1)
        {
            HeartEnemyInt = 100f;
            Shared.MainActiveEnemyInt = 0;
        }
        ActiveAgainAllStart();
    }

    bool IsOutOfArena()
    {
        var here = Position;
        var plane = Find("Plane");
        if (plane is not null && MathX.Distance(plane.Transform.Position, here) >= 50f) return true;
        var fence = Find("CaiBoCachLy");
        if (fence is null) return false;
        var f = fence.Transform.Position;
        return MathF.Abs(f.X - here.X) >= 50f || MathF.Abs(f.Z - here.Z) >= 50f;
    }

    /// <summary>Ends what a knock-out or a hit left running once a new count is under way.</summary>
    void ResetForTheNextLife()
    {
        float countdown = Countdown;
        bool knockedOutWithLivesLeft = HeartEnemyInt <= 0f && Shared.EnemyAgainInt >= 1 && countdown >= 4f;
        bool revivedStillLying = Clip == "GaChet" && countdown >= 6f && countdown <= 8f && HeartEnemyInt > 0f;
        bool hurtIntoACount = countdown >= 4f && Clip == "GaBiThuong";
        if (!knockedOutWithLivesLeft && !revivedStillLying && !hurtIntoACount) return;
        ActiveAgainAllStart();
        Code = 0;
    }

    /// <summary>A sound walker keeps walking toward the rice for as long as its walk clip plays.</summary>
    void WalkOn()
    {
        if (Clip == "GaDiBo" && T > 0f) GaDiBoSlowVoid();
    }

    /// <summary>
    /// Through the last second of a count, at the end of the player's knock-out, and when a
    /// knocked-out rooster's count reaches 7, the rooster stands on its start point; with lives
    /// and rounds left a knocked-out one is revived there.
    /// </summary>
    void PlaceOnStartPointBetweenRounds()
    {
        float countdown = Countdown;
        bool lastSecond = countdown > 0f && countdown <= 1f;
        bool pauseOver = Code == 1001 && countdown <= 1f;
        bool lyingIntoCount = Clip == "GaChet" && countdown >= 5f && countdown <= 7f;
        if (!lastSecond && !pauseOver && !lyingIntoCount) return;
        var start = DiemXuatPhat2.Transform.Position;
        Position = new Vector3(start.X + 3f, 0f, start.Z);
        var here = Position;
        Ring.Position = new Vector3(here.X, RingResetY, here.Z);
        Code = 0;
        Shared.TimeDangInt = 0f;
        if (HeartEnemyInt <= 0f && Shared.EnemyAgainInt >= 1 && State.Panel.FightNumberInt >= 1)
        {
            HeartEnemyInt = 100f;
            Shared.WeathEnemyInt = 100f;
            Shared.MainActiveEnemyInt = 0;
        }
        ActiveAgainAllStart();
    }

    /// <summary>Clears the knock-back; the callers set the action code themselves.</summary>
    public void ActiveAgainAllStart()
    {
        ClearKnockDirections();
        Shared.TimeDangInt = 0f;
    }

    void ClearKnockDirections()
    {
        Shared.DangQuaPhaiBool = false;
        Shared.DangQuaTraiBool = false;
        Shared.DangQuaTruocBool = false;
        Shared.DangQuaSauBool = false;
    }
}
