using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Enemy;

/// <summary>The breeds' finishing moves, the lame flurry and the grass a scratching rooster throws up.</summary>
public class FinishingMoveTests
{
    static EnemyFixture Finishing(int breed, float distance, bool lame = false, int frames = 1)
    {
        var f = new EnemyFixture(breed: breed);
        // The close-range attack with draw 1 finishes, mid-cycle so no rule or new draw interferes.
        f.Calm(2, 5f);
        f.Shared.RandomeDungQuanSatInt = 1;
        f.Shared.MainActiveEnemyInt = lame ? 1 : 0;
        for (int i = 0; i < frames; i++)
        {
            f.PlayerAt(distance);
            f.Step();
        }
        return f;
    }

    // breed, clip, speed, whether the move lifts the rooster
    [Theory]
    [InlineData(1, "GaHungCua", 1.5f, false)]
    [InlineData(2, "TuMi", 1.5f, true)]
    [InlineData(3, "KhaiVuong", 1f, true)]
    [InlineData(4, "AnThien", 1.5f, true)]
    [InlineData(5, "PhuDia", 1.5f, false)]
    [InlineData(6, "LinhKe", 1.5f, false)]
    [InlineData(7, "LinhGiap", 1f, false)]
    [InlineData(8, "DiaGiap", 1f, false)]
    [InlineData(9, "DocGiap", 1f, false)]
    [InlineData(10, "LongGiap", 1.5f, false)]
    public void EachBreedHasItsOwnFinishingMove(int breed, string clip, float speed, bool lifts)
    {
        var f = Finishing(breed, 8f, frames: 10);
        Assert.Equal((clip, speed), (f.Clip, f.ClipSpeed));
        Assert.Equal(clip, f.Shared.NameAnimationString);
        Assert.Equal(lifts, f.EnemyPosition.Y > 0.2f);
    }

    [Theory]
    [InlineData(13f, "AnThien", 1.5f)]
    [InlineData(13.01f, "GaDiBoChuanBiDa", 2f)]
    public void TheFourthBreedStrikesOnlyFromThirteenOrCloser(float distance, string clip, float speed)
    {
        var f = new EnemyFixture(breed: 4);
        f.Calm(2, 5f);
        f.Shared.RandomeDungQuanSatInt = 1;
        f.PlayerAt(distance);
        f.Step();
        Assert.Equal((clip, speed), (f.Clip, f.ClipSpeed));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(10)]
    public void ALameRoosterOfAnyBreedHasOnlyItsFlurry(int breed)
    {
        var f = Finishing(breed, 8f, lame: true);
        Assert.Equal(("GaQueKill", 0.75f), (f.Clip, f.ClipSpeed));
        // The ring swings to the player's heading (it eases from it toward the back marker's by a few thousandths).
        Assert.True(MathX.Angle(f.Ring.Rotation, f.PlayerObject.Transform.Rotation) < 2f, $"{MathX.Angle(f.Ring.Rotation, f.PlayerObject.Transform.Rotation)}");
        Assert.Equal(f.Ring.Rotation, f.EnemyObject.Transform.Rotation);
    }

    [Fact]
    public void AScratchingRoosterThrowsATuftFromItsLeftFootTwiceACycle()
    {
        var spawned = new List<(GameObject Tuft, int Frame, Vector3 Foot)>();
        EnemyFixture? fixture = null;
        var f = fixture = new EnemyFixture(fight: false, before: s => s.Panel.PanelInt = 0);
        f.Runtime.Assets.Add("GrassGaBu", new Template("Tuft", rt =>
        {
            var go = rt.Create("Tuft");
            spawned.Add((go, rt.Time.FrameCount, fixture!.Enemy.BoneChauTraiEOb.Transform.Position));
            return go;
        }));
        f.Calm(0, 1f);
        f.Shared.RandomeDungQuanSatInt = 4;
        f.PlayerAt(24f);
        int start = f.Runtime.Time.FrameCount;
        f.Step(29);
        Assert.Equal(("GaBu", 4.25f), (f.Clip, f.ClipSpeed));
        f.Step(7);
        // The player's rooster scratches too, at its own feet 24 away; only the enemy's tufts count here.
        var enemyTufts = spawned.Where(s => Vector3.Distance(s.Tuft.Transform.Position, s.Foot) < 2f).ToList();
        // Started on the frames with the counter at 1 and at 29, each 0.1 seconds later.
        Assert.Equal([start + 6, start + 34], enemyTufts.Select(s => s.Frame));
        foreach (var (tuft, _, foot) in enemyTufts)
        {
            var offset = tuft.Transform.Position - foot;
            Assert.InRange(offset.X, -0.5f, 1.5f);
            Assert.InRange(offset.Y, 0f, 0.5f);
            Assert.InRange(offset.Z, -0.5f, 1.5f);
            Assert.True(MathX.Angle(tuft.Transform.Rotation, f.EnemyObject.Transform.Rotation) < 0.01f);
        }
    }
}
