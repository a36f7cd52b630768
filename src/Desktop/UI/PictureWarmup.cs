using SpurArena.Engine;

namespace SpurArena.Desktop.UI;

/// <summary>
/// Paints, one a frame after each scene load, the interface pictures that would otherwise be
/// painted on first sight: the icons of panels and controls that are still hidden. Without it the
/// fight controls' thirteen icons are painted together in the frame the countdown ends, a stall
/// the player sees just as the fight begins. Studio shots keep their own turns (they need the 3D
/// renderer); pictures the game swaps in later are painted when they first show, as before.
/// </summary>
sealed class PictureWarmup
{
    readonly List<Image> images = new();
    readonly List<Picture> waiting = new();
    int next;
    int collectedLoad = -1;

    /// <summary>Pictures still to be painted from the last scene load.</summary>
    public int Waiting => waiting.Count - next;

    /// <summary>Once a frame: after a scene load notes its unpainted pictures, then paints at most one.</summary>
    public void Step(GameRuntime runtime)
    {
        if (runtime.Scenes.LoadCount != collectedLoad) Collect(runtime);
        while (next < waiting.Count)
        {
            var picture = waiting[next++];
            if (picture.IsPainted) continue;
            _ = picture.Rgba;
            return;
        }
    }

    void Collect(GameRuntime runtime)
    {
        collectedLoad = runtime.Scenes.LoadCount;
        waiting.Clear();
        next = 0;
        var canvases = runtime.Ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            images.Clear();
            canvases[c].GameObject.GetComponentsInChildren(images, includeInactive: true);
            foreach (var image in images)
                if (image.Picture is { IsPainted: false, IsStudioShot: false } picture && !waiting.Contains(picture))
                    waiting.Add(picture);
        }
        images.Clear();
    }
}
