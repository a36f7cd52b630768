namespace SpurArena.Desktop.Gallery;

/// <summary>
/// Turns a picture taken over a clear backdrop into the model's outline: what the model covers
/// becomes ink, the rest paper, with the studio's soft cut-out edge kept as grey between.
/// </summary>
public static class Silhouette
{
    public static readonly (byte R, byte G, byte B) Ink = (24, 24, 30);
    public static readonly (byte R, byte G, byte B) Paper = (238, 234, 224);

    /// <summary>Rewrites RGBA pixels in place; every pixel comes out opaque.</summary>
    public static void Apply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            rgba[i] = Mix(Paper.R, Ink.R, a);
            rgba[i + 1] = Mix(Paper.G, Ink.G, a);
            rgba[i + 2] = Mix(Paper.B, Ink.B, a);
            rgba[i + 3] = 255;
        }
    }

    static byte Mix(byte paper, byte ink, int coverage) => (byte)((paper * (255 - coverage) + ink * coverage + 127) / 255);
}
