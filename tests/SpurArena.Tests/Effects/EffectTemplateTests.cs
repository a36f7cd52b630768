/*
 * Spawns the effect templates in a real game runtime and follows each copy from Instantiate until
 * its timer switches it off. An ended copy is made inactive, not destroyed, and a later
 * Instantiate of the same template hands it out again. The tests hold that cycle to its rules: the
 * template's state is restored, live copies are not shared, a scene load empties the store, the
 * game's random sequence stays untouched and repeated spawns allocate nothing.
 */
using System.Numerics;
using SpurArena.Content.Fx;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Combat;
using SpurArena.Tests.Combat;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Effects;

/// <summary>The effect templates spawned by path: what they hold, how they end, and that they are reused.</summary>
public class EffectTemplateTests
{
    /// <summary>
    /// The paths that the tests over all effects go through; a new effect is covered by them once
    /// it is added here.
    /// </summary>
    static readonly IReadOnlyList<string> AllPaths =
    [
        "Blood", "Blood2", "Audience", "Grass", "GrassE", "GrassGaBu", "Win", "LoseGame", "PointRaNgoaiVong", "DustParticleSystem",
        "Point3DText1", "Point3DText4", "Point3DText5", "Point3DText6", "Point3DText10",
    ];

    public static TheoryData<string> Paths => new(AllPaths);

    /// <summary>
    /// The fixed seed makes each run repeatable, and the sounds are lent before a test loads
    /// anything from the assets.
    /// </summary>
    static GameRuntime Game()
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 3 });
        SharedSounds.Lend(rt.Assets);
        return rt;
    }

    [Fact]
    public void EveryPointsValueOfAHitVolumeHasItsFloatingNumber()
    {
        var f = new HitFixture();
        var volumes = new List<OnTriggerEnterOb>();
        // Inactive objects are included, since a hit volume may be switched off until its strike.
        f.Runtime.FindAny("Player")!.GetComponentsInChildren(volumes, includeInactive: true);
        f.Runtime.FindAny("Enemy")!.GetComponentsInChildren(volumes, includeInactive: true);
        // Guards the loop below, which would pass without checking much if volumes were missing.
        Assert.Equal(10, volumes.Count);
        // The value 1 is added by hand, so its number is checked even if no volume carries it.
        foreach (float points in volumes.Select(v => v.ScosePointInt).Append(1f).Distinct())
        {
            var template = f.Runtime.Assets.Load<Template>(EffectCatalog.NumberPath(points));
            Assert.True(template is not null, $"no number for {points}");
            var copy = f.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            // The invariant culture keeps the decimal point the same on machines that write a
            // comma.
            Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), copy.Require<WorldText>().Text);
        }
        Assert.Equal("Point3DText2.5", EffectCatalog.NumberPath(2.5f));
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryEffectEndsByItsOwnTimerAndOutlivesNoneOfItsParticles(string path)
    {
        var rt = Game();
        var template = rt.Assets.Load<Template>(path)!;
        var copy = rt.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.Equal(path, copy.Name);
        float lifetime = copy.Require<Destroy>().TimeDestroyInt;
        var systems = new List<ParticleSystem>();
        copy.GetComponentsInChildren(systems);
        // A particle that lived longer than the effect would vanish in mid-flight when the copy is
        // switched off.
        foreach (var s in systems) Assert.True(s.Settings.MaxLife <= lifetime, $"{path}/{s.Name} lives {s.Settings.MaxLife} s, the effect {lifetime} s");
        var texts = new List<WorldText>();
        copy.GetComponentsInChildren(texts);
        // At least one particle system, text or mesh must be there, or the effect would run its
        // time unseen.
        Assert.True(systems.Count + texts.Count + (copy.GetComponent<MeshRenderer>() is null ? 0 : 1) > 0, $"{path} shows nothing");

        int frames = 0;
        // The cap turns an effect that never ends into a failed range check instead of an endless
        // loop.
        while (copy.ActiveInHierarchy && frames < 1000)
        {
            // The float argument runs a single frame of that length; the calls with a whole
            // number, as in Step(120), run that many frames.
            rt.Step(1f / 60f);
            frames++;
        }
        // Removed at the end of the frame in which its time has run out (the timer starts with its first frame).
        Assert.InRange(frames, (int)MathF.Round(lifetime * 60f), (int)MathF.Round(lifetime * 60f) + 2);
        Assert.False(copy.IsDestroyed, "an ended copy waits for the next spawn");
    }

    [Theory]
    [InlineData("Grass", EffectCatalog.TuftPlayerMaterial)]
    [InlineData("GrassE", EffectCatalog.TuftEnemyMaterial)]
    public void TheTuftsAreMeshObjectsAndAReusedOneComesBackWithTheTemplatesMaterial(string path, string material)
    {
        var rt = Game();
        var template = rt.Assets.Load<Template>(path)!;
        var first = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var renderer = first.Require<MeshRenderer>();
        Assert.NotNull(renderer.Mesh);
        Assert.Same(rt.Assets.Load<Material>(material), renderer.Material);
        // Dirties the copy the way a game script could, so that the next spawn has something to
        // restore.
        renderer.Material = new Material("struck side");
        rt.Step(120);
        Assert.False(first.ActiveInHierarchy);

        var again = rt.Instantiate(template, new Vector3(4f, 0f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        // The renderer fetched from the first copy can be used again, because both spawns returned
        // the same object.
        Assert.Same(rt.Assets.Load<Material>(material), renderer.Material);
        Assert.Equal(new Vector3(4f, 0f, 0f), again.Transform.Position);
    }

    [Fact]
    public void TwoCopiesOutAtOnceAreTwoObjects()
    {
        var rt = Game();
        var template = rt.Assets.Load<Template>("Blood")!;
        var a = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        // Long enough for both copies to end. Which of them comes back is left open, so either is
        // accepted below.
        rt.Step(100);
        var c = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(ReferenceEquals(c, a) || ReferenceEquals(c, b));
    }

    [Fact]
    public void ASceneLoadDropsTheCopiesAndSpawnsStillWork()
    {
        var rt = Game();
        rt.LoadSceneNow(SpurGame.MainScene);
        var template = rt.Assets.Load<Template>("Blood")!;
        var old = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rt.Step(100);
        rt.LoadSceneNow(SpurGame.MainScene);
        // Copies waiting for reuse are destroyed with the scene, so the next spawn must build a
        // new one and not return a dead object.
        Assert.True(old.IsDestroyed);
        var fresh = rt.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(old, fresh);
        Assert.True(fresh.ActiveInHierarchy);
    }

    [Fact]
    public void EffectsNeverDrawFromTheGamesGenerator()
    {
        var rt = Game();
        // Reseeding after the setup discards whatever the setup drew, so only the effects can
        // disturb the sequence from here on.
        rt.Random.Reseed(42);
        foreach (var path in AllPaths)
            for (int i = 0; i < 3; i++) rt.Instantiate(rt.Assets.Load<Template>(path)!, new Vector3(i, 1f, 0f), Quaternion.Identity);
        rt.Step(400);
        // A single draw by an effect would shift the sequence, and the next number would differ
        // from the first one of a fresh generator with the same seed.
        Assert.Equal(new GameRandom(42).NextUInt(), rt.Random.NextUInt());
    }

    [Fact]
    public void AWarmSpawnAllocatesNothing()
    {
        var rt = Game();
        // Loaded before measuring, so the lookups and this array are not counted.
        var templates = AllPaths.Select(p => rt.Assets.Load<Template>(p)!).ToArray();
        // Two copies of each template are out at once, and the 300 frames let them end before the
        // next round asks for them again.
        void Round()
        {
            foreach (var t in templates)
            {
                rt.Instantiate(t, new Vector3(0f, 1f, 0f), Quaternion.Identity);
                rt.Instantiate(t, new Vector3(2f, 1f, 0f), Quaternion.Identity);
            }
            rt.Step(300);
        }
        // The unmeasured rounds create the copies, grow the buffers and get the code compiled; the
        // third then shows the steady state.
        Round();
        Round();
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
