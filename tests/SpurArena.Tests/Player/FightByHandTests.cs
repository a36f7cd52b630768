using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Enemy;

namespace SpurArena.Tests.Player;

/// <summary>A round fought by hand against the computer's rooster, through the controls only.</summary>
public class FightByHandTests
{
    [Fact]
    public void WalkingAtTheOpponentAndStrikingWoundsIt()
    {
        var f = new PlayerFixture(enemyFights: true);
        var enemy = f.Runtime.FindAny("Enemy")!.Require<EnemyMove>();
        var trail = new List<string>();
        for (int frame = 0; frame < 900 && enemy.HeartEnemyInt >= 100f; frame++)
        {
            // The finger on the floor where the opponent stands, pressed again whenever the rooster stands.
            var at = f.Runtime.MainCamera!.WorldToScreenPoint(f.Enemy.Position);
            var point = new Vector2(Math.Clamp(at.X, 420f, 860f), Math.Clamp(at.Y, 300f, 560f));
            f.Runtime.Input.Enqueue(InputEvent.Move(point));
            if (f.Code == 0) f.Runtime.Input.Enqueue(InputEvent.Down(point));
            if (f.Code is 3 && frame % 20 == 0) f.Key(Key.J, down: true);
            f.Step();
            f.Key(Key.J, down: false);
            if (f.Code == 0) f.Runtime.Input.Enqueue(InputEvent.Up(point));
            if (frame % 30 == 0) trail.Add($"{frame}:{f.Code}:{Vector3.Distance(f.Position, f.Enemy.Position):0.#}");
        }
        Assert.True(enemy.HeartEnemyInt < 100f, string.Join(" ", trail));
    }
}
