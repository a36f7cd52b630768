/*
 * Checks the birds that cross the sky on DurkMove. Sky makes a seeded bench with the player at x =
 * 20, and Flyer adds a bird with a wingbeat clip. The birds turn 1200 units either side of the
 * player, here at x = 1220 and -1180. Their direction is one flag in the bench's shared state, so
 * a bird that passes an end turns the others too.
 */
using System.Numerics;
using SpurArena.Content.Arena;
using SpurArena.Engine;
using SpurArena.Game.Arena;

namespace SpurArena.Tests.Arena;

public class FlyerTests
{
    static (ArenaBench Bench, GameObject Player) Sky()
    {
        var bench = new ArenaBench(seed: 9);
        var player = bench.Object("Player", new Vector3(20f, 0f, 0f));
        return (bench, player);
    }

    static DurkMove Flyer(ArenaBench bench, GameObject player, string name, float x)
    {
        var go = bench.Object(name, new Vector3(x, 80f, 400f));
        var anim = go.AddComponent(new AnimationPlayer { BlendTime = 0f });
        anim.AddClip(Scenery.WingBeat(DurkMove.FlapClip));
        return go.AddComponent(new DurkMove { PlayerOb = player });
    }

    [Fact]
    public void FlyerCoversSpeedSquaredTimesFrameTimeEachFrameTowardPlusX()
    {
        var (bench, player) = Sky();
        var flyer = Flyer(bench, player, "Durk", 0f);
        // The first frame lets the flyer draw its speed; the value read after it is then compared
        // with the distance covered in later frames.
        bench.Step();
        float speed = flyer.SpeedMoveFloat;
        Assert.InRange(speed, 5f, 10f);
        for (int f = 0; f < 20; f++)
        {
            float x = flyer.Transform.Position.X;
            bench.Step();
            // The drawn speed is squared: 8 would give 64 units a second, or about 1.07 a frame.
            Assert.Equal(speed * speed * ArenaBench.Frame, flyer.Transform.Position.X - x, 3);
        }
        Assert.Equal(new Vector3(1, 1, 1), flyer.Transform.LocalScale);
        Assert.Equal(400f, flyer.Transform.Position.Z);
    }

    [Fact]
    public void PassingTheRightEndTurnsEveryFlyerTowardMinusXMirrored()
    {
        var (bench, player) = Sky();
        // Starts 0.1 short of the right end. The slowest flyer covers 25 / 60 = 0.42 in a frame,
        // so its first move passes the end without standing on it.
        var lead = Flyer(bench, player, "Lead", 20f + 1199.9f);
        var other = Flyer(bench, player, "Other", -300f);
        bench.Step(2);
        Assert.True(bench.State.Flyers.MoveLeftRightBool);
        float otherX = other.Transform.Position.X;
        float leadX = lead.Transform.Position.X;
        bench.Step(3);
        Assert.True(lead.Transform.Position.X < leadX, "the lead flies back");
        Assert.True(other.Transform.Position.X < otherX, "the other turns with it, far from any end");
        Assert.Equal(new Vector3(-1, 1, 1), lead.Transform.LocalScale);
        Assert.Equal(new Vector3(-1, 1, 1), other.Transform.LocalScale);
        // The height and depth steps apply only when a flyer stands exactly on the end.
        Assert.Equal(80f, lead.Transform.Position.Y);
        Assert.Equal(400f, lead.Transform.Position.Z);
    }

    [Fact]
    public void LeftEndTurnsThemBackTowardPlusX()
    {
        var (bench, player) = Sky();
        var flyer = Flyer(bench, player, "Durk", 20f - 1199.95f);
        // Set by hand so that the flyer heads for the left end, 0.05 away, instead of leaving it.
        bench.State.Flyers.MoveLeftRightBool = true;
        bench.Step(3);
        Assert.False(bench.State.Flyers.MoveLeftRightBool);
        Assert.Equal(new Vector3(1, 1, 1), flyer.Transform.LocalScale);
    }

    [Fact]
    public void FlyerStandingExactlyOnTheEndStepsInHeightAndDepth()
    {
        var (bench, player) = Sky();
        // 1220 is exact in a float, so the flyer really stands on the end. One frame then adds the
        // drawn height and depth once to the starting 80 and 400.
        var flyer = Flyer(bench, player, "Durk", 20f + 1200f);
        bench.Step();
        var p = flyer.Transform.Position;
        Assert.InRange(flyer.HightFloatInt, -5f, 5f);
        Assert.InRange(flyer.FastFloatInt, 100f, 400f);
        Assert.Equal(80f + flyer.HightFloatInt, p.Y, 3);
        Assert.Equal(400f + flyer.FastFloatInt, p.Z, 3);
    }

    [Fact]
    public void WingbeatTakesTheFlightSpeedAboutEveryThirtyFrames()
    {
        var (bench, player) = Sky();
        var flyer = Flyer(bench, player, "Durk", 0f);
        var anim = flyer.GetComponent<AnimationPlayer>()!;
        var changes = new List<int>();
        float speed = 1f;
        for (int f = 1; f <= 100; f++)
        {
            bench.Step();
            Assert.Equal(DurkMove.FlapClip, anim.CurrentClipName);
            float now = anim[DurkMove.FlapClip]!.Speed;
            if (now != speed) changes.Add(f);
            speed = now;
            // A timer at zero marks a frame on which the wingbeat has just been given the flight
            // speed. That speed is at least 5, so the first handover always differs from the
            // starting 1 and is counted as a change.
            if (flyer.TimeActiveAnimationInt == 0f) Assert.Equal(flyer.SpeedMoveFloat, now);
        }
        Assert.True(changes.Count >= 1 && changes[0] is >= 29 and <= 31, $"speed changed at frames {string.Join(", ", changes)}");
    }
}
