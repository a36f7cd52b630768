using System.Collections;
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Game.Enemy;

// The breed's own special attack, the one place where the opponent's breed shows in how it
// fights, and the grass a scratching rooster throws up.
public sealed partial class EnemyMove
{
    /// <summary>A tuft springs up a moment after the scratch that threw it.</summary>
    const float TuftDelaySeconds = 0.1f;

    /// <summary>The same slack a timed wait allows, so a wait of six frames' time ends on the sixth frame.</summary>
    const float TuftTimeSlack = 1e-5f;

    /// <summary>When each tuft still to come is due, in scaled game time.</summary>
    readonly List<float> tuftsDue = new(4);
    Coroutine? tuftThrower;

    /// <summary>Where a finishing move aims, in height: the x and z are always the front marker's.</summary>
    enum MoveHeight
    {
        Ring,
        Rooster,
        RoosterPlusTwo,
        PlayerPlusThree,
    }

    /// <summary>
    /// Each breed's finishing move, by breed number. A move that glides the rooster itself toward a
    /// raised target lifts it; the others bring it along the ring at its own height.
    /// </summary>
    static readonly (string Clip, float Speed, MoveHeight Aim, float RingGlide, float RoosterGlide)[] BreedMoves =
    [
        ("GaHungCua", 1.5f, MoveHeight.Ring, 1f, 0f),
        ("GaHungCua", 1.5f, MoveHeight.Ring, 1f, 0f),
        ("TuMi", 1.5f, MoveHeight.RoosterPlusTwo, 1f, 2f),
        ("KhaiVuong", 1f, MoveHeight.RoosterPlusTwo, 2f, 2f),
        ("AnThien", 1.5f, MoveHeight.RoosterPlusTwo, 2f, 2f),
        ("PhuDia", 1.5f, MoveHeight.Ring, 1f, 0f),
        ("LinhKe", 1.5f, MoveHeight.Rooster, 4f, 0f),
        ("LinhGiap", 1f, MoveHeight.PlayerPlusThree, 4f, 0f),
        ("DiaGiap", 1f, MoveHeight.PlayerPlusThree, 4f, 0f),
        ("DocGiap", 1f, MoveHeight.PlayerPlusThree, 4f, 0f),
        ("LongGiap", 1.5f, MoveHeight.PlayerPlusThree, 4f, 0f),
    ];

    /// <summary>One frame of the finishing move; a lame rooster has only its flurry, whatever its breed.</summary>
    public void ActiveKillEnemy()
    {
        if (Lame)
        {
            LameFlurry();
            return;
        }
        int breed = Math.Max(State.Panel.NumberRoosterInt, 1);
        if (breed >= BreedMoves.Length) return;
        // The fourth breed strikes only from close by; farther off it closes in first.
        if (breed == 4 && DistEFloat > 13f)
        {
            Play("GaDiBoChuanBiDa", 2f);
            GaDiBoChuanBiDaPointSlowVoid();
            return;
        }
        var move = BreedMoves[breed];
        var front = PointMosueE.Transform.Position;
        float height = move.Aim switch
        {
            MoveHeight.Ring => Ring.Position.Y,
            MoveHeight.Rooster => Position.Y,
            MoveHeight.RoosterPlusTwo => Position.Y + 2f,
            _ => PlayerPosition.Y + 3f,
        };
        BreedMove(move.Clip, move.Speed, new Vector3(front.X, height, front.Z), move.RingGlide, move.RoosterGlide);
    }

    /// <summary>
    /// Play the move, aim, align, turn the ring to the player, glide the ring, then bring the
    /// rooster: by a glide of its own (which lifts it toward a raised target) or, with no glide
    /// given, by following the ring at its own height.
    /// </summary>
    void BreedMove(string clip, float speed, Vector3 target, float ringGlide, float roosterGlide)
    {
        Play(clip, speed);
        AimAt(target);
        Align();
        RingFaces(PlayerPosition);
        RingGlide(ringGlide);
        if (roosterGlide > 0f) RoosterGlide(roosterGlide);
        else FollowRing();
    }

    /// <summary>The lame flurry: the ring swings round to the player's heading and backs off while the rooster lunges ahead.</summary>
    void LameFlurry()
    {
        Play("GaQueKill", 0.75f);
        var back = AroundPointMosueE.Transform;
        var backAt = back.Position;
        AimAt(new Vector3(backAt.X, PlayerPosition.Y, backAt.Z));
        Ring.Rotation = MathX.Lerp(PlayerOb.Transform.Rotation, back.Rotation, Time.DeltaTime * Pace / 5f);
        Align();
        var front = PointMosueE.Transform.Position;
        Position = MathX.Lerp(Position, new Vector3(front.X, Position.Y, front.Z), Time.DeltaTime * Pace);
        RingGlide(1f);
    }

    /// <summary>Starts one grass tuft; each start runs on its own.</summary>
    public void GrassGaBuE()
    {
        tuftsDue.Add(Time.Time + TuftDelaySeconds);
        StartThrowingTufts();
    }

    /// <summary>Started with the rooster, so the first scratch of a match makes nothing new.</summary>
    void StartThrowingTufts()
    {
        if (tuftThrower is null || tuftThrower.IsDone) tuftThrower = StartCoroutine(ThrowGrassTufts());
    }

    /// <summary>
    /// One timed routine for every tuft: it wakes in each frame's timed-routine step and throws the
    /// tufts whose delay has run out in scaled time, as a routine waiting its 0.1 seconds would, without
    /// making a new routine for every scratch.
    /// </summary>
    IEnumerator ThrowGrassTufts()
    {
        while (true)
        {
            yield return null;
            for (int i = 0; i < tuftsDue.Count; i++)
            {
                if (Time.Time < tuftsDue[i] - TuftTimeSlack) continue;
                tuftsDue.RemoveAt(i--);
                ThrowGrassTuft();
            }
        }
    }

    void ThrowGrassTuft()
    {
        var template = Resources.Load<Template>("GrassGaBu");
        var foot = BoneChauTraiEOb.Transform.Position;
        // The offsets are drawn even without a template, so the game's draws do not depend on
        // which effects exist.
        float a = Random.Range(-0.5f, 1.5f);
        float b = Random.Range(0f, 0.5f);
        float c = Random.Range(-0.5f, 1.5f);
        if (template is not null) Instantiate(template, new Vector3(foot.X + a, foot.Y + b, foot.Z + c), Transform.Rotation);
    }
}
