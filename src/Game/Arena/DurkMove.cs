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

    protected override void Start()
    {
        player = GetComponent<AnimationPlayer>();
        SpeedMoveFloat = Random.Range(5f, 10f);
    }

    protected override void Update()
    {
        Flap();
        var flyers = State.Flyers;
        float home = PlayerOb.Transform.Position.X;

        if (Transform.Position.X >= home + Reach)
        {
            flyers.MoveLeftRightBool = true;
            Turn(home + Reach);
        }
        if (flyers.MoveLeftRightBool) Fly(-1f);

        if (Transform.Position.X <= home - Reach)
        {
            flyers.MoveLeftRightBool = false;
            Turn(home - Reach);
        }
        if (!flyers.MoveLeftRightBool) Fly(1f);
    }

    void Flap()
    {
        if (player is null) return;
        player.Play(FlapClip);
        TimeActiveAnimationInt += 0.1f;
        if (TimeActiveAnimationInt >= 3f)
        {
            TimeActiveAnimationInt = 0f;
            player.SetSpeed(FlapClip, SpeedMoveFloat);
        }
    }

    // A fresh speed, height step and depth step at each end; the steps apply only when the figure
    // stands exactly on the end.
    void Turn(float end)
    {
        SpeedMoveFloat = Random.Range(5f, 10f);
        HightFloatInt = Random.Range(-5f, 5f);
        FastFloatInt = Random.Range(100f, 400f);
        var p = Transform.Position;
        if (p.X == end) Transform.Position = new Vector3(p.X, p.Y + HightFloatInt, p.Z + FastFloatInt);
    }

    void Fly(float direction)
    {
        var p = Transform.Position;
        TargetMoveDurk = new Vector3(p.X + direction * SpeedMoveFloat, p.Y, p.Z);
        Transform.Position = MathX.Lerp(p, TargetMoveDurk, SpeedMoveFloat * Time.DeltaTime);
        // Mirrored while flying toward -x, so the figure always faces where it flies.
        Transform.LocalScale = new Vector3(direction, 1f, 1f);
    }
}
