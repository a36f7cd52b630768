/*
 * Drives a single ParticleSystem in a bare runtime with fixed frame lengths and reads its
 * particles directly. Spray builds the system, and the particles appear only when the runtime is
 * stepped, so each test steps before it looks. Most expected values follow from the Drops
 * settings, whose life and size have equal minimum and maximum and can be worked out by hand.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Effects;

/// <summary>The engine's particle system: emission, motion over life, the floor, pauses and restarts.</summary>
public class ParticleSystemTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The fixed seed keeps the random speeds and directions the same from run to run.
    /// </summary>
    static (GameRuntime Runtime, ParticleSystem System) Spray(ParticleSettings settings, Vector3 at)
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var go = rt.Create("Spray");
        go.Transform.Position = at;
        var system = go.AddComponent(new ParticleSystem { Settings = settings });
        return (rt, system);
    }

    /// <summary>
    /// Life and size are fixed while speed and direction vary, so the drops differ in path but age
    /// alike. EndSize is a factor on the start size: 0.2 grows to 0.4.
    /// </summary>
    static readonly ParticleSettings Drops = new()
    {
        Burst = 12, MaxParticles = 12, LifeMin = 2f, LifeMax = 2f,
        SpeedMin = 4f, SpeedMax = 6f, Direction = Vector3.UnitY, Spread = 20f,
        Gravity = new Vector3(0, -20f, 0), Floor = true,
        SizeMin = 0.2f, SizeMax = 0.2f, EndSize = 2f,
        StartColor = new Color(1f, 0.5f, 0.5f, 1f), EndColor = new Color(1f, 0.5f, 0.5f, 0f), FadeFrom = 0.5f,
    };

    [Fact]
    public void DropletsFlyUpFallAndComeToRestOnTheFloor()
    {
        var (rt, s) = Spray(Drops, new Vector3(0f, 1f, 0f));
        rt.Step(1, Frame);
        Assert.Equal(12, s.Count);
        float highest = 0f;
        var heights = new List<float>();
        for (int i = 0; i < 80; i++)
        {
            rt.Step(1, Frame);
            float y = s.Particles[0].Position.Y;
            heights.Add(y);
            highest = MathF.Max(highest, y);
        }
        // The drops start at height 1. The slowest one, going straight up, would gain 4 * 4 / (2 *
        // 20) = 0.4; the bound of 1.3 leaves room for the tilt from the spread.
        Assert.True(highest > 1.3f, $"the drop rose only to {highest}: {string.Join(" ", heights.Select(h => h.ToString("0.00")))}");
        foreach (var p in s.Particles)
        {
            Assert.True(p.Landed, "every drop has landed after 80 frames");
            Assert.Equal(0f, p.Position.Y);
        }
        // Together that makes 151 frames or about 2.5 s, past the life of 2 s, so landed drops are
        // removed too.
        rt.Step(70, Frame);
        Assert.Equal(0, s.Count);
    }

    [Fact]
    public void ColourAndSizeFollowEachParticlesLife()
    {
        var (rt, s) = Spray(Drops, Vector3.Zero);
        rt.Step(1, Frame);
        s.Evaluate(s.Particles[0], out float size0, out var c0);
        Assert.Equal((0.2f, 1f), (size0, c0.A));
        rt.Step(90, Frame); // 1.5 s of 2: halfway through the fade, 3/4 of the growth
        s.Evaluate(s.Particles[0], out float size1, out var c1);
        // At 3/4 of its life the factor is 1 + 0.75 * (2 - 1) = 1.75, which gives a size of 0.35.
        Assert.Equal(0.2f * 1.75f, size1, 2);
        // The fade runs from 0.5 to 1 of the life, so at 0.75 it is (0.75 - 0.5) / 0.5 = half
        // done.
        Assert.Equal(0.5f, c1.A, 1);
        Assert.Equal(0.5f, c1.G, 3);
    }

    [Fact]
    public void APausedGameFreezesTheParticles()
    {
        var (rt, s) = Spray(Drops, new Vector3(0f, 1f, 0f));
        rt.Step(10, Frame);
        var before = s.Particles.ToArray();
        // Frames go on being stepped, but scaled time stands still, so neither position nor age
        // may change.
        rt.Time.TimeScale = 0f;
        rt.Step(30, Frame);
        Assert.Equal(before, s.Particles.ToArray());
    }

    [Fact]
    public void ARestartedSystemBurstsAgainWhereItNowStands()
    {
        var (rt, s) = Spray(Drops, Vector3.Zero);
        rt.Step(20, Frame);
        // The object is moved while inactive; switching it on again must start a new burst at the
        // new place.
        s.GameObject.SetActive(false);
        s.Transform.Position = new Vector3(10f, 3f, 0f);
        s.GameObject.SetActive(true);
        rt.Step(1, Frame);
        // Still 12, so the drops of the first burst are gone. An age of 0 below shows that these
        // were born in this very frame.
        Assert.Equal(12, s.Count);
        foreach (var p in s.Particles)
        {
            Assert.Equal(new Vector3(10f, 3f, 0f), p.Position);
            Assert.Equal(0f, p.Age);
        }
    }

    [Fact]
    public void AStreamEmitsAtItsRateForItsDurationWithinItsStorage()
    {
        var settings = new ParticleSettings { Burst = 0, Rate = 30f, Duration = 1f, MaxParticles = 100, LifeMin = 5f, LifeMax = 5f };
        var (rt, s) = Spray(settings, Vector3.Zero);
        // Two seconds, twice the duration: 30 a second for one second gives 30, give or take one
        // for rounding. With a life of 5 s none has died yet.
        rt.Step(120, Frame);
        Assert.InRange(s.Count, 29, 31);

        var capped = new ParticleSettings { Burst = 50, MaxParticles = 8, LifeMin = 5f, LifeMax = 5f };
        var (rt2, s2) = Spray(capped, Vector3.Zero);
        rt2.Step(2, Frame);
        // The burst asks for 50, but MaxParticles is the upper limit.
        Assert.Equal(8, s2.Count);
    }

    [Fact]
    public void ParticlesBornUnderTheFloorStartOnIt()
    {
        // The burst starts 1.5 below the floor at height 0, and every drop must be lifted to it at
        // birth.
        var (rt, s) = Spray(Drops, new Vector3(0f, -1.5f, 0f));
        rt.Step(1, Frame);
        foreach (var p in s.Particles) Assert.Equal(0f, p.Position.Y);
    }
}
