using System.Numerics;

namespace SpurArena.Engine;

/// <summary>What a renderer draws with: a mesh and a list of materials, one per submesh.</summary>
public abstract class RendererBase : Component
{
    /// <summary>The material list (a slot may be empty, which draws that submesh in plain white).</summary>
    public List<Material?> Materials { get; set; } = new();

    /// <summary>The first material as it is shared with other renderers (reading or writing it changes nothing of this renderer's own).</summary>
    public Material? SharedMaterial
    {
        get => Materials.Count == 0 ? null : own is not null && ReferenceEquals(Materials[0], own) ? ownFrom : Materials[0];
        set
        {
            own = ownFrom = null;
            if (Materials.Count == 0) Materials.Add(value);
            else Materials[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own first material: a copy of the shared one that keeps drawing as the
    /// shared one until the game first changes it (a board's scroll, the water's ripple), so one
    /// object's change never shows on another. Assigning a material puts it in the first slot as
    /// <see cref="SharedMaterial"/> does: a material loaded by path is never changed through a
    /// renderer it was handed to.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (Materials.Count == 0 || Materials[0] is not { } current) return null;
            if (ReferenceEquals(current, own)) return own;
            ownFrom = current;
            own = Engine.Material.CopyOnWrite(current);
            Materials[0] = own;
            return own;
        }
        set => SharedMaterial = value;
    }

    Material? own;
    Material? ownFrom;

    /// <summary>
    /// A colour this renderer multiplies into its materials without a material of its own: many
    /// objects of one material (a crowd's shirts, a field of stones) vary in colour and still draw
    /// together.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    public abstract Mesh? SharedMesh { get; }

    internal override void OnRegister() => Runtime.Rendering.Add(this);

    internal override void OnUnregister() => Runtime.Rendering.Remove(this);
}

/// <summary>Draws a rigid mesh at its object's world placement.</summary>
public sealed class MeshRenderer : RendererBase
{
    public Mesh? Mesh { get; set; }

    public override Mesh? SharedMesh => Mesh;
}

/// <summary>
/// Draws a mesh deformed by a list of bone transforms. The host asks for the skinned vertices in
/// world space each frame it draws; nothing is computed headless.
/// </summary>
public sealed class SkinnedMeshRenderer : RendererBase
{
    public Mesh? Mesh { get; set; }

    /// <summary>The bones, in the order of the mesh's bind poses and bone weights.</summary>
    public Transform[] Bones { get; set; } = [];

    public override Mesh? SharedMesh => Mesh;

    /// <summary>Writes world-space positions and normals of the deformed mesh.</summary>
    public void Skin(Span<Vector3> positions, Span<Vector3> normals, Span<Matrix4x4> scratch)
    {
        var mesh = Mesh ?? throw new InvalidOperationException($"'{Name}' has no mesh to skin.");
        int bones = Bones.Length;
        if (scratch.Length < bones) throw new ArgumentException("Scratch space is smaller than the bone count.", nameof(scratch));
        for (int b = 0; b < bones; b++)
            scratch[b] = (b < mesh.BindPoses.Length ? mesh.BindPoses[b] : Matrix4x4.Identity) * Bones[b].LocalToWorldMatrix;
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var weights = mesh.BoneWeights;
        for (int i = 0; i < verts.Length; i++)
        {
            var w = weights[i];
            var m = scratch[w.Bone0] * w.Weight0;
            if (w.Weight1 > 0f) m += scratch[w.Bone1] * w.Weight1;
            if (w.Weight2 > 0f) m += scratch[w.Bone2] * w.Weight2;
            if (w.Weight3 > 0f) m += scratch[w.Bone3] * w.Weight3;
            positions[i] = Vector3.Transform(verts[i], m);
            var n = Vector3.TransformNormal(i < norms.Length ? norms[i] : Vector3.UnitY, m);
            float len = n.Length();
            normals[i] = len > 1e-12f ? n / len : Vector3.UnitY;
        }
    }
}

/// <summary>A soft round shadow on the floor under this object (cheaper and friendlier than shadow maps).</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius on the floor when the object stands on it.</summary>
    public float Radius { get; set; } = 1.5f;

    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height of the floor the shadow lies on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Stretch along the object's forward axis (long bodies cast oval shadows).</summary>
    public float Stretch { get; set; } = 1f;

    internal override void OnRegister() => Runtime.Rendering.Add(this);

    internal override void OnUnregister() => Runtime.Rendering.Remove(this);
}

/// <summary>The eye of the scene. Looks along its forward axis; the view angle is vertical.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 45f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 3000f;

    internal override void OnRegister() => Runtime.Rendering.Add(this);

    internal override void OnUnregister() => Runtime.Rendering.Remove(this);

    /// <summary>A ray from the camera through a screen point (pixels, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = Runtime.Screen;
        float w = Math.Max(1, screen.Width);
        float h = Math.Max(1, screen.Height);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float x = (2f * screenPoint.X / w - 1f) * tanHalf * (w / h);
        float y = (1f - 2f * screenPoint.Y / h) * tanHalf;
        var dir = Vector3.Transform(new Vector3(x, y, 1f), Transform.Rotation);
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen pixels (y down) of a world point and its depth along the view; depth ≤ 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Runtime.Screen;
        float w = Math.Max(1, screen.Width);
        float h = Math.Max(1, screen.Height);
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (local.Z <= 1e-6f) return new Vector3(0, 0, local.Z);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float nx = local.X / (local.Z * tanHalf * (w / h));
        float ny = local.Y / (local.Z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h, local.Z);
    }
}

/// <summary>The sun: light travels along the object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    internal override void OnRegister() => Runtime.Rendering.Add(this);

    internal override void OnUnregister() => Runtime.Rendering.Remove(this);
}

/// <summary>Scene-wide look: ambient fill, sky gradient and distance fog.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
    public Color SkyTop { get; set; } = new(0.30f, 0.52f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.85f, 0.92f);
    public Color SkyBottom { get; set; } = new(0.55f, 0.55f, 0.52f);
    public Color FogColor { get; set; } = new(0.78f, 0.85f, 0.92f);
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 900f;

    /// <summary>
    /// The scene's ground and hills close every view below the horizon, as far as the camera
    /// sees, so the part of the sky below it is never seen and need not be drawn.
    /// </summary>
    public bool GroundHidesLowerSky { get; set; }
}

/// <summary>Everything the host needs to draw a frame, kept as the components come and go.</summary>
public sealed class RenderRegistry
{
    readonly List<RendererBase> renderers = new();
    readonly List<BlobShadow> shadows = new();
    readonly List<Camera> cameras = new();
    readonly List<DirectionalLight> lights = new();

    public IReadOnlyList<RendererBase> Renderers => renderers;
    public IReadOnlyList<BlobShadow> Shadows => shadows;
    public IReadOnlyList<Camera> Cameras => cameras;

    public DirectionalLight? Sun
    {
        get
        {
            foreach (var l in lights)
                if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    internal void Add(Component c)
    {
        switch (c)
        {
            case RendererBase r: renderers.Add(r); break;
            case BlobShadow s: shadows.Add(s); break;
            case Camera cam: cameras.Add(cam); break;
            case DirectionalLight l: lights.Add(l); break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case RendererBase r: renderers.Remove(r); break;
            case BlobShadow s: shadows.Remove(s); break;
            case Camera cam: cameras.Remove(cam); break;
            case DirectionalLight l: lights.Remove(l); break;
        }
    }

    internal Camera? FindMainCamera()
    {
        Camera? first = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.GameObject.Tag == "MainCamera") return c;
            first ??= c;
        }
        return first;
    }
}
