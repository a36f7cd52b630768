/*
 * Drops a tagged striker onto the floor of a running fight and counts the dust copies that two
 * physics steps leave in the scene.
 */
using System.Numerics;
using SpurArena.Game.Combat;

namespace SpurArena.Tests.Combat;

/// <summary>The floor's dust where a toe touches it.</summary>
public class FloorContactTests
{
    /// <summary>
    /// Dust needs the toe's tag, an option other than 1 among those tried, and a time scale that is
    /// not slowed: 0.5 and 0 raise none.
    /// </summary>
    [Theory]
    [InlineData(PlaneGround.ToeTag, 0, 1f, 1)]
    [InlineData(PlaneGround.ToeTag, 2, 1.5f, 1)]
    [InlineData(PlaneGround.ToeTag, 1, 1f, 0)]
    [InlineData(PlaneGround.ToeTag, 0, 0.5f, 0)]
    [InlineData(PlaneGround.ToeTag, 0, 0f, 0)]
    [InlineData("NgonChan", 0, 1f, 0)]
    public void AToeTouchingTheFloorRaisesOnePuffOfDust(string tag, int dustOption, float timeScale, int puffs)
    {
        var f = new HitFixture();
        f.Step(3);
        // Counted first because the roosters' own toes may already have raised dust.
        int before = f.SpawnedCount("DustParticleSystem");
        f.Panel.NumberDustOptionInt = dustOption;
        f.Runtime.Time.TimeScale = timeScale;
        var toe = f.PlaceAt(new Vector3(0f, 0.05f, 6f), tag);
        f.FixedStep();
        f.FixedStep(); // still touching: no second puff

        var dust = f.Spawned("DustParticleSystem");
        Assert.Equal(before + puffs, dust.Count);
        if (puffs > 0) Assert.Equal(toe.Transform.Position, dust[^1].Transform.Position);
    }
}
