using Raylib_cs;
using SpurArena.Desktop.Studio;

namespace SpurArena.Desktop.Rendering;

/// <summary>
/// How smooth pictures are sampled: mipmapped and trilinear, so a tiled floor seen at a low
/// angle fades evenly into the distance instead of switching between blurred bands, and
/// anisotropic where the driver offers it, so it stays sharp along the line of sight instead of
/// smearing into streaks.
/// </summary>
static unsafe class TextureFiltering
{
    const int GlMaxTextureMaxAnisotropy = 0x84FF;

    public static void Smooth(ref Texture2D texture)
    {
        if (texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        if (Anisotropic() is { } level) Raylib.SetTextureFilter(texture, level);
    }

    /// <summary>The anisotropy to ask for, in raylib's steps, up to what the driver allows (asked at each upload, which is rare).</summary>
    static TextureFilter? Anisotropic()
    {
        float max = 0f;
        Gl.GetFloatv(GlMaxTextureMaxAnisotropy, &max);
        return max >= 16f ? TextureFilter.Anisotropic16X : max >= 8f ? TextureFilter.Anisotropic8X : max >= 4f ? TextureFilter.Anisotropic4X : null;
    }
}
