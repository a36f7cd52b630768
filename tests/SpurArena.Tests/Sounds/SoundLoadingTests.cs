using SpurArena.Content.Sounds;
using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Tests.Sounds;

/// <summary>
/// What starting a game costs in sound: loading a scene synthesizes nothing; without a device a
/// sound is synthesized only once a voice needs its exact length (a loop's, tens of seconds in).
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
        for (int i = 0; i < 120; i++) rt.Step(1f / 60f);
        rt.Assets.WaitForBackground();
        var made = SoundCatalog.Sounds.Select(s => rt.Assets.Load<AudioClip>(s.Path)!).Where(c => c.IsReady).Select(c => c.Name).ToList();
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
