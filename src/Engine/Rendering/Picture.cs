namespace SpurArena.Engine;

/// <summary>
/// An RGBA picture (8 bits a channel, rows from the top). Generated content fills the pixels;
/// the desktop host uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Picture : INamedAsset
{
    byte[]? rgba;
    Action<Picture>? paint;

    public Picture(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        this.rgba = rgba ?? new byte[width * height * 4];
        if (this.rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
    }

    Picture(int width, int height, Action<Picture> paint, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        this.paint = paint;
    }

    /// <summary>
    /// A picture whose pixels are painted the first time anyone reads them. A headless game never
    /// draws, so its textures cost nothing until a window shows them.
    /// </summary>
    public static Picture Lazy(int width, int height, string name, Action<Picture> paint) => new(width, height, paint, name);

    /// <summary>Whether the pixels exist yet (a lazy picture paints on first read).</summary>
    public bool IsPainted => rgba is not null;

    /// <summary>A picture of a model that the picture studio takes when first read: slow enough that a host may show a stand-in until it has time.</summary>
    public bool IsStudioShot { get; internal set; }

    public string Name { get; set; }

    public string AssetPath { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba
    {
        get
        {
            if (rgba is null)
            {
                rgba = new byte[Width * Height * 4];
                var p = paint;
                paint = null;
                p?.Invoke(this);
            }
            return rgba;
        }
    }

    /// <summary>Raised by whoever changes the pixels, so the host uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Draw the picture with smooth (bilinear) sampling; false keeps hard pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat the picture outside [0, 1] (floor and board textures scroll and tile).</summary>
    public bool Repeat { get; set; } = true;

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"Picture({(AssetPath.Length > 0 ? AssetPath : Name)} {Width}x{Height})";
}
