using System.Numerics;
using Raylib_cs;
using SpurArena.Desktop.Host;
using SpurArena.Engine;
using EngineColor = SpurArena.Engine.Color;
using EngineMaterial = SpurArena.Engine.Material;

namespace SpurArena.Desktop.Rendering;

/// <summary>Where a particle's quad lies: its centre and its two half axes (corners are centre ± across ± along).</summary>
public readonly record struct BillboardQuad(Vector3 Centre, Vector3 Across, Vector3 Along);

/// <summary>How particles face the camera, streak along their motion and lie on the floor once landed.</summary>
public static class BillboardGeometry
{
    /// <summary>Lift of a landed particle above the floor, enough to win the depth test against it at arena distances.</summary>
    public const float LandedLift = 0.025f;

    /// <summary>
    /// The quad of a particle of a size, seen by a camera with these axes: in the camera's plane,
    /// turned by the particle's rotation; a moving particle of a streaking system lies along its
    /// motion as the camera sees it and is longer by <paramref name="stretch"/> seconds of it; a
    /// landed one lies flat on the floor.
    /// </summary>
    public static BillboardQuad Particle(in Particle p, float size, float stretch, Vector3 right, Vector3 up, Vector3 forward)
    {
        float half = size * 0.5f;
        float rad = p.Rotation * MathX.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        if (p.Landed)
            return new BillboardQuad(p.Position + new Vector3(0f, LandedLift, 0f), new Vector3(cos, 0f, sin) * half, new Vector3(-sin, 0f, cos) * half);
        if (stretch > 0f)
        {
            var v = p.Velocity - forward * Vector3.Dot(p.Velocity, forward);
            float speed = v.Length();
            if (speed > 1e-3f)
            {
                var along = v / speed;
                return new BillboardQuad(p.Position, Vector3.Cross(forward, along) * half, along * (half + speed * stretch * 0.5f));
            }
        }
        return new BillboardQuad(p.Position, (right * cos + up * sin) * half, (up * cos - right * sin) * half);
    }
}

/// <summary>
/// Draws the game's particles and floating texts, after the scene's transparent meshes: every
/// particle is a quad facing the camera, all those of one material in one batch; texts are
/// drawn over the scene (they are the points of a hit and must read), outlined, facing the camera.
/// The game's vertices go straight into raylib's batch: the view matrix in place is the scene's.
/// </summary>
sealed unsafe class EffectsPass : IDisposable
{
    const string Glyphs = "0123456789+-.,:!?$%xX ";
    const int FontSize = 96;
    // The font's capital height as a share of its size, to size texts by their capitals.
    const float CapHeight = 0.73f;
    const float OutlineShare = 0.075f;

    readonly Dictionary<Picture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMaterial?> materials = new();
    readonly Texture2D white;
    readonly Font font;
    readonly bool ownsFont;
    int quads;

    public EffectsPass(string fontPath)
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var codepoints = new int[Glyphs.Length];
        for (int i = 0; i < Glyphs.Length; i++) codepoints[i] = Glyphs[i];
        var loaded = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, FontSize, codepoints, codepoints.Length) : default;
        if (Raylib.IsFontValid(loaded))
        {
            font = loaded;
            ownsFont = true;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            font = Raylib.GetFontDefault();
        }
    }

    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, DesktopHost.FontFile);

    /// <summary>Quads drawn in the last frame (particles and glyphs).</summary>
    public int Quads => quads;

    /// <summary>Batches drawn in the last frame.</summary>
    public int Batches { get; private set; }

    /// <summary>Draws the effects of a game seen from a camera at this placement; call inside the 3D pass.</summary>
    public void Draw(GameRuntime runtime, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        quads = 0;
        Batches = 0;
        var world = runtime.GetService<EffectsWorld>();
        if (world is null) return;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        Rlgl.DisableBackfaceCulling();
        DrawParticles(world.ParticleSystems, right, up, forward);
        DrawTexts(world.Texts, right, up);
        Rlgl.EnableBackfaceCulling();
    }

    void DrawParticles(IReadOnlyList<ParticleSystem> systems, Vector3 right, Vector3 up, Vector3 forward)
    {
        materials.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.Count > 0 && s.IsActiveAndEnabled && !materials.Contains(s.Material)) materials.Add(s.Material);
        }
        if (materials.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int m = 0; m < materials.Count; m++)
        {
            var material = materials[m];
            var tint = material?.Color ?? EngineColor.White;
            Rlgl.SetTexture(TextureFor(material?.Texture).Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                if (s.Count == 0 || !s.IsActiveAndEnabled || !ReferenceEquals(s.Material, material)) continue;
                float stretch = s.Settings.Stretch;
                foreach (ref readonly var p in s.Particles)
                {
                    s.Evaluate(p, out float size, out var color);
                    if (color.A <= 0.004f || size <= 0f) continue;
                    var q = BillboardGeometry.Particle(p, size, stretch, right, up, forward);
                    Quad(q.Centre, q.Across, q.Along, GpuUpload.ToBytes(color * tint));
                }
            }
            Rlgl.End();
            Batches++;
        }
        // The batch is drawn now, while the depth buffer is only read.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    void Quad(Vector3 c, Vector3 across, Vector3 along, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var a = c - across + along;
        var b = c - across - along;
        var d = c + across - along;
        var e = c + across + along;
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(e.X, e.Y, e.Z);
        quads++;
    }

    void DrawTexts(IReadOnlyList<WorldText> texts, Vector3 right, Vector3 up)
    {
        bool any = false;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || t.Text.Length == 0 || t.Alpha <= 0.004f) continue;
            if (!any)
            {
                any = true;
                Rlgl.DisableDepthTest();
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
            }
            float scale = t.Height * t.Scale / (font.BaseSize * CapHeight);
            var fill = GpuUpload.ToBytes(t.Color.WithAlpha(t.Color.A * t.Alpha));
            var outline = GpuUpload.ToBytes(t.OutlineColor.WithAlpha(t.OutlineColor.A * t.Alpha));
            var centre = t.DrawPosition;
            float width = Measure(t.Text) * scale;
            float ring = t.Height * t.Scale * OutlineShare;
            // The outline is the text drawn eight times around its place, under the fill.
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.Tau / 8f;
                var shift = (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * ring;
                Line(t.Text, centre + shift, width, scale, right, up, outline);
            }
            Line(t.Text, centre, width, scale, right, up, fill);
        }
        if (!any) return;
        Rlgl.End();
        Batches++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthTest();
    }

    float Measure(string text)
    {
        float w = 0f;
        foreach (char ch in text)
        {
            int g = Raylib.GetGlyphIndex(font, ch);
            w += Advance(g);
        }
        return w;
    }

    float Advance(int glyph)
    {
        var info = font.Glyphs[glyph];
        return info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width;
    }

    void Line(string text, Vector3 centre, float width, float scale, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        // The pen starts at the left end; glyph offsets are measured down from the top of the line.
        var origin = centre - right * (width * 0.5f) + up * (font.BaseSize * 0.5f * scale);
        float pen = 0f;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (char ch in text)
        {
            int g = Raylib.GetGlyphIndex(font, ch);
            var rec = font.Recs[g];
            var info = font.Glyphs[g];
            if (ch != ' ')
            {
                float x0 = (pen + info.OffsetX - pad) * scale;
                float y0 = (info.OffsetY - pad) * scale;
                float w = (rec.Width + 2f * pad) * scale;
                float h = (rec.Height + 2f * pad) * scale;
                var topLeft = origin + right * x0 - up * y0;
                var topRight = topLeft + right * w;
                var bottomLeft = topLeft - up * h;
                var bottomRight = topRight - up * h;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
                quads++;
            }
            pen += Advance(g);
        }
    }

    Texture2D TextureFor(Picture? picture)
    {
        if (picture is null) return white;
        if (!textures.TryGetValue(picture, out var t))
        {
            t = GpuUpload.UploadTexture(picture);
            textures[picture] = t;
        }
        else if (t.Version != picture.Version)
        {
            GpuUpload.UpdateTexture(t, picture);
        }
        return t.Texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t.Texture);
        textures.Clear();
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
