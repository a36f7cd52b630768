/*
 * Checks falling bodies, contacts between volumes and ray hits in a running GameRuntime, and tests
 * the overlap of bare shapes directly. Contact tests place objects, call Step so that physics
 * steps run, and read the names a ContactLog has collected. Moving an object takes effect on
 * contacts in a later physics step, so a Step has to stand between a move and its check. Fixed
 * steps last 0.02 s against frames of 1/60 s, so a few frames give a few steps.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Engine;

/// <summary>Records contact entries with the other volume's name.</summary>
sealed class ContactLog : Component
{
    public readonly List<string> Entered = new();
    public readonly List<string> Entered2D = new();
    public float FrameTimeSeen = -1;

    /// <summary>
    /// Adds a name per call, so a contact reported twice shows up as a duplicate and not just as
    /// "touched".
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other.GameObject.Name);
        FrameTimeSeen = Time.DeltaTime;
    }

    protected internal override void OnTriggerEnter2D(Collider2D other) => Entered2D.Add(other.GameObject.Name);
}

public class PhysicsTests
{
    static GameRuntime NewGame() => new(new RuntimeOptions { Seed = 1 });

    static GameObject Floor(GameRuntime rt)
    {
        var floor = rt.Create("Plane");
        // A box of height 1 centred at y = -0.5 has its top face at y = 0, the height at which
        // bodies should come to rest.
        floor.AddComponent(new BoxCollider { Size = new Vector3(100, 1, 100), Center = new Vector3(0, -0.5f, 0) });
        return floor;
    }

    [Fact]
    public void ABodyFallsAndComesToRestOnTheFloor()
    {
        var rt = NewGame();
        Floor(rt);
        var body = rt.Create("Body");
        body.Transform.Position = new Vector3(3, 6, 0);
        // The body has no collider, so it is the object's own position that comes to rest at the
        // floor's top.
        var rb = body.AddComponent(new Rigidbody());
        rt.Step(30);
        // After half a second the body must be falling but not yet landed; the next two seconds
        // give it time to settle.
        Assert.True(body.Transform.Position.Y is > 0f and < 6f);
        rt.Step(120);
        Assert.Equal(0f, body.Transform.Position.Y, 4);
        Assert.True(rb.IsGrounded);
        // Landing has to clear the fall speed fully; a remainder would keep pushing the body into
        // the floor.
        Assert.Equal(0f, rb.Velocity.Y);
        Assert.Equal(3f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void ABodysGravityScaleMultipliesItsFall()
    {
        var rt = NewGame();
        var plain = rt.Create("Plain");
        plain.Transform.Position = new Vector3(0, 100, 0);
        plain.AddComponent(new Rigidbody());
        var heavy = rt.Create("Heavy");
        heavy.Transform.Position = new Vector3(5, 100, 0);
        // Distance fallen from rest is proportional to gravity, so four times the scale gives four
        // times the fall. There is no floor, so neither body can land and spoil the ratio.
        heavy.AddComponent(new Rigidbody { GravityScale = 4f });
        rt.Step(30);
        float plainFall = 100f - plain.Transform.Position.Y, heavyFall = 100f - heavy.Transform.Position.Y;
        Assert.Equal(4f * plainFall, heavyFall, 3);
    }

    [Fact]
    public void AKinematicBodyIgnoresGravity()
    {
        var rt = NewGame();
        var body = rt.Create("Body");
        body.Transform.Position = new Vector3(0, 5, 0);
        body.AddComponent(new Rigidbody { IsKinematic = true });
        rt.Step(60);
        Assert.Equal(5f, body.Transform.Position.Y);
    }

    /// <summary>
    /// Sets up two trigger volumes 10 units apart, so no contact exists at first. The mover's body
    /// has no gravity and stays where a test puts it; the target has no body, since one between the
    /// two is enough.
    /// </summary>
    static (GameObject Mover, ContactLog MoverLog, ContactLog TargetLog) Pair(GameRuntime rt)
    {
        var mover = rt.Create("Spur");
        mover.Tag = "Cua";
        mover.AddComponent(new Rigidbody { UseGravity = false });
        mover.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var moverLog = mover.AddComponent<ContactLog>();
        var target = rt.Create("Wing");
        target.Transform.Position = new Vector3(10, 0, 0);
        target.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f, IsTrigger = true });
        var targetLog = target.AddComponent<ContactLog>();
        return (mover, moverLog, targetLog);
    }

    [Fact]
    public void AnOverlapReportsItsStartOnceToBothSides()
    {
        var rt = NewGame();
        var (mover, moverLog, targetLog) = Pair(rt);
        rt.Step(5);
        Assert.Empty(targetLog.Entered);
        // One unit up is still within the capsule, which reaches 1.5 from its centre.
        mover.Transform.Position = new Vector3(10, 1, 0);
        // Twenty frames hold about 16 physics steps, all of them with the overlap in place, yet a
        // single entry may be logged.
        rt.Step(20);
        Assert.Equal(["Spur"], targetLog.Entered);
        Assert.Equal(["Wing"], moverLog.Entered);
        // Contact callbacks run inside a physics step, so the frame time they read is the fixed
        // 0.02 s.
        Assert.Equal(0.02f, targetLog.FrameTimeSeen, 5);
        mover.Transform.Position = new Vector3(-5, 0, 0);
        // The separation must be seen by a physics step before the mover returns; otherwise coming
        // back would count as the same contact.
        rt.Step(5);
        mover.Transform.Position = new Vector3(10, -1, 0);
        rt.Step(5);
        Assert.Equal(["Spur", "Spur"], targetLog.Entered);
    }

    [Fact]
    public void VolumesOfOneBodyOrIgnoredLayersNeverMeet()
    {
        var rt = NewGame();
        var root = rt.Create("Rooster");
        // The body on the root makes both child volumes part of it, so they must not meet although
        // they lie in the same place.
        root.AddComponent(new Rigidbody { UseGravity = false });
        var spur = rt.Create("OwnSpur", root);
        spur.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var wing = rt.Create("OwnWing", root);
        var wingLog = wing.AddComponent<ContactLog>();
        wing.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });

        var other = rt.Create("Stranger");
        other.Layer = 9;
        other.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        wing.Layer = 8;
        rt.Physics.IgnoreLayerCollision(8, 9);
        rt.Step(10);
        Assert.Empty(wingLog.Entered);

        // With the pair no longer ignored, the overlap that was there all along is reported as
        // new, with no movement needed. OwnSpur still stays out of the log.
        rt.Physics.IgnoreLayerCollision(8, 9, ignore: false);
        rt.Step(3);
        Assert.Equal(["Stranger"], wingLog.Entered);
    }

    [Fact]
    public void TwoStillVolumesWithoutABodyDoNotMeet()
    {
        var rt = NewGame();
        var a = rt.Create("A");
        a.AddComponent(new SphereCollider { IsTrigger = true });
        var log = a.AddComponent<ContactLog>();
        // Nothing is moved apart here; the missing Rigidbody is what keeps the two from being
        // reported.
        rt.Create("B").AddComponent(new BoxCollider { IsTrigger = true });
        rt.Step(5);
        Assert.Empty(log.Entered);
    }

    /// <summary>
    /// The box is 1 wide, so its near face lies at boxX - 0.5. At 0.4 the box spans -0.1 to 0.9 and
    /// contains the axis, so even a radius of 0 touches; at 2 a radius above 1.5 is needed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f, true)]    // a bare axis still touches what it passes through
    [InlineData(0f, 2f, false)]
    [InlineData(1.4f, 2f, false)]   // the box's near face is 1.5 from the axis
    [InlineData(1.6f, 2f, true)]
    public void ACapsuleRadiusSetAtRunTimeDecidesTheContact(float radius, float boxX, bool touches)
    {
        var rt = NewGame();
        var leg = rt.Create("Leg");
        leg.AddComponent(new Rigidbody { UseGravity = false });
        var capsule = leg.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 4f, IsTrigger = true });
        var log = leg.AddComponent<ContactLog>();
        var box = rt.Create("Box");
        box.Transform.Position = new Vector3(5f, 0, 0);
        box.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        // Runs physics with the old radius and the box far off, so the test shows that a later
        // change of radius is picked up.
        rt.Step(2);
        capsule.Radius = radius;
        box.Transform.Position = new Vector3(boxX, 0, 0);
        rt.Step(2);
        // Comparing with exactly one entry also catches a contact reported twice.
        Assert.Equal(touches, log.Entered.Count == 1);
    }

    [Fact]
    public void FlatVolumesMeetOnlyEachOther()
    {
        var rt = NewGame();
        var a = rt.Create("FlatA");
        a.AddComponent(new Rigidbody { UseGravity = false });
        a.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        var log = a.AddComponent<ContactLog>();
        // The same object carries a flat and a solid volume, so one log shows which callback each
        // kind of contact uses.
        a.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var b = rt.Create("FlatB");
        b.Transform.Position = new Vector3(1.5f, 0, 30f);   // far in z, but flat volumes ignore depth
        // The box's near edge is at 1.5 - 0.5 = 1, just the circle's radius, so touching counts as
        // meeting. The box is no trigger; the circle being one is enough.
        b.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        var solid = rt.Create("Solid");
        solid.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        // Near enough to overlap the flat circle too, but it may appear in the solid list alone.
        solid.Transform.Position = new Vector3(0.5f, 0, 0);
        rt.Step(3);
        Assert.Equal(["FlatB"], log.Entered2D);
        Assert.Equal(["Solid"], log.Entered);
    }

    [Fact]
    public void ARayFromTheScreenCentreHitsTheFloorInFrontOfTheCamera()
    {
        var rt = NewGame();
        Floor(rt);
        var cam = rt.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 10, -20);
        cam.Transform.Rotation = MathX.Euler(30, 0, 0);
        cam.AddComponent<Camera>();
        // No camera is passed in, so the runtime has to find the one made above by itself.
        Assert.True(rt.Physics.RaycastFromScreen(new Vector2(640, 360), out var hit, 100f));
        Assert.Equal("Plane", hit.GameObject.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.InRange(hit.Point.Z, -3.0f, -2.6f);   // 10 / tan(30°) = 17.32 ahead of z = -20
        Assert.True(rt.Physics.RaycastFromScreen(new Vector2(1180, 360), out var right, 100f));
        Assert.True(right.Point.X > 1f, "a point right of the screen centre lies at +x");
        // The centre ray needs 10 / sin(30°) = 20 units to reach the floor, so a limit of 100 hits
        // and a limit of 10 misses.
        Assert.False(rt.Physics.RaycastFromScreen(new Vector2(640, 360), out _, 10f));
    }

    [Fact]
    public void RaysSkipTheIgnoreLayerAndFindTheNearestVolume()
    {
        var rt = NewGame();
        var near = rt.Create("Near");
        near.Transform.Position = new Vector3(0, 0, 5);
        near.AddComponent(new SphereCollider { Radius = 1f });
        var far = rt.Create("Far");
        far.Transform.Position = new Vector3(0, 0, 10);
        far.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(rt.Physics.Raycast(ray, out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        // Distance runs to the surface, not the centre: 5 - 1 = 4 for the sphere, and below 10 - 1
        // = 9 for the box behind it.
        Assert.Equal(4f, hit.Distance, 3);
        // The nearer sphere stays in place; its layer alone makes the ray pass through to the box.
        near.Layer = PhysicsWorld.IgnoreRaycastLayer;
        Assert.True(rt.Physics.Raycast(ray, out hit));
        Assert.Equal("Far", hit.GameObject.Name);
        Assert.Equal(9f, hit.Distance, 3);
        // The normal points out of the face that was hit, back towards the start of the ray.
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }
}

public class ShapeTests
{
    /// <summary>
    /// The capsule's axis runs from y = -1 to 1. Overlap needs the sphere's centre within 1 + 0.5 =
    /// 1.5 of it, so the limit is 1.5 sideways and 1 + 1.5 = 2.5 upwards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1.4f, 0, true)]
    [InlineData(1.6f, 0, false)]
    [InlineData(0, 2.4f, true)]     // beyond the segment's end, within the rounded cap
    [InlineData(0, 2.6f, false)]
    public void SphereAgainstUprightCapsule(float x, float y, bool overlap)
    {
        var capsule = WorldShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 1f);
        var sphere = WorldShape.Sphere(new Vector3(x, y, 0), 0.5f);
        Assert.Equal(overlap, WorldShape.Overlap(capsule, sphere));
    }

    /// <summary>
    /// The last argument of Box is the half size, so the boxes reach 1 and 0.5 along x. Unturned
    /// they meet up to a gap of 1.5; at 45 degrees up to 1.414 + 0.5 = 1.914, which 1.8 is within
    /// and 2.0 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 1.4f, true)]
    [InlineData(0, 1.6f, false)]
    [InlineData(45, 1.8f, true)]    // a box turned 45 degrees reaches sqrt(2) along x
    [InlineData(45, 2.0f, false)]
    public void TurnedBoxesUseTheirOwnAxes(float turnDegrees, float gap, bool overlap)
    {
        var q = MathX.Euler(0, turnDegrees, 0);
        var a = WorldShape.Box(Vector3.Zero, MathX.Rotate(q, Vector3.UnitX), Vector3.UnitY, MathX.Rotate(q, Vector3.UnitZ), Vector3.One);
        var b = WorldShape.Box(new Vector3(gap, 0, 0), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.5f));
        Assert.Equal(overlap, WorldShape.Overlap(a, b));
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void CapsuleAgainstBoxFindsTheClosestPoints(float gap, bool overlap)
    {
        // A lying capsule along z (radius 0.5) beside a box whose near face is `gap` from the axis.
        var capsule = WorldShape.Capsule(new Vector3(0, 0, -3), new Vector3(0, 0, 3), 0.5f);
        // The box sits at z = 2.5, near the end of the capsule's axis. A test against the
        // capsule's midpoint would miss the contact, so the closest point has to be searched along
        // the whole axis.
        var box = WorldShape.Box(new Vector3(gap + 0.5f, 0, 2.5f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.5f));
        Assert.Equal(overlap, WorldShape.Overlap(capsule, box));
    }
}
