using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Player;

/// <summary>A fighting frame of the player's rooster makes no garbage once its texts and sounds are in place (the opponent stands still: only the player's side is measured).</summary>
public class FightAllocationTests
{
    static long AllocatedOver(PlayerFixture f, int frames)
    {
        // Long enough for every text, clip and reused effect of the action to have been made once.
        f.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void WalkingOnTheFloorAllocatesNothing()
    {
        var f = new PlayerFixture();
        // Walking away from the enemy, so the walk stays a walk, well inside the ring for the frames measured.
        f.Place(new Vector3(0, 0, 20), heading: 270f);
        f.Step();
        var at = f.Runtime.MainCamera!.WorldToScreenPoint(new Vector3(-3, 0, 21));
        f.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(at.X, at.Y)));
        f.Runtime.Input.Enqueue(InputEvent.Down(new Vector2(at.X, at.Y)));
        f.Step();
        Assert.Equal(1, f.Code);
        Assert.Equal(0, AllocatedOver(f, 60));
        Assert.Equal(1, f.Code);
    }

    [Fact]
    public void WalkingByTheKeysAllocatesNothing()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(0, 0, 20), heading: 270f);
        f.Key(Key.A, down: true);
        f.Step();
        Assert.Equal(0, AllocatedOver(f, 60));
        Assert.Equal(1, f.Code);
    }

    [Fact]
    public void HoldingTheDefenceAllocatesNothing()
    {
        var f = new PlayerFixture(s => s.Panel.NumberShopActiveInt = 2);
        // Facing into the screen, so the move's drive forward passes the enemy well wide of it.
        f.Place(new Vector3(-12, 0, -30), heading: 0f);
        f.Press("DefenseButton");
        // The defence drains power: kept at one level, the power gauge's number was seen before.
        void Defend(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                f.State.Player.WeathPlayerInt = 80f;
                f.Step();
            }
        }
        Defend(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Defend(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, f.Code);
    }
}
