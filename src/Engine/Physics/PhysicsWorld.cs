/*
 * Moves rigid bodies, finds newly started overlaps and answers ray casts over the registered
 * volumes. Components enter and leave the lists through Add and Remove. Step moves the bodies,
 * compares the pairs that overlap now with those of the step before, and only then calls the
 * components' handlers. 3D and flat volumes have separate passes and pair sets but share the layer
 * rules and the id counter. Ray casts use nothing from the step and compute shapes from the
 * current transforms.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace SpurArena.Engine;

/// <summary>
/// The physics of one game, run in fixed steps: rigid bodies fall and rest on still, solid boxes,
/// overlapping volumes report the start of each overlap once to the components on both objects,
/// and rays can be cast against the volumes. There is no solver: the game places its bodies itself.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The layer that ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    readonly GameRuntime runtime;
    readonly List<Collider> colliders = new();
    readonly List<Collider2D> flatColliders = new();
    readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Row a has bit b set when layers a and b ignore each other, so layers run from 0 to 31. Both
    /// rows of a pair are written together, so a lookup may take them in either order.
    /// </summary>
    readonly uint[] ignoreMatrix = new uint[32];
    /// <summary>
    /// Keys of the pairs that overlapped in the last step; detection fills the Next set and then
    /// swaps the two, which reuses their memory.
    /// </summary>
    HashSet<long> overlapping = new();
    HashSet<long> overlappingNext = new();
    HashSet<long> flatOverlapping = new();
    HashSet<long> flatOverlappingNext = new();
    readonly List<(Collider A, Collider B)> entered = new();
    readonly List<(Collider2D A, Collider2D B)> flatEntered = new();
    readonly List<Entry> scratch = new();
    readonly List<Component> dispatchScratch = new();
    /// <summary>
    /// Counts up over both collider kinds and is not reset, so a volume that registers again gets a
    /// new id and its old pair keys no longer match.
    /// </summary>
    int nextId = 1;

    struct Entry
    {
        public Collider Collider;
        public WorldShape Shape;
        public Rigidbody? Body;
        public int Layer;
        public bool IsTrigger;
    }

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts stop at trigger volumes too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Overlaps started in the last physics step (for tests and the state dump).</summary>
    public int LastStepEnterCount { get; private set; }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            ignoreMatrix[layerA] |= 1u << layerB;
            ignoreMatrix[layerB] |= 1u << layerA;
        }
        else
        {
            ignoreMatrix[layerA] &= ~(1u << layerB);
            ignoreMatrix[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (ignoreMatrix[a] & (1u << b)) != 0;

    internal void Add(Collider c)
    {
        c.PhysicsId = nextId++;
        colliders.Add(c);
    }

    internal void Remove(Collider c) => colliders.Remove(c);

    internal void Add(Collider2D c)
    {
        c.PhysicsId = nextId++;
        flatColliders.Add(c);
    }

    internal void Remove(Collider2D c) => flatColliders.Remove(c);

    internal void Add(Rigidbody b)
    {
        bodies.Add(b);
        // Makes Collider.BodyFor drop its cached answer, since the new body may own volumes on its
        // object or on children below it.
        runtime.HierarchyVersion++;
    }

    internal void Remove(Rigidbody b)
    {
        bodies.Remove(b);
        runtime.HierarchyVersion++;
    }

    /// <summary>
    /// Forgets the known pairs, so volumes that already overlap report an entry in the next step.
    /// The Next sets need no clearing here because each detection pass empties its own first.
    /// </summary>
    internal void OnSceneLoaded()
    {
        overlapping.Clear();
        flatOverlapping.Clear();
    }

    /// <summary>
    /// One key per pair whatever the order: the smaller id goes into the high 32 bits, the larger
    /// into the low ones. Ids 7 and 3 give 3 * 2^32 + 7, as do 3 and 7.
    /// </summary>
    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void Step(float dt)
    {
        // Bodies move first so that overlaps are judged at their new places. Handlers run last,
        // when the loops over the collider lists are over, so volumes they add or remove do not
        // break an enumeration.
        Integrate(dt);
        DetectOverlaps();
        DetectFlatOverlaps();
        Dispatch();
    }

    void Integrate(float dt)
    {
        foreach (var rb in bodies)
        {
            if (!rb.IsActiveAndEnabled || rb.IsKinematic) continue;
            var v = rb.Velocity;
            if (rb.UseGravity) v += Gravity * (rb.GravityScale * dt);
            // Dividing keeps the factor between 0 and 1, so strong drag cannot reverse the motion:
            // drag 2 with dt 0.5 halves the velocity.
            if (rb.Drag > 0f) v *= 1f / (1f + rb.Drag * dt);
            if (v.Y < -rb.MaxFallSpeed) v.Y = -rb.MaxFallSpeed;
            var t = rb.Transform;
            var old = t.Position;
            var pos = old + v * dt;
            bool grounded = false;
            // The floor is looked for from the position before the move, so a fast body is still
            // caught by a thin one: from height 1 over a top at 0, a move to -0.2 ends at 0.
            if (FloorBelow(rb, old, out float top) && pos.Y <= top)
            {
                pos.Y = top;
                // Only downward speed is cleared; upward speed is kept.
                if (v.Y < 0f) v.Y = 0f;
                grounded = true;
            }
            rb.IsGrounded = grounded;
            rb.Velocity = v;
            if (pos != old) t.Position = pos;
        }
    }

    /// <summary>The highest solid top under a body that it could stand on (no higher than a small step above its feet).</summary>
    bool FloorBelow(Rigidbody rb, Vector3 feet, out float top)
    {
        // In world units, measured from the transform's position, which counts as the feet: with
        // feet at 2, a top at 2.5 still serves and one at 2.6 does not.
        const float stepUp = 0.5f;
        top = float.NegativeInfinity;
        bool found = false;
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c is not BoxCollider box || !c.IsActiveAndEnabled) continue;
            if (c.BodyFor(runtime.HierarchyVersion) is not null) continue; // only still, solid ground
            if (GetIgnoreLayerCollision(rb.GameObject.Layer, c.GameObject.Layer)) continue;
            var s = box.ComputeWorldShape();
            // Tests the box's own Y axis only, with a limit near 46 degrees of tilt, so a box
            // rolled onto its side does not count even though a level face points up.
            if (MathF.Abs(s.AxisY.Y) < 0.7f) continue; // walls and steep slopes are not floors
            var local = feet - s.A;
            float lx = Vector3.Dot(local, s.AxisX);
            float lz = Vector3.Dot(local, s.AxisZ);
            if (MathF.Abs(lx) > s.HalfExtents.X || MathF.Abs(lz) > s.HalfExtents.Z) continue;
            // Height of the top face above (lx, lz), for boxes tilted a little.
            var up = s.AxisY.Y >= 0 ? s.AxisY : -s.AxisY;
            var onTop = s.A + s.AxisX * lx + s.AxisZ * lz + up * s.HalfExtents.Y;
            float y = onTop.Y;
            if (y > feet.Y + stepUp) continue;
            if (y > top)
            {
                top = y;
                found = true;
            }
        }
        return found;
    }

    void DetectOverlaps()
    {
        scratch.Clear();
        int hierarchy = runtime.HierarchyVersion;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Shape, body and layer are taken once per volume, so the pair loop does not recompute
            // them for each partner.
            scratch.Add(new Entry { Collider = c, Shape = c.ComputeWorldShape(), Body = c.BodyFor(hierarchy), Layer = c.GameObject.Layer, IsTrigger = c.IsTrigger });
        }
        overlappingNext.Clear();
        entered.Clear();
        // By reference: the shapes are large, and this loop runs over every pair every step.
        var entries = CollectionsMarshal.AsSpan(scratch);
        int n = entries.Length;
        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref entries[i];
            for (int j = i + 1; j < n; j++)
            {
                ref readonly var b = ref entries[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Body == b.Body) continue; // one body's volumes never meet, and two still volumes neither
                if ((ignoreMatrix[a.Layer] & (1u << b.Layer)) != 0) continue;
                if (!a.Shape.BoundsOverlap(b.Shape)) continue;
                if (a.Collider.GameObject == b.Collider.GameObject) continue;
                if (!WorldShape.Overlap(a.Shape, b.Shape)) continue;
                long key = Key(a.Collider.PhysicsId, b.Collider.PhysicsId);
                // A lasting overlap is recorded again each step and so stays quiet; after one step
                // apart its key is gone, and meeting again fires anew.
                overlappingNext.Add(key);
                if (!overlapping.Contains(key)) entered.Add((a.Collider, b.Collider));
            }
        }
        (overlapping, overlappingNext) = (overlappingNext, overlapping);
    }

    /// <summary>
    /// Works like the 3D pass but asks for no rigid body: two still flat volumes can meet if one is
    /// a trigger.
    /// </summary>
    void DetectFlatOverlaps()
    {
        flatOverlappingNext.Clear();
        flatEntered.Clear();
        int n = flatColliders.Count;
        // With no possible pair the empty set is still swapped in, so earlier pairs are forgotten
        // and can fire again later.
        if (n < 2)
        {
            (flatOverlapping, flatOverlappingNext) = (flatOverlappingNext, flatOverlapping);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var a = flatColliders[i];
            if (!a.IsActiveAndEnabled) continue;
            var sa = a.ComputeFlatShape();
            for (int j = i + 1; j < n; j++)
            {
                var b = flatColliders[j];
                if (!b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger) || a.GameObject == b.GameObject) continue;
                if (GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) continue;
                if (!FlatOverlap(sa, b.ComputeFlatShape())) continue;
                long key = Key(a.PhysicsId, b.PhysicsId);
                flatOverlappingNext.Add(key);
                if (!flatOverlapping.Contains(key)) flatEntered.Add((a, b));
            }
        }
        (flatOverlapping, flatOverlappingNext) = (flatOverlappingNext, flatOverlapping);
    }

    static bool FlatOverlap((Vector2 C, Vector2 H, float R, bool Circle) a, (Vector2 C, Vector2 H, float R, bool Circle) b)
    {
        if (a.Circle && b.Circle) return Vector2.DistanceSquared(a.C, b.C) <= (a.R + b.R) * (a.R + b.R);
        if (!a.Circle && !b.Circle)
            return MathF.Abs(a.C.X - b.C.X) <= a.H.X + b.H.X && MathF.Abs(a.C.Y - b.C.Y) <= a.H.Y + b.H.Y;
        var (box, circle) = a.Circle ? (b, a) : (a, b);
        // The rectangle's point nearest the circle's centre decides: with half size 1 at the
        // origin, a circle of radius 2 at (3, 0) is nearest to (1, 0), distance 2, and so touches.
        var closest = Vector2.Clamp(circle.C, box.C - box.H, box.C + box.H);
        return Vector2.DistanceSquared(closest, circle.C) <= circle.R * circle.R;
    }

    void Dispatch()
    {
        LastStepEnterCount = entered.Count + flatEntered.Count;
        // One event at a time, each resolved in full before the next.
        foreach (var (a, b) in entered)
        {
            Send(a.GameObject, b);
            Send(b.GameObject, a);
        }
        foreach (var (a, b) in flatEntered)
        {
            Send2D(a.GameObject, b);
            Send2D(b.GameObject, a);
        }
    }

    void Send(GameObject target, Collider other)
    {
        // An earlier handler in the same step may have destroyed either side.
        if (target.IsDestroyed || other.IsDestroyed) return;
        dispatchScratch.Clear();
        // A copy, because a handler may add or remove components on the target while the loop
        // runs; each one's state is therefore checked just before its call.
        dispatchScratch.AddRange(target.Components);
        foreach (var c in dispatchScratch)
            if (c.Enabled && !c.IsDestroyed && c.Awoken) c.OnTriggerEnter(other);
    }

    void Send2D(GameObject target, Collider2D other)
    {
        if (target.IsDestroyed || other.IsDestroyed) return;
        dispatchScratch.Clear();
        dispatchScratch.AddRange(target.Components);
        foreach (var c in dispatchScratch)
            if (c.Enabled && !c.IsDestroyed && c.Awoken) c.OnTriggerEnter2D(other);
    }

    /// <summary>Casts a ray against the active volumes; the nearest hit within the distance wins.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsTrigger && !QueriesHitTriggers) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            var s = c.ComputeWorldShape();
            if (!s.Raycast(ray, out float d, out var normal)) continue;
            // The limit shrinks with each hit. An equal distance is accepted, so a hit exactly at
            // maxDistance counts and, on a tie, the volume registered later wins.
            if (d <= best)
            {
                best = d;
                hit = new RaycastHit(ray.GetPoint(d), normal, d, c);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Casts a ray from the main camera through a screen point (pixels, y down).</summary>
    public bool RaycastFromScreen(Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var cam = runtime.MainCamera;
        if (cam is null)
        {
            hit = default;
            return false;
        }
        return Raycast(cam.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);
    }
}
