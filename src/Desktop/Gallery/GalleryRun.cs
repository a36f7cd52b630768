using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SpurArena.Content.Rooster;
using SpurArena.Desktop.Cli;
using SpurArena.Desktop.Host;
using SpurArena.Desktop.Studio;
using SpurArena.Desktop.UI;
using SpurArena.Engine;
using SpurArena.Game;
using RColor = Raylib_cs.Color;

namespace SpurArena.Desktop.Gallery;

/// <summary>
/// The <c>--gallery DIR</c> review run: every contact sheet of the rooster (each clip at four
/// moments, the hard views of a few moves from in front and three-quarters on, every breed in
/// every colour, the breeds side by side in colour and in outline, the combs, the portraits)
/// taken with the real model in the desktop studio, laid out with labels and written as PNG files into DIR, one path a line on
/// standard output. A window is needed for the drawing; it shows each sheet as it is finished.
/// </summary>
public static unsafe class GalleryRun
{
    const int LabelFontPx = 15;
    const float LabelLineSpacing = 1.15f;
    const int LabelPadding = 5;
    const int TitleFontPx = 24;
    const int TitleHeight = 44;

    static readonly RColor SheetBack = new(22, 24, 30, 255);
    static readonly RColor LabelBack = new(36, 39, 48, 255);
    static readonly RColor LabelInk = new(236, 236, 240, 255);
    static readonly RColor TitleInk = new(250, 214, 120, 255);

    /// <summary>Writes the sheets into <paramref name="directory"/>; returns the exit code (1 when no window can open).</summary>
    public static int Run(string directory, TextWriter stdout, TextWriter stderr) =>
        Run(directory, stdout, stderr, Environment.GetEnvironmentVariable("DISPLAY"));

    internal static int Run(string directory, TextWriter stdout, TextWriter stderr, string? displayName)
    {
        using var display = DisplayProbe.Open(displayName, out string reason);
        if (display is null)
        {
            // The probe's own hint suggests --headless, which cannot draw the sheets.
            stderr.WriteLine(reason.Replace("(use --headless, or ", "(the gallery draws the rooster in a window: ", StringComparison.Ordinal));
            return GameCommandLine.ExitError;
        }
        string folder = MakeFolder(directory);
        RaylibLog.Install();

        using var window = GameWindow.Open(display, 960, 600, fullscreen: false, uncapped: true);
        display.Dispose();
        Raylib.SetWindowTitle(GameWindow.Title + " - gallery");
        using var studio = new DesktopPictureStudio();
        using var font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile), stderr);
        var assets = SpurGame.Create().Assets;
        var sheets = RoosterGallery.Sheets(assets);
        var shotTimes = new List<double>();
        long start = Stopwatch.GetTimestamp();

        for (int s = 0; s < sheets.Count; s++)
        {
            if (window.CloseRequested)
            {
                stderr.WriteLine($"gallery: the window was closed after {s} of {sheets.Count} sheets");
                return GameCommandLine.ExitError;
            }
            var sheet = sheets[s];
            string path = Path.Combine(folder, sheet.Name + ".png");
            using (var composed = Compose(sheet, studio, font, shotTimes))
            {
                composed.WritePng(path);
                Show(composed, font, $"{sheet.Name}  ({s + 1} of {sheets.Count})");
            }
            stdout.WriteLine(path);
        }

        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var sorted = shotTimes.Order().ToArray();
        // The figures for whoever tunes the studio: the first picture also compiles its shaders.
        if (sorted.Length > 0)
            stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"gallery: {sheets.Count} sheets, {sorted.Length} pictures in {total / 1000.0:0.0} s; per picture median {sorted[sorted.Length / 2]:0.0} ms, max {sorted[^1]:0.0} ms, first {shotTimes[0]:0.0} ms"));
        stdout.Flush();
        return GameCommandLine.ExitOk;
    }

    static string MakeFolder(string directory)
    {
        try
        {
            return Directory.CreateDirectory(directory).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--gallery: cannot make the folder '{directory}': {e.Message}");
        }
    }

    /// <summary>Lays a sheet out, takes its pictures and draws everything into a render target of the sheet's size.</summary>
    static ComposedSheet Compose(GallerySheet sheet, DesktopPictureStudio studio, UiFont font, List<double> shotTimes)
    {
        int cellW = sheet.Cells.Max(c => c.Shot.Width), cellH = sheet.Cells.Max(c => c.Shot.Height);
        var labels = sheet.Cells.Select(c =>
        {
            var l = new TextLayout();
            l.Compute(c.Label, LabelFontPx, LabelLineSpacing, cellW - 2 * LabelPadding, float.PositiveInfinity, wordWrap: true, shrinkToFit: false, font);
            return l;
        }).ToArray();
        int lines = labels.Max(l => l.Lines.Count);
        int labelHeight = (int)MathF.Ceiling(lines * LabelFontPx * LabelLineSpacing) + 2 * LabelPadding;
        var layout = SheetLayout.For(sheet.Cells.Count, sheet.Columns, cellW, cellH, labelHeight, TitleHeight);

        var composed = ComposedSheet.Create(layout.Width, layout.Height);
        var textures = new List<Texture2D>();
        try
        {
            Raylib.BeginTextureMode(composed.Target);
            // Drawn the way the game's UI pass draws (2D, culling off), which is also the state
            // the studio finds when a portrait is first shown in a panel.
            Rlgl.DisableBackfaceCulling();
            Raylib.ClearBackground(SheetBack);
            string title = $"{sheet.Name}  -  {sheet.Cells.Count} pictures";
            font.DrawRun(title, 0, title.Length, SheetLayout.Gutter + 4, (TitleHeight - TitleFontPx) / 2 + 2, TitleFontPx, TitleInk);

            for (int i = 0; i < sheet.Cells.Count; i++)
            {
                var cell = sheet.Cells[i];
                var label = layout.Label(i);
                Raylib.DrawRectangle(label.X, label.Y, label.Width, label.Height, LabelBack);
                var laid = labels[i];
                for (int k = 0; k < laid.Lines.Count; k++)
                {
                    var line = laid.Lines[k];
                    font.DrawRun(cell.Label, line.Start, line.Length, label.X + LabelPadding, label.Y + LabelPadding + k * laid.LineHeight, LabelFontPx, LabelInk);
                }

                // Taken here, with this sheet's target bound and its labels still queued: the
                // same situation as a portrait painted during the UI pass, which the studio must
                // leave exactly as it found it.
                var picture = new Picture(cell.Shot.Width, cell.Shot.Height, name: cell.Shot.Name);
                var before = GlStateSnapshot.Capture();
                studio.Take(cell.Shot, picture);
                var after = GlStateSnapshot.Capture();
                if (before != after)
                    throw new InvalidOperationException($"The picture studio changed the drawing state taking '{cell.Shot.Name}': {before.Difference(after)}");
                shotTimes.Add(studio.LastMilliseconds);
                if (cell.Silhouette) Silhouette.Apply(picture.Rgba);

                var texture = Upload(picture);
                textures.Add(texture);
                var slot = layout.Picture(i);
                var dst = new Rectangle(slot.X + (slot.Width - picture.Width) / 2, slot.Y + (slot.Height - picture.Height) / 2, picture.Width, picture.Height);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, picture.Width, picture.Height), dst, Vector2.Zero, 0f, RColor.White);
            }
            composed.ReadBack();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
        }
        catch
        {
            composed.Dispose();
            throw;
        }
        finally
        {
            foreach (var t in textures) Raylib.UnloadTexture(t);
        }
        return composed;
    }

    static Texture2D Upload(Picture picture)
    {
        fixed (byte* p = picture.Rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            // Drawn at its own size, pixel for pixel.
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            return texture;
        }
    }

    /// <summary>One frame in the window: the finished sheet scaled to fit, with its name.</summary>
    static void Show(ComposedSheet sheet, UiFont font, string caption)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SheetBack);
        float sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight() - 36;
        float scale = MathF.Min(sw / sheet.Width, sh / sheet.Height);
        float w = sheet.Width * scale, h = sheet.Height * scale;
        // A render texture is stored bottom row first: a negative source height turns it upright.
        Raylib.DrawTexturePro(sheet.Target.Texture, new Rectangle(0, 0, sheet.Width, -sheet.Height), new Rectangle((sw - w) / 2, 36, w, h), Vector2.Zero, 0f, RColor.White);
        font.DrawRun(caption, 0, caption.Length, 10, 8, 20, LabelInk);
        Raylib.EndDrawing();
    }

    /// <summary>A sheet drawn off screen and its pixels read back, top row first.</summary>
    sealed class ComposedSheet : IDisposable
    {
        const int GlMaxTextureSize = 0x0D33;

        ComposedSheet(RenderTexture2D target, int width, int height)
        {
            Target = target;
            Width = width;
            Height = height;
            Pixels = new byte[width * height * 4];
        }

        public RenderTexture2D Target { get; }
        public int Width { get; }
        public int Height { get; }
        public byte[] Pixels { get; }

        public static ComposedSheet Create(int width, int height)
        {
            int max;
            Gl.GetIntegerv(GlMaxTextureSize, &max);
            if (width > max || height > max)
                throw new InvalidOperationException($"A {width}x{height} sheet is larger than this GPU draws in one piece ({max}x{max}).");
            var target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0) throw new InvalidOperationException($"Could not make a {width}x{height} render target for a sheet.");
            return new ComposedSheet(target, width, height);
        }

        /// <summary>Reads the target while it is bound, turning OpenGL's bottom-first rows the right way up.</summary>
        public void ReadBack()
        {
            Rlgl.DrawRenderBatchActive();
            var raw = new byte[Pixels.Length];
            fixed (byte* p = raw) Gl.ReadPixels(0, 0, Width, Height, Gl.Rgba, Gl.UnsignedByte, p);
            int stride = Width * 4;
            for (int y = 0; y < Height; y++)
                raw.AsSpan((Height - 1 - y) * stride, stride).CopyTo(Pixels.AsSpan(y * stride, stride));
            // The sheet is opaque; alpha blending leaves the target's own alpha below one around
            // glyph edges, which a viewer would show as holes.
            for (int i = 3; i < Pixels.Length; i += 4) Pixels[i] = 255;
        }

        public void WritePng(string path)
        {
            fixed (byte* p = Pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                int size = 0;
                byte* png;
                fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png == null || size <= 0) throw new IOException($"Could not encode the sheet '{path}' as PNG.");
                try
                {
                    using var f = File.Create(path);
                    f.Write(new ReadOnlySpan<byte>(png, size));
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
        }

        public void Dispose() => Raylib.UnloadRenderTexture(Target);
    }
}
