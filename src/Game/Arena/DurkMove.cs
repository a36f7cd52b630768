using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// A winged figure flying back and forth far beyond the ring, 1200 units either side of the
/// player. All figures share one direction, so they turn together when any one reaches an end.
/// </summary>
public sealed class DurkMove : GameBehaviour
{
    public const string FlapClip = "Rooster canh ga 2";

    /// <summary>Range either side of the player's x.</summary>
    const float Reach = 1200f;

    public GameObject PlayerOb = null!;

    public Vector3 TargetMoveDurk;
    public float SpeedMoveFloat;
    public float HightFloatInt;
    public float FastFloatInt;
    public float TimeActiveAnimationInt;

    AnimationPlayer? player;
    AnimationState? flap;

    protected override void Start()
    {
        player = GetComponent<AnimationPlayer>();
        flap = player?[FlapClip];
        SpeedMoveFloat = Random.Range(5f, 10f);
    }

    // The steps read and move the figure's position in turn; it is kept in a local and written
    // once at the end, which is the same placement without recomputing the transform each time.
    protected override void Update()
    {
        Flap();
        var flyers = State.Flyers;
        float home = PlayerOb.Transform.Position.X;
        // A figure at the top of the scene has its world position in its local one (no matrix to work out).
        var t = Transform;
        var p = t.Parent is null ? t.LocalPosition : t.Position;

        if (p.X >= home + Reach)
        {
            flyers.MoveLeftRightBool = true;
            p = Turn(p, home + Reach);
        }
        if (flyers.MoveLeftRightBool) p = Fly(p, -1f);

        if (p.X <= home - Reach)
        {
            flyers.MoveLeftRightBool = false;
            p = Turn(p, home - Reach);
        }
        if (!flyers.MoveLeftRightBool) p = Fly(p, 1f);

        t.Position = p;
        // Mirrored while flying toward -x, so the figure always faces where it flies.
        var facing = new Vector3(flyers.MoveLeftRightBool ? -1f : 1f, 1f, 1f);
        if (t.LocalScale != facing) t.LocalScale = facing;
    }

    void Flap()
    {
        if (player is null) return;
        // The wingbeat loops: once it is the current clip it plays on.
        if (flap is null || player.Current != flap || (flap.WrapMode == WrapMode.Once && !flap.IsPlaying)) player.Play(FlapClip);
        TimeActiveAnimationInt += 0.1f;
        if (TimeActiveAnimationInt >= 3f)
        {
            TimeActiveAnimationInt = 0f;
            player.SetSpeed(FlapClip, SpeedMoveFloat);
        }
    }

    // A fresh speed, height step and depth step at each end; the steps apply only when the figure
    // stands exactly on the end.
    Vector3 Turn(Vector3 p, float end)
    {
        SpeedMoveFloat = Random.Range(5f, 10f);
        HightFloatInt = Random.Range(-5f, 5f);
        FastFloatInt = Random.Range(100f, 400f);
        return p.X == end ? new Vector3(p.X, p.Y + HightFloatInt, p.Z + FastFloatInt) : p;
    }

    Vector3 Fly(Vector3 p, float direction)
    {
        TargetMoveDurk = new Vector3(p.X + direction * SpeedMoveFloat, p.Y, p.Z);
        return MathX.Lerp(p, TargetMoveDurk, SpeedMoveFloat * Time.DeltaTime);
    }
}
