/*
 * Holds a contact volume with ready-made world bounds, and decides whether two volumes overlap and
 * where a ray first meets one. The factory methods fill the fields each kind needs; the others
 * stay zero. Overlap rejects by bounds and then picks a test by kind, with spheres and capsules
 * both read as segments with a radius, and Raycast likewise picks a routine by kind. A value does
 * not follow its object, so a move calls for a new one.
 */
using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Overlap treats each kind but Box as round, and Raycast sends each kind but Sphere and Capsule to
/// RayBox, so a new kind needs a branch in both.
/// </summary>
public enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A contact volume in world space: a sphere (A, radius), a capsule (segment A-B, radius) or an
/// oriented box (centre A, unit axes, half extents). Overlap and ray tests work on these.
/// </summary>
public readonly struct WorldShape
{
    public ShapeKind Kind { get; init; }
    public Vector3 A { get; init; }
    public Vector3 B { get; init; }
    public float Radius { get; init; }
    public Vector3 AxisX { get; init; }
    public Vector3 AxisY { get; init; }
    public Vector3 AxisZ { get; init; }
    public Vector3 HalfExtents { get; init; }
    public Vector3 BoundsMin { get; init; }
    public Vector3 BoundsMax { get; init; }

    /// <summary>
    /// B repeats A so that the segment code can read a sphere as a capsule of length zero.
    /// </summary>
    public static WorldShape Sphere(Vector3 c, float r) => new()
    {
        Kind = ShapeKind.Sphere, A = c, B = c, Radius = r,
        BoundsMin = c - new Vector3(r), BoundsMax = c + new Vector3(r),
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float r) => new()
    {
        Kind = ShapeKind.Capsule, A = a, B = b, Radius = r,
        BoundsMin = Vector3.Min(a, b) - new Vector3(r), BoundsMax = Vector3.Max(a, b) + new Vector3(r),
    };

    /// <summary>
    /// The axes must be unit vectors at right angles to each other, and the half extents not
    /// negative: Math.Clamp in ClosestPointOnBox throws when its lower limit exceeds the upper.
    /// </summary>
    public static WorldShape Box(Vector3 c, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        // Half size of the upright box around the turned one. Half extents of 1 turned 45 degrees
        // about Z give about 1.41 in X and Y and 1 in Z.
        var ext = new Vector3(
            MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y + MathF.Abs(az.Y) * half.Z,
            MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box, A = c, B = c, AxisX = ax, AxisY = ay, AxisZ = az, HalfExtents = half,
            BoundsMin = c - ext, BoundsMax = c + ext,
        };
    }

    public Vector3 Center => Kind == ShapeKind.Capsule ? (A + B) * 0.5f : A;

    public bool BoundsOverlap(in WorldShape o) =>
        BoundsMin.X <= o.BoundsMax.X && BoundsMax.X >= o.BoundsMin.X &&
        BoundsMin.Y <= o.BoundsMax.Y && BoundsMax.Y >= o.BoundsMin.Y &&
        BoundsMin.Z <= o.BoundsMax.Z && BoundsMax.Z >= o.BoundsMin.Z;

    /// <summary>The point of this box nearest to p (boxes only).</summary>
    public Vector3 ClosestPointOnBox(Vector3 p)
    {
        var d = p - A;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return A + AxisX * x + AxisY * y + AxisZ * z;
    }

    /// <summary>Whether two volumes overlap (touching counts).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        if (a.Kind == ShapeKind.Box) return BoxRound(a, b);
        if (b.Kind == ShapeKind.Box) return BoxRound(b, a);
        // Spheres are capsules with a zero segment.
        float d2 = SegmentSegmentDistanceSq(a.A, a.B, b.A, b.B);
        float r = a.Radius + b.Radius;
        return d2 <= r * r;
    }

    static bool BoxRound(in WorldShape box, in WorldShape round)
    {
        // Alternating projections converge on the closest pair of a segment and a convex box.
        var p = (round.A + round.B) * 0.5f;
        // Both points stay on their own shapes, so the gap measured is never smaller than the real
        // one, rounding aside. For a sphere the segment is one point and the first projection is
        // already exact.
        Vector3 q = box.ClosestPointOnBox(p);
        for (int i = 0; i < 4; i++)
        {
            p = ClosestPointOnSegment(round.A, round.B, q);
            q = box.ClosestPointOnBox(p);
        }
        return Vector3.DistanceSquared(p, q) <= round.Radius * round.Radius;
    }

    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Separating axis test: two boxes are apart exactly when their projections are apart on
        // one of at most 15 directions, 3 face normals of each and the 9 cross products of their
        // edges.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(axes[i], axes[3 + j]);
                // Nearly parallel edges give a product close to zero, which has no usable
                // direction; the face normals cover that case.
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        }
        var t = b.A - a.A;
        for (int k = 0; k < n; k++)
        {
            var ax = axes[k];
            float ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(a.AxisX, ax)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(a.AxisY, ax)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(a.AxisZ, ax));
            float rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(b.AxisX, ax)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(b.AxisY, ax)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(b.AxisZ, ax));
            // ra and rb are the half widths along this axis. Upright boxes with half extents of
            // 0.5 and centres 1.2 apart on X are split there, as 1.2 > 1.
            if (MathF.Abs(Vector3.Dot(t, ax)) > ra + rb) return false;
        }
        return true;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        // The clamp keeps the result on the segment. For a = (0,0,0), b = (4,0,0), p = (1,2,0), t
        // is 4 / 16 = 0.25, giving (1,0,0).
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // s and t will be the closest points' fractions along the first and second segment.
        // Near-zero lengths are handled as points first, because the later divisions need a and e
        // above zero.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Closest point of the endless lines, clamped to the first segment. For parallel
                // lines denom is near zero and s = 0 serves, as t is fitted to it next.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves the second segment it is pinned to that end, and s must be worked
                // out again for the pinned point.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        var c1 = p1 + d1 * s;
        var c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Distance along the ray to the volume's surface, or false. A ray starting inside hits at 0.</summary>
    public bool Raycast(in Ray ray, out float distance, out Vector3 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(ray, A, Radius, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(ray, out distance, out normal);
            default:
                return RayBox(ray, out distance, out normal);
        }
    }

    /// <summary>
    /// Solves the ray and sphere equation with the squared length of the direction taken as 1, so
    /// Direction must be a unit vector.
    /// </summary>
    static bool RaySphere(in Ray ray, Vector3 c, float r, out float distance, out Vector3 normal)
    {
        var m = ray.Origin - c;
        float b = Vector3.Dot(m, ray.Direction);
        float cc = m.LengthSquared() - r * r;
        distance = 0f;
        normal = Vector3.Zero;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry; from inside it is negative and becomes 0. From (0,0,-5)
        // along +Z at a unit sphere at the origin, b = -5 and disc = 1 give 4.
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        var p = ray.GetPoint(distance);
        normal = (p - c).LengthSquared() > 1e-12f ? Vector3.Normalize(p - c) : -ray.Direction;
        return true;
    }

    bool RayCapsule(in Ray ray, out float distance, out Vector3 normal)
    {
        // The nearest of the two end spheres and the cylinder side wins; the huge start value lets
        // the first hit in and is replaced by 0 on a miss.
        distance = float.MaxValue;
        normal = Vector3.Zero;
        bool hit = false;
        if (RaySphere(ray, A, Radius, out var d, out var n) && d < distance) { distance = d; normal = n; hit = true; }
        if (RaySphere(ray, B, Radius, out d, out n) && d < distance) { distance = d; normal = n; hit = true; }
        // The cylinder between the caps.
        var axis = B - A;
        float len = axis.Length();
        if (len > 1e-9f)
        {
            var u = axis / len;
            var o = ray.Origin - A;
            // With the parts along the axis removed, the cylinder becomes a circle and the rest is
            // a quadratic in t.
            var dPerp = ray.Direction - u * Vector3.Dot(ray.Direction, u);
            var oPerp = o - u * Vector3.Dot(o, u);
            float qa = dPerp.LengthSquared();
            float qb = 2f * Vector3.Dot(dPerp, oPerp);
            float qc = oPerp.LengthSquared() - Radius * Radius;
            float disc = qb * qb - 4f * qa * qc;
            if (qa > 1e-12f && disc >= 0f)
            {
                float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                // The entry lies behind a ray that starts inside the endless cylinder, so the
                // start itself is tried.
                if (t < 0f && qc <= 0f) t = 0f;
                if (t >= 0f)
                {
                    var p = ray.GetPoint(t);
                    float along = Vector3.Dot(p - A, u);
                    // Beyond the ends the side does not exist; there the end spheres decide.
                    if (along >= 0f && along <= len && t < distance)
                    {
                        distance = t;
                        var axisPoint = A + u * along;
                        normal = (p - axisPoint).LengthSquared() > 1e-12f ? Vector3.Normalize(p - axisPoint) : -ray.Direction;
                        hit = true;
                    }
                }
            }
        }
        if (!hit) distance = 0f;
        return hit;
    }

    bool RayBox(in Ray ray, out float distance, out Vector3 normal)
    {
        var o = ray.Origin - A;
        Span<Vector3> axes = [AxisX, AxisY, AxisZ];
        Span<float> half = [HalfExtents.X, HalfExtents.Y, HalfExtents.Z];
        // Slab method: tMin to tMax is the part of the ray inside the slabs looked at so far, and
        // starting at 0 drops what lies behind the origin.
        float tMin = 0f, tMax = float.MaxValue;
        int hitAxis = -1;
        float hitSign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float e = Vector3.Dot(axes[i], o);
            float f = Vector3.Dot(axes[i], ray.Direction);
            if (MathF.Abs(f) > 1e-9f)
            {
                float t1 = (-half[i] - e) / f;
                float t2 = (half[i] - e) / f;
                // Sign of the face entered first: the negative one, unless the ray runs against
                // the axis and the distances are swapped.
                float sign = -1f;
                if (t1 > t2)
                {
                    (t1, t2) = (t2, t1);
                    sign = 1f;
                }
                if (t1 > tMin)
                {
                    tMin = t1;
                    hitAxis = i;
                    hitSign = sign;
                }
                if (t2 < tMax) tMax = t2;
                // The ray leaves one slab before entering another, or the box lies behind it.
                if (tMin > tMax)
                {
                    distance = 0f;
                    normal = Vector3.Zero;
                    return false;
                }
            }
            else if (MathF.Abs(e) > half[i])
            {
                distance = 0f;
                normal = Vector3.Zero;
                return false;
            }
        }
        distance = tMin;
        // hitAxis stays -1 when the ray starts inside, where no face is entered. From (-5,0,0)
        // along +X at an upright box of half size 1 at the origin, the distance is 4 and the
        // normal -X.
        normal = hitAxis >= 0 ? axes[hitAxis] * hitSign : -ray.Direction;
        return true;
    }
}
