/*
 * Checks that there is one SoundManager at a time and that it plays effects as asked. The first
 * one made is held in the shared state and survives scene loads, while a later one removes itself.
 * The scene test runs the full game through MatchFixture; the others use a bare bench.
 */
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Arena;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Arena;

public class SoundManagerTests
{
    static List<GameObject> Managers(GameRuntime rt) => rt.Objects.All.Where(o => o.GetComponent<SoundManager>() is not null && !o.IsDestroyed).ToList();

    [Fact]
    public void OneSoundManagerLivesThroughEveryLoadOfMainAndTheColourChoice()
    {
        var f = new MatchFixture();
        f.Step();
        var first = Assert.Single(Managers(f.Runtime));
        Assert.Same(first, f.State.SoundManager.instance);
        Assert.True(first.KeepOnLoad);
        foreach (var scene in new[] { SpurGame.MainScene, SpurGame.ChoiceScene, SpurGame.MainScene })
        {
            f.Runtime.Scenes.LoadScene(scene);
            // Two frames let the requested load happen and give a duplicate manager time to remove
            // itself before the count.
            f.Step(2);
            Assert.Same(first, Assert.Single(Managers(f.Runtime)));
        }
        Assert.True(first.GetComponent<SoundManager>()!.musicSource.IsPlaying, "the open air plays on");
    }

    [Fact]
    public void ASecondSoundManagerRemovesItselfAtTheEndOfTheFrame()
    {
        var bench = new ArenaBench();
        // Both sources sit on the manager's own object, so they go away with it.
        SoundManager Make(string name)
        {
            var go = bench.Object(name);
            return go.AddComponent(new SoundManager { efxSource = go.AddComponent(new AudioSource()), musicSource = go.AddComponent(new AudioSource()) });
        }
        var one = Make("One");
        var two = Make("Two");
        Assert.Same(one.GameObject, bench.State.SoundManager.instance);
        // Removal waits for the end of the frame, so the second manager is looked at after a step.
        bench.Step();
        Assert.True(two.GameObject.IsDestroyed);
        Assert.False(one.GameObject.IsDestroyed);
    }

    [Fact]
    public void RandomizeSfxPlaysOneOfTheClipsAtAPitchWithinItsRange()
    {
        var bench = new ArenaBench();
        var go = bench.Object("SoundManager");
        var efx = go.AddComponent(new AudioSource());
        var manager = go.AddComponent(new SoundManager { efxSource = efx, musicSource = go.AddComponent(new AudioSource()) });
        AudioClip[] clips = [new("A", new float[441]), new("B", new float[441]), new("C", new float[441])];
        var picked = new HashSet<string>();
        // With three equally likely clips, 60 draws would miss one of them less than once in a
        // billion runs.
        for (int i = 0; i < 60; i++)
        {
            manager.RandomizeSfx(clips);
            Assert.True(efx.IsPlaying);
            Assert.InRange(efx.Pitch, 0.95f, 1.05f);
            picked.Add(efx.Clip!.Name);
        }
        Assert.Equal(3, picked.Count);
        // An empty list must pass without an exception, and the manager must still play a clip
        // afterwards.
        manager.RandomizeSfx();
        manager.PlaySingle(clips[1]);
        Assert.Equal("B", efx.Clip!.Name);
    }
}
