using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SpurArena.Desktop.Studio;
using SpurArena.Engine;
using EngineMaterial = SpurArena.Engine.Material;
using EngineMesh = SpurArena.Engine.Mesh;

namespace SpurArena.Desktop.Rendering;

/// <summary>What the last frame drew, for benchmarks and the eye.</summary>
public readonly record struct RenderStats(int DrawCalls, int InstancedBatches, int MergedBatches, int Triangles, int Culled, int Shadows);

/// <summary>
/// Draws a game's 3D scene: sky, opaque meshes (instanced where many share a mesh and a
/// material), blob shadows, then transparent meshes back to front. Call between BeginDrawing
/// and the UI. Meshes and pictures are uploaded once and again only when their version changes.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>A group at least this large is drawn with one instanced call.</summary>
    const int InstancingThreshold = 4;

    /// <summary>
    /// An untinted group of small pieces with fewer vertices than this in all is merged with the
    /// rest of its material instead: on the software rasteriser each call costs more than moving
    /// a few thousand vertices on the CPU.
    /// </summary>
    const int MergeRatherThanInstanceVertices = 3000;

    /// <summary>Where in the opaque pass, in per cent of its draws, the near part is handed to the rasteriser.</summary>
    const int HandOverAt = 50;

    /// <summary>GPU copies unused for this many frames are released.</summary>
    const int EvictAfterFrames = 600;

    // Indexed by SurfaceVariant: one program per variant for single draws, one for instanced ones.
    readonly LitProgram[] lit;
    readonly LitProgram[] litInstanced;
    readonly Shader skyShader;
    readonly Raylib_cs.Color[] skyGrid = new Raylib_cs.Color[(SkyRows + 1) * (SkyColumns + 1)];
    readonly bool[] skyBelow = new bool[(SkyRows + 1) * (SkyColumns + 1)];
    readonly BlobShadowPass shadows;
    readonly EffectsPass effects = new(EffectsPass.DefaultFontPath);
    readonly ContactOutlines outlines = new();
    readonly Texture2D white;

    readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SkinnedMeshRenderer, (EngineMesh Mesh, GpuMesh Gpu)> skinned = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Picture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineMaterial, int> materialIds = new(ReferenceEqualityComparer.Instance);
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> transparent = new();
    readonly List<Unit> units = new();
    readonly List<MergedBatches.Piece> mergePieces = new();
    readonly MergedBatches merged = new();
    readonly Action<Raylib_cs.Mesh> drawMerged;
    LitProgram? mergedProgram;
    readonly Plane[] frustum = new Plane[6];
    Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    Vector3[] skinPositions = [];
    Vector3[] skinNormals = [];
    Matrix4x4[] boneScratch = new Matrix4x4[64];
    int nextChunkId = 1;
    long frame;
    int drawCalls, instancedBatches, mergedDraws, triangles, culled;

    /// <summary>One step of the opaque pass: a draw, an instanced batch, or a run of merged pieces.</summary>
    readonly record struct Unit(float Key, UnitKind Kind, int At, int Count, int PieceStart = 0);

    struct DrawItem
    {
        public GpuChunk Chunk;
        public EngineMaterial? Material;
        public int MaterialId;
        public Matrix4x4 Model;
        public float Depth;
        public bool Mirrored;
        public bool DoubleSided;
        public Engine.Color Tint;
    }

    public SceneRenderer()
    {
        var variants = Enum.GetValues<SurfaceVariant>();
        lit = variants.Select(v => new LitProgram(ShaderSources.LitVertex(v), ShaderSources.LitFragment(v), $"{v} surface", instanced: false)).ToArray();
        litInstanced = variants.Select(v => new LitProgram(ShaderSources.LitInstancedVertex(v), ShaderSources.LitFragment(v), $"instanced {v} surface", instanced: true)).ToArray();
        skyShader = Load(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky");
        shadows = new BlobShadowPass(Load(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment, "shadow"));
        drawMerged = DrawMergedMesh;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    static Shader Load(string vs, string fs, string what)
    {
        var s = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(s)) throw new InvalidOperationException($"The {what} shader did not compile on this GPU driver (see the raylib warnings above).");
        return s;
    }

    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws the scene of <paramref name="runtime"/> as its main camera sees it, at the runtime's screen size.</summary>
    public void Draw(GameRuntime runtime)
    {
        frame++;
        drawCalls = instancedBatches = mergedDraws = triangles = culled = 0;
        runtime.Animation.PoseForDrawing();
        var settings = runtime.RenderSettings;
        var fogColor = Rgb(settings.FogColor);
        Raylib.ClearBackground(GpuUpload.ToBytes(settings.FogColor with { A = 1f }));
        var camera = runtime.MainCamera;
        if (camera is null)
        {
            LastFrame = default;
            return;
        }

        int width = Math.Max(1, runtime.Screen.Width);
        int height = Math.Max(1, runtime.Screen.Height);
        float aspect = width / (float)height;
        var ct = camera.Transform;
        var camPos = ct.Position;
        var camRot = ct.Rotation;
        float near = MathF.Max(1e-3f, camera.NearClip);
        float far = MathF.Max(near * 1.01f, camera.FarClip);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var view = GlSpace.View(camPos, camRot);
        var projection = GlSpace.Projection(fov, aspect, near, far);
        var viewProjection = view * projection;
        ExtractFrustum(viewProjection);

        var sun = runtime.Rendering.Sun;
        var sunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        var fog = new Vector2(settings.FogStart, settings.FogEnd > settings.FogStart ? 1f / (settings.FogEnd - settings.FogStart) : 0f);
        foreach (var p in lit) p.SetScene(sunDirection, sunColor, Rgb(settings.Ambient), camPos, fogColor, fog);
        foreach (var p in litInstanced) p.SetScene(sunDirection, sunColor, Rgb(settings.Ambient), camPos, fogColor, fog);

        // Any camera will do here: BeginMode3D saves the 2D matrices and turns on depth; ours replace its own.
        Raylib.BeginMode3D(new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlSpace.ForRaylib(projection));
        Rlgl.SetMatrixModelView(GlSpace.ForRaylib(view));

        Collect(runtime, camPos);
        // raylib blends everything; opaque pixels need no read-back of what is under them.
        Rlgl.DisableColorBlend();
        DrawOpaque();
        DrawSky(settings, camRot, fov, aspect);
        Rlgl.EnableColorBlend();
        shadows.Draw(runtime.Rendering.Shadows, camPos, fog);
        if (shadows.Drawn > 0) drawCalls++;
        DrawTransparent();
        effects.Draw(runtime, camPos, camRot);
        drawCalls += effects.Batches;
        outlines.Draw(runtime);

        Raylib.EndMode3D();
        if (frame % EvictAfterFrames == 0) Evict();
        LastFrame = new RenderStats(drawCalls, instancedBatches, mergedDraws, triangles, culled, shadows.Drawn);
    }

    static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>Rows and columns of the sky grid; rows are dense enough for the horizon band to stay smooth.</summary>
    const int SkyRows = 36, SkyColumns = 6;

    /// <summary>How far under the horizon (as the sine of the angle) a sky cell must lie to be left to the ground.</summary>
    const float LowerSkyMargin = 0.01f;

    void DrawSky(RenderSettings s, Quaternion camRot, float fov, float aspect)
    {
        float tanHalf = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var right = Vector3.Transform(Vector3.UnitX, camRot) * (tanHalf * aspect);
        var up = Vector3.Transform(Vector3.UnitY, camRot) * tanHalf;
        for (int r = 0; r <= SkyRows; r++)
            for (int c = 0; c <= SkyColumns; c++)
            {
                float x = -1f + 2f * c / SkyColumns;
                float y = -1f + 2f * r / SkyRows;
                var direction = forward + x * right + y * up;
                skyGrid[r * (SkyColumns + 1) + c] = GpuUpload.ToBytes(ToColor(SkyGradient.At(direction, s)));
                skyBelow[r * (SkyColumns + 1) + c] = s.GroundHidesLowerSky && direction.Y < -LowerSkyMargin * direction.Length();
            }
        Raylib.BeginShaderMode(skyShader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int r = 0; r < SkyRows; r++)
            for (int c = 0; c < SkyColumns; c++)
            {
                // Each sky pixel costs the rasteriser its depth test even where the ground covers
                // it; cells wholly under the horizon of a scene whose ground closes it are skipped.
                if (SkyBelow(r, c) && SkyBelow(r + 1, c) && SkyBelow(r, c + 1) && SkyBelow(r + 1, c + 1)) continue;
                SkyVertex(r + 1, c);
                SkyVertex(r, c);
                SkyVertex(r, c + 1);
                SkyVertex(r + 1, c + 1);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode(); // flushes the grid while the depth state above holds
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        drawCalls++;

        static Engine.Color ToColor(Vector3 v) => new(v.X, v.Y, v.Z);
    }

    bool SkyBelow(int r, int c) => skyBelow[r * (SkyColumns + 1) + c];

    void SkyVertex(int r, int c)
    {
        var k = skyGrid[r * (SkyColumns + 1) + c];
        Rlgl.Color4ub(k.R, k.G, k.B, 255);
        Rlgl.Vertex3f(-1f + 2f * c / SkyColumns, -1f + 2f * r / SkyRows, 0f);
    }

    // ---- collecting ----

    void Collect(GameRuntime runtime, Vector3 camPos)
    {
        opaque.Clear();
        transparent.Clear();
        var renderers = runtime.Rendering.Renderers;
        for (int ri = 0; ri < renderers.Count; ri++)
        {
            var r = renderers[ri];
            if (!r.IsActiveAndEnabled) continue;
            var mesh = r.SharedMesh;
            if (mesh is null || mesh.Vertices.Length == 0 || mesh.Submeshes.Count == 0) continue;

            GpuMesh gpu;
            Matrix4x4 model;
            Vector3 center;
            if (r is SkinnedMeshRenderer s && CanSkin(s, mesh))
            {
                gpu = SkinnedCopy(s, mesh);
                model = Matrix4x4.Identity;
                center = s.Transform.Position;
            }
            else
            {
                gpu = MeshFor(mesh);
                model = r.Transform.LocalToWorldMatrix;
                center = Vector3.Transform(gpu.Center, model);
                if (!Visible(center, gpu.Radius * MaxScale(model)))
                {
                    culled++;
                    continue;
                }
            }

            bool mirrored = model.GetDeterminant() < 0f;
            float distance = Vector3.Distance(center, camPos);
            // Opaque things go near to far by their far side, which puts small props before the
            // large floor and ground they stand on; transparent ones sort by their centres.
            float farSide = distance + gpu.Radius * MaxScale(model);
            var materials = r.Materials;
            for (int sub = 0; sub < gpu.Submeshes.Length; sub++)
            {
                // A renderer's own copy that was never changed draws (and batches) as the material it copies.
                var material = sub < materials.Count ? materials[sub]?.Drawn : null;
                var item = new DrawItem
                {
                    Material = material,
                    MaterialId = MaterialId(material),
                    Model = model,
                    Depth = material is { Transparent: true } ? distance : farSide,
                    Mirrored = mirrored,
                    DoubleSided = material?.DoubleSided ?? false,
                    Tint = r.Tint,
                };
                var list = material is { Transparent: true } ? transparent : opaque;
                foreach (var chunk in gpu.Submeshes[sub])
                {
                    item.Chunk = chunk;
                    list.Add(item);
                }
            }
        }
    }

    static bool CanSkin(SkinnedMeshRenderer s, EngineMesh mesh)
    {
        if (s.Bones.Length == 0 || mesh.BoneWeights.Length != mesh.Vertices.Length) return false;
        foreach (var b in s.Bones)
            if (b is null) return false;
        return true;
    }

    int MaterialId(EngineMaterial? m)
    {
        if (m is null) return 0;
        if (materialIds.TryGetValue(m, out int id)) return id;
        if (materialIds.Count > 20000) materialIds.Clear(); // ids only order draws; a fresh start costs nothing
        id = materialIds.Count + 1;
        materialIds[m] = id;
        return id;
    }

    GpuMesh MeshFor(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsed = frame;
            return gpu;
        }
        gpu?.Unload();
        gpu = GpuUpload.UploadMesh(mesh, dynamic: false, ref nextChunkId);
        gpu.LastUsed = frame;
        meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Each skinned renderer owns its vertex buffers (two roosters may share one mesh); they are refilled every frame.</summary>
    GpuMesh SkinnedCopy(SkinnedMeshRenderer s, EngineMesh mesh)
    {
        if (!skinned.TryGetValue(s, out var entry) || entry.Mesh != mesh || entry.Gpu.Version != mesh.Version)
        {
            entry.Gpu?.Unload();
            entry = (mesh, GpuUpload.UploadMesh(mesh, dynamic: true, ref nextChunkId));
            skinned[s] = entry;
        }
        var gpu = entry.Gpu;
        gpu.LastUsed = frame;
        int n = mesh.Vertices.Length;
        if (skinPositions.Length < n)
        {
            skinPositions = new Vector3[n];
            skinNormals = new Vector3[n];
        }
        if (boneScratch.Length < s.Bones.Length) boneScratch = new Matrix4x4[s.Bones.Length];
        s.Skin(skinPositions.AsSpan(0, n), skinNormals.AsSpan(0, n), boneScratch);
        // Into each piece's CPU copy; the GPU copy follows only if that piece is drawn on its own
        // (merged pieces are read from the CPU copy).
        foreach (var sub in gpu.Submeshes)
            foreach (var chunk in sub)
            {
                var map = chunk.VertexMap;
                var pos = chunk.Mesh.VerticesAs<Vector3>();
                var nrm = chunk.Mesh.NormalsAs<Vector3>();
                for (int i = 0; i < map.Length; i++)
                {
                    pos[i] = skinPositions[map[i]];
                    nrm[i] = skinNormals[map[i]];
                }
                chunk.GpuStale = true;
            }
        return gpu;
    }

    Texture2D TextureFor(Picture? picture)
    {
        if (picture is null) return white;
        if (!textures.TryGetValue(picture, out var t))
        {
            t = GpuUpload.UploadTexture(picture);
            textures[picture] = t;
        }
        else
        {
            if (t.Version != picture.Version) GpuUpload.UpdateTexture(t, picture);
            if (t.Smooth != picture.Smooth || t.Repeat != picture.Repeat) GpuUpload.ApplySampling(t, picture);
        }
        t.LastUsed = frame;
        return t.Texture;
    }

    // ---- culling ----

    void ExtractFrustum(Matrix4x4 m)
    {
        // Row-vector clip = v * m, so each plane is a sum of the matrix's columns (OpenGL depth -w..w).
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = Normalize(c3 + c0);
        frustum[1] = Normalize(c3 - c0);
        frustum[2] = Normalize(c3 + c1);
        frustum[3] = Normalize(c3 - c1);
        frustum[4] = Normalize(c3 + c2);
        frustum[5] = Normalize(c3 - c2);
        static Plane Normalize(Vector4 p) => Plane.Normalize(new Plane(p.X, p.Y, p.Z, p.W));
    }

    bool Visible(Vector3 center, float radius)
    {
        foreach (var p in frustum)
            if (Plane.DotCoordinate(p, center) < -radius) return false;
        return true;
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // ---- drawing ----

    enum UnitKind
    {
        Single,
        Instanced,
        Merged,
    }

    void DrawOpaque()
    {
        // Find the runs of one mesh piece with one material: long runs become instanced batches;
        // the small pieces left over of one material are merged into one mesh.
        opaque.Sort(static (a, b) =>
        {
            int c = a.MaterialId.CompareTo(b.MaterialId);
            if (c != 0) return c;
            c = a.Chunk.Id.CompareTo(b.Chunk.Id);
            if (c != 0) return c;
            return a.Mirrored.CompareTo(b.Mirrored);
        });
        units.Clear();
        mergePieces.Clear();
        int i = 0;
        while (i < opaque.Count)
        {
            int materialEnd = i;
            while (materialEnd < opaque.Count && opaque[materialEnd].MaterialId == opaque[i].MaterialId) materialEnd++;
            int mergeStart = mergePieces.Count;
            float mergeKey = float.MaxValue;
            int firstMergeable = -1;
            while (i < materialEnd)
            {
                var first = opaque[i];
                int j = i + 1;
                while (j < materialEnd && opaque[j].Chunk == first.Chunk && opaque[j].Mirrored == first.Mirrored) j++;
                bool small = first.Tint == Engine.Color.White && (j - i) * first.Chunk.Mesh.VertexCount <= MergeRatherThanInstanceVertices;
                if (j - i >= InstancingThreshold && !small)
                {
                    // Near to far within the batch too: a crowd's front rows hide the rows behind.
                    CollectionsMarshal.AsSpan(opaque).Slice(i, j - i).Sort(NearFirst);
                    float key = opaque[i].Depth;
                    units.Add(new Unit(key, UnitKind.Instanced, i, j - i));
                }
                else
                {
                    for (int k = i; k < j; k++)
                    {
                        var item = opaque[k];
                        // Merged pieces keep their own vertex colours, so a tinted piece is drawn on its own.
                        if (item.Tint == Engine.Color.White && item.Chunk.Mesh.VertexCount <= MergedBatches.MaxPieceVertices)
                        {
                            if (firstMergeable < 0) firstMergeable = k;
                            mergePieces.Add(new MergedBatches.Piece(item.Chunk, item.Model, item.Mirrored));
                            mergeKey = MathF.Min(mergeKey, item.Depth);
                        }
                        else
                        {
                            units.Add(new Unit(item.Depth, UnitKind.Single, k, 1));
                        }
                    }
                }
                i = j;
            }
            int pieces = mergePieces.Count - mergeStart;
            if (pieces == 1)
            {
                mergePieces.RemoveAt(mergeStart);
                units.Add(new Unit(opaque[firstMergeable].Depth, UnitKind.Single, firstMergeable, 1));
            }
            else if (pieces > 1)
            {
                units.Add(new Unit(mergeKey, UnitKind.Merged, firstMergeable, pieces, mergeStart));
            }
        }
        // Near to far, so the depth test spares the software rasteriser most of the hidden pixels.
        units.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        int handOver = units.Count * HandOverAt / 100;
        for (int n = 0; n < units.Count; n++)
        {
            var u = units[n];
            // The software rasteriser fills pixels only once a frame's drawing is handed to it, and
            // the draws are set up on this thread meanwhile. Handing over the near half (the
            // roosters and the floor, most of the pixels) lets its threads fill those while this
            // one sets up the far half, instead of one waiting for the other.
            if (n == handOver && n > 0)
            {
                Rlgl.DrawRenderBatchActive();
                Gl.Flush();
            }
            var first = opaque[u.At];
            // A merged batch has every piece's triangles turned the usual way, mirrored or not.
            var faces = first;
            if (u.Kind == UnitKind.Merged) faces.Mirrored = false;
            BeginFaces(faces);
            switch (u.Kind)
            {
                case UnitKind.Single:
                    DrawOne(first);
                    break;
                case UnitKind.Instanced:
                    DrawInstanced(first, u.At, u.Count);
                    break;
                case UnitKind.Merged:
                    mergedProgram = lit[(int)MaterialUniforms.VariantOf(first.Material)];
                    mergedProgram.SetMaterial(MaterialUniforms.From(first.Material, mirrored: false), TextureFor(first.Material?.Texture));
                    drawCalls += merged.Draw(first.MaterialId, CollectionsMarshal.AsSpan(mergePieces).Slice(u.PieceStart, u.Count), frame, drawMerged);
                    break;
            }
            EndFaces(faces);
        }
    }

    // Sorted through a span with the comparison itself: a list sorted with a comparer makes a
    // delegate of it on every call.
    static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    void DrawMergedMesh(Raylib_cs.Mesh mesh)
    {
        Raylib.DrawMesh(mesh, mergedProgram!.Material, Matrix4x4.Identity);
        triangles += mesh.TriangleCount;
        mergedDraws++;
    }

    void DrawInstanced(in DrawItem first, int at, int count)
    {
        if (instanceMatrices.Length < count) instanceMatrices = new Matrix4x4[Math.Max(count, instanceMatrices.Length * 2)];
        for (int k = 0; k < count; k++)
        {
            var item = opaque[at + k];
            instanceMatrices[k] = GlSpace.ForRaylib(InstanceTint.Pack(item.Model, item.Tint));
        }
        var program = litInstanced[(int)MaterialUniforms.VariantOf(first.Material)];
        program.SetMaterial(MaterialUniforms.From(first.Material, first.Mirrored), TextureFor(first.Material?.Texture));
        fixed (Matrix4x4* mats = instanceMatrices) Raylib.DrawMeshInstanced(first.Chunk.Mesh, program.Material, mats, count);
        drawCalls++;
        instancedBatches++;
        triangles += first.Chunk.TriangleCount * count;
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        foreach (var item in transparent)
        {
            BeginFaces(item);
            DrawOne(item);
            EndFaces(item);
        }
        Rlgl.EnableDepthMask();
    }

    void DrawOne(in DrawItem item)
    {
        item.Chunk.Refresh();
        var program = lit[(int)MaterialUniforms.VariantOf(item.Material)];
        program.SetMaterial(MaterialUniforms.From(item.Material, item.Mirrored, item.Tint), TextureFor(item.Material?.Texture));
        Raylib.DrawMesh(item.Chunk.Mesh, program.Material, GlSpace.ForRaylib(item.Model));
        drawCalls++;
        triangles += item.Chunk.TriangleCount;
    }

    static void BeginFaces(in DrawItem item)
    {
        if (item.DoubleSided) Rlgl.DisableBackfaceCulling();
        // A mirroring placement turns every triangle over, so the other side is the one to keep.
        else if (item.Mirrored) Rlgl.SetCullFace(0);
    }

    static void EndFaces(in DrawItem item)
    {
        if (item.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (item.Mirrored) Rlgl.SetCullFace(1);
    }

    // ---- lifetime ----

    void Evict()
    {
        long before = frame - EvictAfterFrames;
        // Removing while enumerating is allowed for a dictionary, and copying it first would allocate.
        foreach (var (mesh, gpu) in meshes)
            if (gpu.LastUsed < before)
            {
                gpu.Unload();
                meshes.Remove(mesh);
            }
        foreach (var (r, entry) in skinned)
            if (entry.Gpu.LastUsed < before || r.IsDestroyed)
            {
                entry.Gpu.Unload();
                skinned.Remove(r);
            }
        merged.Evict(before);
        foreach (var (p, t) in textures)
            if (t.LastUsed < before)
            {
                Raylib.UnloadTexture(t.Texture);
                textures.Remove(p);
            }
    }

    /// <summary>
    /// Releases the skinned copies drawn for <paramref name="runtime"/> at once, rather than after
    /// many frames unseen: a picture studio draws a throwaway game per picture, and its copies
    /// (which keep that game alive) are never drawn again.
    /// </summary>
    public void Forget(GameRuntime runtime)
    {
        foreach (var (r, entry) in skinned.ToArray())
            if (r.IsDestroyed || ReferenceEquals(r.Runtime, runtime))
            {
                entry.Gpu.Unload();
                skinned.Remove(r);
            }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Unload();
        foreach (var entry in skinned.Values) entry.Gpu.Unload();
        foreach (var t in textures.Values) Raylib.UnloadTexture(t.Texture);
        meshes.Clear();
        skinned.Clear();
        textures.Clear();
        merged.Dispose();
        shadows.Dispose();
        effects.Dispose();
        foreach (var p in lit) p.Dispose();
        foreach (var p in litInstanced) p.Dispose();
        Raylib.UnloadShader(skyShader);
    }
}
