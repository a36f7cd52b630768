using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// A picture of a model that content asks the host to take: a builder that puts the model (and
/// anything else in the frame) into a fresh game of the studio's own, where to put the camera,
/// the light and the backdrop, and the size of the picture.
/// </summary>
public sealed class PictureShot
{
    public required string Name { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>
    /// Creates the objects to photograph in the studio's game (no scene is loaded there and no
    /// frame is stepped: the builder poses what it makes itself). Assets come from the registry
    /// the builder was made with.
    /// </summary>
    public required Action<GameRuntime> Build { get; init; }

    public Vector3 CameraPosition { get; init; } = new(0, 2, -10);

    public Vector3 CameraTarget { get; init; } = new(0, 2, 0);

    /// <summary>Vertical view angle in degrees.</summary>
    public float FieldOfView { get; init; } = 30f;

    /// <summary>The way the sunlight travels.</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(0.45f, -0.65f, 0.6f));

    public Color SunColor { get; init; } = new(1f, 0.95f, 0.86f);

    public Color Ambient { get; init; } = new(0.5f, 0.5f, 0.56f);

    /// <summary>Backdrop, top and bottom of a vertical gradient; an alpha of 0 leaves the background clear.</summary>
    public Color BackgroundTop { get; init; } = new(0.3f, 0.34f, 0.42f);

    public Color BackgroundBottom { get; init; } = new(0.12f, 0.13f, 0.16f);

    /// <summary>Blob shadows of the objects, as the arena draws them.</summary>
    public bool Shadows { get; init; } = true;
}

/// <summary>Takes pictures of models for content (the roster's portraits, the colour previews).</summary>
public interface IPictureStudio
{
    /// <summary>Paints the shot into a picture of the shot's size.</summary>
    void Take(PictureShot shot, Picture into);
}

/// <summary>
/// The studio of a game without a window: it paints the shot's backdrop with a soft round
/// stand-in where the model would be, at the right size, and never draws a model.
/// </summary>
public sealed class StandInStudio : IPictureStudio
{
    public void Take(PictureShot shot, Picture into)
    {
        int w = into.Width, h = into.Height;
        var centre = new Vector2(w * 0.5f, h * 0.55f);
        float radius = MathF.Min(w, h) * 0.3f;
        for (int y = 0; y < h; y++)
        {
            float t = h > 1 ? y / (float)(h - 1) : 0f;
            var back = Color.Lerp(shot.BackgroundTop, shot.BackgroundBottom, t);
            for (int x = 0; x < w; x++)
            {
                float d = Vector2.Distance(new Vector2(x, y), centre) / radius;
                float shape = MathX.Clamp01((1.1f - d) * 4f);
                var c = Color.Lerp(back, new Color(back.R * 0.55f + 0.2f, back.G * 0.55f + 0.2f, back.B * 0.55f + 0.2f, MathF.Max(back.A, 0.9f)), shape);
                into.SetPixel(x, y, c);
            }
        }
    }
}

/// <summary>
/// Where a game's studio lives: the host puts its own into the asset registry before the game
/// shows any picture (<see cref="UseStudio"/>); without one, pictures come from the stand-in.
/// Pictures made by <see cref="Take(AssetRegistry, PictureShot)"/> are painted only when first
/// read, so a game that never shows them never takes them.
/// </summary>
public static class PictureStudios
{
    public const string AssetPath = "Engine/PictureStudio";

    public static void UseStudio(this AssetRegistry assets, IPictureStudio studio) => assets.Add(AssetPath, studio);

    public static IPictureStudio StudioOf(AssetRegistry assets) =>
        (assets.Contains(AssetPath) ? assets.Load<IPictureStudio>(AssetPath) : null) ?? new StandInStudio();

    /// <summary>A picture of the shot's size whose pixels the registry's studio paints on first read.</summary>
    public static Picture Take(AssetRegistry assets, PictureShot shot)
    {
        var picture = Picture.Lazy(shot.Width, shot.Height, shot.Name, pic => StudioOf(assets).Take(shot, pic));
        picture.IsStudioShot = true;
        return picture;
    }
}
