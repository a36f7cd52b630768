/*
 * Runs the real main scene headlessly and checks that PictureWarmup paints pictures on hidden
 * controls before they are first seen. Each round steps the warmup and then the game, and compares
 * IsPainted before and after the warmup to find what it painted. Studio shots are tracked
 * separately, since the warmup must leave them alone.
 */
using SpurArena.Desktop.UI;
using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Tests.Desktop;

public class PictureWarmupTests
{
    /// <summary>
    /// Inactive objects are included, as the hidden controls are the very ones under test.
    /// </summary>
    static List<Image> InterfaceImages(GameRuntime rt)
    {
        var all = new List<Image>();
        foreach (var canvas in rt.Ui.Canvases) canvas.GameObject.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    [Fact]
    public void HiddenControlsArePaintedAheadOneAFrameWhileTheMenuShows()
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 5 });
        rt.LoadSceneNow(SpurGame.MainScene);
        // After the first frame the menu shows, the fight controls are hidden and the portraits on
        // the menu's cards (studio shots, the studio's to take) are set.
        rt.Step(1f / 60f);
        var images = InterfaceImages(rt);
        // Distinct because several images may share one picture, which is painted once and must
        // count once.
        var lazy = images.Select(i => i.Picture).OfType<Picture>().Where(p => !p.IsPainted && !p.IsStudioShot).Distinct().ToList();
        var jumpIcon = images.Single(i => i.GameObject.Name == "JumpButtonIcon").Picture!;
        Assert.False(images.Single(i => i.GameObject.Name == "JumpButtonIcon").GameObject.ActiveInHierarchy, "the fight controls show on the menu");
        Assert.False(jumpIcon.IsPainted, "the jump icon was painted before anything drew it");

        var shots = images.Select(i => i.Picture).OfType<Picture>().Where(p => p.IsStudioShot && !p.IsPainted).Distinct().ToList();
        Assert.NotEmpty(shots);

        var warmup = new PictureWarmup();
        var painted = new List<string>();
        // One picture a frame needs lazy.Count frames; the five extra leave room for frames in
        // which the warmup paints nothing.
        for (int frame = 1; frame <= lazy.Count + 5; frame++)
        {
            // Taken just before the warmup steps, so a picture painted during rt.Step is not
            // blamed on the warmup.
            var fresh = lazy.Where(p => !p.IsPainted).ToList();
            warmup.Step(rt);
            var now = fresh.Where(p => p.IsPainted).Select(p => p.Name).ToList();
            Assert.True(now.Count <= 1, $"frame {frame} painted {string.Join(", ", now)} at once");
            painted.AddRange(now.Select(n => $"{frame}:{n}"));
            rt.Step(1f / 60f);
        }

        var unpainted = lazy.Where(p => !p.IsPainted).Select(p => p.Name).ToList();
        Assert.True(unpainted.Count == 0 && warmup.Waiting == 0,
            $"still to be painted on first sight: {string.Join(", ", unpainted)}; painted: {string.Join(", ", painted)}");
        Assert.True(jumpIcon.IsPainted);
        Assert.All(shots, p => Assert.False(p.IsPainted, $"the portrait {p.Name} was taken outside the studio's turns"));
    }
}
