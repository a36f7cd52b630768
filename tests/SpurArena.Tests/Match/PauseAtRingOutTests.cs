using System.Numerics;
using SpurArena.Engine;
using SpurArena.Tests.Player;

namespace SpurArena.Tests.Match;

/// <summary>
/// A pause pressed in the very frame a rooster is found out of the ring: the pause panel stays
/// (the game is frozen, and only its resume button can start it again), and the resumed round
/// counts down from 5 into the fight.
/// </summary>
public class PauseAtRingOutTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("Enemy")]
    public void APauseInTheFrameOfARingOutKeepsItsPanelAndResumesIntoTheCount(string outOfTheRing)
    {
        var f = new PlayerFixture(enemyFights: true);
        f.Step(30);
        var pause = Centre(f, "PausePanelButton");
        f.Runtime.Input.Enqueue(InputEvent.Down(pause));
        f.Step();
        // The rooster leaves the ring in the frame whose input step runs the pause's click.
        if (outOfTheRing == "Player") f.Place(new Vector3(50.5f, 0, 0));
        else PlaceEnemy(f, new Vector3(50.5f, 0, 0));
        f.Runtime.Input.Enqueue(InputEvent.Up(pause));
        f.Step();
        f.Step(5);

        Assert.Equal((12, 0f, 5f), (f.State.Panel.PanelInt, f.Runtime.Time.TimeScale, f.State.Panel.FightStartInt));
        Assert.True(f.Controller.PausePanelOb.ActiveSelf, "the pause panel was taken away while the game stays frozen");

        Click(f, "RusumePanelButton");
        var counted = new List<float>();
        for (int i = 0; i < 400 && f.State.Panel.FightStartInt > 0f; i++)
        {
            f.Step();
            counted.Add(f.State.Panel.FightStartInt);
        }
        Assert.True(f.State.Panel.FightStartInt <= 0f, "the count did not run: " + string.Join(" ", counted.Take(20)));
        Assert.InRange(counted.Count, 295, 305);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    static Vector2 Centre(PlayerFixture f, string handler)
    {
        var e = f.Runtime.Ui.FindElement(handler) ?? throw new InvalidOperationException($"no '{handler}' on screen");
        return e.Rect.Center * f.Runtime.Ui.ScaleFactor;
    }

    static void Click(PlayerFixture f, string handler)
    {
        var at = Centre(f, handler);
        f.Runtime.Input.Enqueue(InputEvent.Down(at));
        f.Runtime.Input.Enqueue(InputEvent.Up(at));
        f.Step();
    }

    static void PlaceEnemy(PlayerFixture f, Vector3 at)
    {
        f.Enemy.Position = at;
        var ring = f.Runtime.FindAny("Enemy")!.Require<SpurArena.Game.Enemy.EnemyMove>().VongQuayEnemyOB.Transform;
        ring.Position = new Vector3(at.X, ring.Position.Y, at.Z);
    }
}
