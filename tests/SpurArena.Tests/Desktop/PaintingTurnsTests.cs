/*
 * Drives PaintingTurns through five frames as a drawing loop would: BeginFrame first, then MayShow
 * before each picture is used. Code-painted pictures pass at once, while unpainted studio shots
 * are held back so that a frame takes only one.
 */
using SpurArena.Desktop.UI;
using SpurArena.Engine;

namespace SpurArena.Tests.Desktop;

public class PaintingTurnsTests
{
    static Picture Shot(AssetRegistry assets, string name) =>
        PictureStudios.Take(assets, new PictureShot { Name = name, Width = 4, Height = 4, Build = _ => { } });

    [Fact]
    public void StudioShotsWaitForTheSecondFrameAndTakeOneFrameEach()
    {
        var assets = new AssetRegistry();
        var shots = new[] { Shot(assets, "A"), Shot(assets, "B"), Shot(assets, "C") };
        var plain = Picture.Lazy(4, 4, "Plain", p => p.SetPixel(0, 0, Color.White));
        var turns = new PaintingTurns();
        var seen = new List<string>();
        for (int frame = 1; frame <= 5; frame++)
        {
            turns.BeginFrame();
            Assert.True(turns.MayShow(plain), "a picture painted by code waited for its turn");
            foreach (var shot in shots)
                if (!shot.IsPainted && turns.MayShow(shot))
                {
                    // Reading Rgba paints the shot and so uses up this frame's turn: once A is
                    // taken in frame 2, MayShow must refuse B until frame 3.
                    _ = shot.Rgba;
                    seen.Add($"{frame}:{shot.Name}");
                }
        }
        Assert.Equal(["2:A", "3:B", "4:C"], seen);
        // Once taken, a shot shows in every frame.
        Assert.All(shots, s => Assert.True(turns.MayShow(s)));
    }
}
