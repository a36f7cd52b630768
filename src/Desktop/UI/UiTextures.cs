using Raylib_cs;
using SpurArena.Engine;

namespace SpurArena.Desktop.UI;

/// <summary>
/// GPU copies of the pictures the UI shows: uploaded once per picture, refreshed in place when its
/// version changes, and dropped after a while unseen so pictures made on the fly do not pile up.
/// A picture painted on first sight (a portrait taken in the picture studio) is never painted in
/// the first frame, which would keep the window blank while it is taken, and after that one a
/// frame: until its turn a neutral placeholder stands in.
/// </summary>
sealed class UiTextures : IDisposable
{
    const int ForgetAfterFrames = 600;

    /// <summary>The placeholder's colour: a dark slate that sits quietly on the interface's panels.</summary>
    static readonly Raylib_cs.Color PlaceholderColor = new(58, 66, 86, 255);

    readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> stale = new();
    readonly PaintingTurns turns = new();
    const int MaxScratch = 512 * 512 * 4;
    byte[] scratch = [];
    Texture2D placeholder;
    bool placeholderLoaded;
    int frame;

    sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public bool Smooth;
        public int LastUsed;
    }

    public int Count => entries.Count;

    /// <summary>Pictures shown by their placeholder in the last frame, waiting to be painted.</summary>
    public int Waiting { get; private set; }

    public void BeginFrame()
    {
        frame++;
        turns.BeginFrame();
        Waiting = 0;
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
            if (!turns.MayShow(picture))
            {
                Waiting++;
                return Placeholder;
            }
            e = new Entry { Texture = Upload(picture), Version = picture.Version, Smooth = picture.Smooth };
            Configure(e);
            entries[picture] = e;
        }
        else if (e.Version != picture.Version)
        {
            Raylib.UpdateTexture(e.Texture, Premultiplied(picture));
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

    Texture2D Placeholder
    {
        get
        {
            if (placeholderLoaded) return placeholder;
            var image = Raylib.GenImageColor(2, 2, PlaceholderColor);
            placeholder = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            placeholderLoaded = true;
            return placeholder;
        }
    }

    static void Configure(Entry e)
    {
        Raylib.SetTextureFilter(e.Texture, e.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamped, whatever the picture asks for the 3D scene: a repeating edge bleeds the
        // opposite side into a UI picture's border under bilinear sampling.
        Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
    }

    /// <summary>The picture's pixels with colour multiplied by alpha, as the UI pass blends them (a scratch copy, reused).</summary>
    byte[] Premultiplied(Picture picture)
    {
        var rgba = picture.Rgba;
        // Kept for the pictures of ordinary size; a rare large one gets a copy of its own rather
        // than leaving megabytes of scratch behind.
        var into = rgba.Length <= MaxScratch ? scratch : new byte[rgba.Length];
        if (into.Length < rgba.Length) into = scratch = new byte[rgba.Length];
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            into[i] = (byte)((rgba[i] * a + 127) / 255);
            into[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
        return into;
    }

    unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* p = Premultiplied(picture))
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
        if (placeholderLoaded) Raylib.UnloadTexture(placeholder);
        placeholderLoaded = false;
    }
}

/// <summary>
/// When a picture that the studio takes on first sight may be taken: not in the first frame (the
/// window shows at once), and after that one a frame, so a panel full of portraits does not stall.
/// </summary>
sealed class PaintingTurns
{
    int frame;
    int lastTaken;

    public void BeginFrame() => frame++;

    /// <summary>True when the picture can be shown as it is (painted, or not a studio shot) or may be taken now; then it takes this frame's turn.</summary>
    public bool MayShow(Picture picture)
    {
        if (!picture.IsStudioShot || picture.IsPainted) return true;
        if (frame <= 1 || lastTaken == frame) return false;
        lastTaken = frame;
        return true;
    }
}
