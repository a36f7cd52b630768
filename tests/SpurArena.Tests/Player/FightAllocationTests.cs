using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Player;

/// <summary>A fighting frame makes no garbage once its texts and sounds are in place.</summary>
public class FightAllocationTests
{
    static long AllocatedOver(PlayerFixture f, int frames)
    {
        f.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void WalkingOnTheFloorAllocatesNothing()
    {
        var f = new PlayerFixture();
        // Far out on the left, so the walk stays a walk and never comes within reach of the enemy.
        f.Place(new Vector3(-30, 0, 0));
        f.Step();
        var at = f.Runtime.MainCamera!.WorldToScreenPoint(new Vector3(-33, 0, 2));
        f.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(at.X, at.Y)));
        f.Runtime.Input.Enqueue(InputEvent.Down(new Vector2(at.X, at.Y)));
        f.Step();
        Assert.Equal(1, f.Code);
        Assert.Equal(0, AllocatedOver(f, 120));
        Assert.Equal(1, f.Code);
    }

    [Fact]
    public void WalkingByTheKeysAllocatesNothing()
    {
        var f = new PlayerFixture();
        f.Place(new Vector3(-30, 0, 0));
        f.Key(Key.S, down: true);
        f.Step();
        Assert.Equal(0, AllocatedOver(f, 120));
        Assert.Equal(1, f.Code);
    }

    [Fact]
    public void HoldingTheDefenceAllocatesNothing()
    {
        var f = new PlayerFixture(s => s.Panel.NumberShopActiveInt = 2);
        f.Place(new Vector3(-30, 0, 0));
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
        Defend(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Defend(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, f.Code);
    }
}
