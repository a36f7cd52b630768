using SpurArena.Content.Sounds;
using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Tests.Sounds;

/// <summary>
/// What starting a game costs in sound: loading a scene synthesizes nothing; without a device a
/// sound is synthesized only once a voice nears the end of its known length (a loop's, seconds in).
/// </summary>
public class SoundLoadingTests
{
    [Theory]
    [InlineData(SpurGame.MainScene)]
    [InlineData(SpurGame.OpeningScene)]
    [InlineData(SpurGame.ChoiceScene)]
    public void LoadingASceneAndItsFirstSecondsSynthesizeNothingWithoutASoundDevice(string scene)
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 1 });
        rt.LoadSceneNow(scene);
        // A short one-shot that a voice has started is made at once, as its end is near; the
        // rooster's clucks in its idle moments are such sounds. Nothing else may be made.
        var heard = new HashSet<AudioClip>();
        for (int i = 0; i < 120; i++)
        {
            rt.Step(1f / 60f);
            heard.UnionWith(rt.Audio.PlayingClips);
        }
        rt.Assets.WaitForBackground();
        var made = SoundCatalog.Sounds
            .Where(s => s.Loops || !heard.Contains(rt.Assets.Load<AudioClip>(s.Path)!))
            .Select(s => rt.Assets.Load<AudioClip>(s.Path)!).Where(c => c.IsReady).Select(c => c.Name).ToList();
        Assert.True(made.Count == 0, $"synthesized: {string.Join(", ", made)}");
        Assert.True(rt.Audio.VoicesStarted > 0 || scene != SpurGame.MainScene, "Main started no sound at all");
    }

    [Fact]
    public void AGameThatWillBeHeardPreparesTheOpeningsSoundsOnAWorker()
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 1 });
        rt.Assets.PreparesInBackground = true;
        rt.LoadSceneNow(SpurGame.OpeningScene);
        rt.Assets.WaitForBackground();
        var missing = SoundCatalog.Sounds.Select(s => rt.Assets.Load<AudioClip>(s.Path)!).Where(c => !c.IsReady).Select(c => c.Name).ToList();
        Assert.True(missing.Count == 0, $"not prepared: {string.Join(", ", missing)}");
    }
}
