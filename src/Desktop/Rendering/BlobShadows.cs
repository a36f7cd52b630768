using System.Numerics;
using Raylib_cs;
using SpurArena.Engine;
using Color = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;

namespace SpurArena.Desktop.Rendering;

/// <summary>The floor quad of one blob shadow, in game space, and how dark its centre is.</summary>
public readonly record struct ShadowQuad(Vector3 A, Vector3 B, Vector3 C, Vector3 D, float Opacity);

/// <summary>Where a blob shadow lies and how it reacts to its object leaving the floor.</summary>
public static class BlobShadowGeometry
{
    /// <summary>Height above the floor at which a shadow has faded out completely.</summary>
    public const float FadeHeight = 10f;

    /// <summary>Lift above the floor, enough to win the depth test against it at arena distances.</summary>
    public const float Lift = 0.03f;

    /// <summary>Size left when the object is at <see cref="FadeHeight"/>.</summary>
    const float SmallestScale = 0.55f;

    /// <summary>
    /// The quad under an object at <paramref name="position"/> facing <paramref name="forward"/>:
    /// it shrinks and fades as the object rises, stretches along the forward direction projected
    /// on the floor, and winds so that (b - a) x (c - a) points up. Null when nothing would show.
    /// </summary>
    public static ShadowQuad? Build(Vector3 position, Vector3 forward, float radius, float opacity, float floorHeight, float stretch)
    {
        float height = MathF.Max(0f, position.Y - floorHeight);
        float k = 1f - Math.Clamp(height / FadeHeight, 0f, 1f);
        float alpha = Math.Clamp(opacity, 0f, 1f) * k;
        if (alpha <= 0.003f || radius <= 0f) return null;
        float r = radius * (SmallestScale + (1f - SmallestScale) * k);

        var f = new Vector3(forward.X, 0f, forward.Z);
        f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        var right = new Vector3(f.Z, 0f, -f.X); // forward turned a quarter to the right about +y
        var along = f * (r * MathF.Max(stretch, 0.01f));
        var across = right * r;
        var c = new Vector3(position.X, floorHeight + Lift, position.Z);
        // Going round -right, +forward, +right, -forward... seen from above: (b - a) x (c - a) is +y.
        return new ShadowQuad(c - across - along, c - across + along, c + across + along, c + across - along, alpha);
    }
}

/// <summary>All blob shadows of a frame as one dynamic mesh, one draw call.</summary>
sealed unsafe class BlobShadowPass : IDisposable
{
    readonly Shader shader;
    Raylib_cs.Material material;
    readonly Texture2D blob;
    readonly int locCamera, locFog;
    Mesh mesh;
    int capacity;
    Vector3[] positions = [];
    Color[] colors = [];

    public BlobShadowPass(Shader shader)
    {
        this.shader = shader;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        blob = MakeBlobTexture(64);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = blob;
        locCamera = Raylib.GetShaderLocation(shader, "uCameraPosition");
        locFog = Raylib.GetShaderLocation(shader, "uFog");
    }

    public int Drawn { get; private set; }

    static Texture2D MakeBlobTexture(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f;
                float v = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Min(1f, MathF.Sqrt(u * u + v * v));
                // Dense in the middle, a long soft edge, exactly clear at the rim.
                float a = 1f - d * d;
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
            }
        uint id;
        fixed (byte* p = px) id = Rlgl.LoadTexture(p, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    void EnsureCapacity(int quads)
    {
        if (quads <= capacity) return;
        int cap = Math.Max(16, capacity);
        while (cap < quads) cap *= 2;
        cap = Math.Min(cap, 16383); // 16-bit indices
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        capacity = cap;
        mesh = new Mesh(cap * 4, cap * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uv = mesh.TexCoordsAs<Vector2>();
        var ix = mesh.IndicesAs<ushort>();
        for (int q = 0; q < cap; q++)
        {
            uv[q * 4] = new Vector2(0, 0);
            uv[q * 4 + 1] = new Vector2(0, 1);
            uv[q * 4 + 2] = new Vector2(1, 1);
            uv[q * 4 + 3] = new Vector2(1, 0);
            int b = q * 4;
            // Quads a-b-c-d wind outward in game space; rewound for OpenGL like every mesh.
            ix[q * 6] = (ushort)b;
            ix[q * 6 + 1] = (ushort)(b + 2);
            ix[q * 6 + 2] = (ushort)(b + 1);
            ix[q * 6 + 3] = (ushort)b;
            ix[q * 6 + 4] = (ushort)(b + 3);
            ix[q * 6 + 5] = (ushort)(b + 2);
        }
        Raylib.UploadMesh(ref mesh, true);
        positions = new Vector3[cap * 4];
        colors = new Color[cap * 4];
    }

    /// <summary>Draws the shadows; call inside the 3D pass after the opaque geometry.</summary>
    public void Draw(IReadOnlyList<BlobShadow> shadows, Vector3 cameraPosition, Vector2 fog)
    {
        Drawn = 0;
        if (shadows.Count == 0) return;
        EnsureCapacity(shadows.Count);
        int n = 0;
        for (int si = 0; si < shadows.Count; si++)
        {
            var s = shadows[si];
            if (n >= capacity) break;
            if (!s.IsActiveAndEnabled) continue;
            var t = s.Transform;
            if (BlobShadowGeometry.Build(t.Position, t.Forward, s.Radius, s.Opacity, s.FloorHeight, s.Stretch) is not { } q) continue;
            int b = n * 4;
            positions[b] = q.A;
            positions[b + 1] = q.B;
            positions[b + 2] = q.C;
            positions[b + 3] = q.D;
            var c = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(q.Opacity * 255f + 0.5f), 0, 255));
            colors[b] = colors[b + 1] = colors[b + 2] = colors[b + 3] = c;
            n++;
        }
        if (n == 0) return;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(positions, 0, n * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, new ReadOnlySpan<Color>(colors, 0, n * 4), 0);
        Raylib.SetShaderValue(shader, locCamera, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFog, fog, ShaderUniformDataType.Vec2);
        var part = mesh;
        part.TriangleCount = n * 2;
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Drawn = n;
    }

    public void Dispose()
    {
        if (capacity > 0) Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(blob);
        // The material's maps belong to it; the shader is the renderer's.
        Raylib.MemFree(material.Maps);
    }
}
