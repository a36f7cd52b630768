using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// A contact volume on an object. Volumes that are not triggers stop ray casts, and still boxes
/// among them (on no rigid body, lying flat) are floors that bodies come to rest on; no other
/// shape holds a body up. Overlap-entry events fire between two volumes when at
/// least one of them is a trigger and at least one belongs to a rigid body (on the object or an
/// ancestor); volumes of the same rigid body never meet each other.
/// </summary>
public abstract class Collider : Component
{
    internal int PhysicsId;
    Rigidbody? cachedBody;
    int cachedBodyVersion = -1;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this volume moves with (on its object or the nearest ancestor), or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb is not null) return rb;
            }
            return null;
        }
    }

    /// <summary>The attached body, looked up again only when the hierarchy or the set of bodies changed.</summary>
    internal Rigidbody? BodyFor(int hierarchyVersion)
    {
        if (cachedBodyVersion != hierarchyVersion)
        {
            cachedBody = AttachedRigidbody;
            cachedBodyVersion = hierarchyVersion;
        }
        return cachedBody is { IsDestroyed: false } ? cachedBody : null;
    }

    internal override void OnRegister() => Runtime.Physics.Add(this);

    internal override void OnUnregister() => Runtime.Physics.Remove(this);

    /// <summary>The volume in world space as the physics step sees it now.</summary>
    internal abstract WorldShape ComputeWorldShape();

    /// <summary>World-space summary of the volume for tests and the state dump.</summary>
    public WorldShape WorldShape => ComputeWorldShape();
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeWorldShape()
    {
        var m = Transform.LocalToWorldMatrix;
        float s = MathF.Max(RowLength(m, 0), MathF.Max(RowLength(m, 1), RowLength(m, 2)));
        var c = Vector3.Transform(Center, m);
        return WorldShape.Sphere(c, Radius * s);
    }

    internal static float RowLength(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };

    internal static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}

/// <summary>A capsule along one local axis (0 x, 1 y, 2 z); its height includes both caps. The radius may change at run time.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Direction { get; set; } = 1;

    internal override WorldShape ComputeWorldShape()
    {
        var m = Transform.LocalToWorldMatrix;
        int axis = Math.Clamp(Direction, 0, 2);
        var axisRow = SphereCollider.Row(m, axis);
        float axisScale = axisRow.Length();
        float rScale = 0f;
        for (int i = 0; i < 3; i++)
            if (i != axis) rScale = MathF.Max(rScale, SphereCollider.RowLength(m, i));
        float r = MathF.Max(0f, Radius * rScale);
        var dir = axisScale > 1e-9f ? axisRow / axisScale : Vector3.UnitY;
        float half = MathF.Max(0f, Height * axisScale * 0.5f - r);
        var c = Vector3.Transform(Center, m);
        return WorldShape.Capsule(c - dir * half, c + dir * half, r);
    }
}

/// <summary>A box of a size in the object's local space, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeWorldShape()
    {
        var m = Transform.LocalToWorldMatrix;
        var c = Vector3.Transform(Center, m);
        var ax = SphereCollider.Row(m, 0);
        var ay = SphereCollider.Row(m, 1);
        var az = SphereCollider.Row(m, 2);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
        return WorldShape.Box(c,
            sx > 1e-9f ? ax / sx : Vector3.UnitX,
            sy > 1e-9f ? ay / sy : Vector3.UnitY,
            sz > 1e-9f ? az / sz : Vector3.UnitZ,
            new Vector3(MathF.Abs(Size.X * sx), MathF.Abs(Size.Y * sy), MathF.Abs(Size.Z * sz)) * 0.5f);
    }
}

/// <summary>
/// A flat contact volume in the x-y plane of the world. Flat volumes meet only other flat volumes
/// and report through <see cref="Component.OnTriggerEnter2D"/>.
/// </summary>
public abstract class Collider2D : Component
{
    internal int PhysicsId;

    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    internal override void OnRegister() => Runtime.Physics.Add(this);

    internal override void OnUnregister() => Runtime.Physics.Remove(this);

    internal abstract (Vector2 Center, Vector2 HalfSize, float Radius, bool IsCircle) ComputeFlatShape();
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override (Vector2, Vector2, float, bool) ComputeFlatShape()
    {
        var p = Transform.TransformPoint(new Vector3(Offset, 0f));
        var s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return (new Vector2(p.X, p.Y), new Vector2(r), r, true);
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override (Vector2, Vector2, float, bool) ComputeFlatShape()
    {
        var p = Transform.TransformPoint(new Vector3(Offset, 0f));
        var s = Transform.LossyScale;
        return (new Vector2(p.X, p.Y), new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f, 0f, false);
    }
}

/// <summary>
/// A body moved by gravity and its velocity in the physics steps, coming to rest on the tops of
/// still, solid boxes below it. The game mostly places bodies itself; the body brings them down again.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>How strongly gravity pulls this body, as a multiple of the world's gravity.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Moved only by the game, never by gravity or velocity.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Falling is capped at this speed, so a long lift does not end in a plunge.</summary>
    public float MaxFallSpeed { get; set; } = 60f;

    /// <summary>True when the last physics step left the body on a floor.</summary>
    public bool IsGrounded { get; internal set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Turns the body to a rotation as a physics move.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void MovePosition(Vector3 position) => Transform.Position = position;

    internal override void OnRegister() => Runtime.Physics.Add(this);

    internal override void OnUnregister() => Runtime.Physics.Remove(this);
}

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
