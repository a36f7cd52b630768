using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.UI;

/// <summary>
/// GPU copies of the pictures the UI shows: uploaded once per picture, refreshed in place when its
/// version changes, and dropped after a while unseen so pictures made on the fly do not pile up.
/// </summary>
sealed class UiTextures : IDisposable
{
    const int ForgetAfterFrames = 600;

    readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> stale = new();
    int frame;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public bool Smooth;
        public int LastUsed;
    }

    public int Count => entries.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        stale.Clear();
        foreach (var (picture, e) in entries)
            if (frame - e.LastUsed > ForgetAfterFrames) stale.Add(picture);
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
    }

    public Texture2D Get(Picture picture)
    {
        if (!entries.TryGetValue(picture, out var e))
        {
            e = new Entry { Texture = Upload(picture), Version = picture.Version, Smooth = picture.Smooth };
            Configure(e);
            entries[picture] = e;
        }
        else if (e.Version != picture.Version)
        {
            Raylib.UpdateTexture(e.Texture, picture.Rgba);
            e.Version = picture.Version;
        }
        if (e.Smooth != picture.Smooth)
        {
            e.Smooth = picture.Smooth;
            Configure(e);
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    static void Configure(Entry e)
    {
        Raylib.SetTextureFilter(e.Texture, e.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamped, whatever the picture asks for the 3D scene: a repeating edge bleeds the
        // opposite side into a UI picture's border under bilinear sampling.
        Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
    }

    static unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* p = picture.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
