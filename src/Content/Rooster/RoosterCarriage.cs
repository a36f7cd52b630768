using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>
/// Lays three things over the rooster's clips each frame. The build of the breed it wears: the
/// clips are made for the plain rooster, so a breed on longer or shorter legs has its body
/// raised or lowered and its legs solved again to put each foot exactly where the clip put it
/// (a planted foot stays planted at the same height), its body tilted to its stance with the
/// head kept level. The breath of the stands, which the game plays far too slowly for a breath
/// inside the clip to show (see <see cref="ClipDesign.Breath"/>). And the follow-through of the
/// loose parts: the sickles and tail, the hackle and the wattles swing on springs driven by how
/// the body moves (steps, jumps, blows, turns), the sickles as a chain whose tips lag the roots.
/// None of it draws a random number, and all of it runs in the engine's animation step, so a
/// headless game and a window move the bones alike.
/// </summary>
public sealed class RoosterCarriage : SecondaryMotion
{
    // Driven bones, in the order given to the engine.
    const int BodyI = 0, Neck1I = 1, HeadI = 2, ThighLI = 3, ShankLI = 4, FootLI = 5, ThighRI = 6, ShankRI = 7, FootRI = 8;
    const int TailI = 9, SickleL1I = 10, SickleR1I = 13, HackleI = 16, WattleLI = 17, WattleRI = 18;
    static readonly RoosterBone[] DrivenBones =
    [
        RoosterBone.Body, RoosterBone.Neck1, RoosterBone.Head,
        RoosterBone.ThighL, RoosterBone.ShankL, RoosterBone.FootL,
        RoosterBone.ThighR, RoosterBone.ShankR, RoosterBone.FootR,
        RoosterBone.Tail,
        RoosterBone.SickleL1, RoosterBone.SickleL2, RoosterBone.SickleL3,
        RoosterBone.SickleR1, RoosterBone.SickleR2, RoosterBone.SickleR3,
        RoosterBone.Hackle, RoosterBone.WattleL, RoosterBone.WattleR,
    ];

    /// <summary>Share of the stance's tilt the neck's base takes back (the head takes the rest), so the head stays level.</summary>
    const float NeckTakesStance = 0.6f;

    /// <summary>A rooster moved further than this in one frame was put somewhere new, not thrown: its loose parts start again at rest.</summary>
    const float Teleport = 2.5f;

    /// <summary>Accelerations beyond this (units per second squared) swing the feathers no further; landings and knock-backs are sharp.</summary>
    const float MaxAcceleration = 420f;

    readonly RoosterRig rig;
    readonly int builtBreed;
    int worn = -1;
    bool plain = true;
    float lift;
    Quaternion stance = Quaternion.Identity, neckBack = Quaternion.Identity, headBack = Quaternion.Identity;
    Vector3 thighL, thighR, shankL, shankR, footL, footR, tailRoot;

    // Motion of the body as the springs feel it.
    bool tracked;
    Vector3 lastPoint, lastVelocity;
    Quaternion lastBodyRotation = Quaternion.Identity;
    Vector3 lastSpin;
    float breeze;

    // The breath laid over the clip that holds.
    AnimationState? breathFor;
    float breathDepth, breathRate, breathPhase;

    // The springs: the main tail, three links of sickle on each side, the hackle, the wattles.
    SwaySpring tail, hackle, wattleL, wattleR;
    readonly SwaySpring[] sickleL = new SwaySpring[3];
    readonly SwaySpring[] sickleR = new SwaySpring[3];

    public RoosterCarriage(RoosterRig rig, int breed)
    {
        this.rig = rig;
        builtBreed = Math.Clamp(breed, 0, RoosterBreeds.Count - 1);
        var bones = new Transform[DrivenBones.Length];
        for (int i = 0; i < bones.Length; i++) bones[i] = rig.Bones[(int)DrivenBones[i]].Transform;
        Drive(bones);
    }

    /// <summary>The breed whose build the rooster stands in (the skin drawn, or the one it was built with).</summary>
    public int Worn => worn < 0 ? builtBreed : worn;

    /// <summary>The current swing of the first sickle link on the right, degrees (pitch, yaw).</summary>
    public Vector2 SickleSwing => sickleR[0].Angle;

    protected override void Follow(float dt) => Carry(dt);

    /// <summary>
    /// Stands the rooster in its build over the pose the clips left, with its loose parts at rest
    /// (a picture of a posed rooster, which steps no frames), at a moment of the posed clip's
    /// breath (0 to 1: a quarter is the breath drawn in, three quarters let out).
    /// </summary>
    public void Settle(string? clip = null, float breathPhase = 0f)
    {
        ResetSway();
        // A posed clip is not played, so the breath is the posed clip's own.
        breathFor = rig.Animation.Current;
        var design = clip is null ? null : RoosterClips.Design(clip);
        breathDepth = design?.Breath ?? 0f;
        breathRate = design?.BreathRate ?? 0f;
        this.breathPhase = breathPhase - MathF.Floor(breathPhase);
        Carry(0f);
    }

    void Carry(float dt)
    {
        Wear(WornSkin());
        ReadClipPose();
        float breath = Breathe(dt);
        // Breathing lifts and tips the chest; the feet stay put, so the legs are solved again.
        // It is drawn deep enough to be seen from the fight's camera: the breast rises and
        // swells forward, the cape of hackle lifts off the neck and the tail and sickles
        // rise and fall with it, the parts of a standing bird that move the most.
        var chest = new Vector3(0f, 0.075f * breath, 0.025f * breath);
        var heave = breath == 0f ? Quaternion.Identity : Pitch(-6f * breath);
        var bodyPosition = ClipPosition(BodyI);
        var bodyRotation = ClipRotation(BodyI);
        if (!plain || breath != 0f) Build(chest, heave, ref bodyPosition, ref bodyRotation);
        else WriteClipPose(BodyI);
        // The springs feel the body as it moves about, not its breathing: the breath moves the
        // tail itself (in Sway), and a standing bird's tail should not sway to it as well.
        if (breath != 0f)
        {
            bodyPosition -= chest;
            bodyRotation = Quaternion.Normalize(bodyRotation * Quaternion.Conjugate(heave));
        }
        Sway(dt, bodyPosition, bodyRotation, breath);
    }

    /// <summary>The breath now (-1 out .. 1 in, times the clip's depth), advanced by the frame time.</summary>
    float Breathe(float dt)
    {
        var state = rig.Animation.Current;
        if (!ReferenceEquals(state, breathFor))
        {
            breathFor = state;
            var design = state is null ? null : RoosterClips.Design(state.Name);
            breathDepth = design?.Breath ?? 0f;
            breathRate = design?.BreathRate ?? 0f;
        }
        if (breathDepth <= 0f) return 0f;
        breathPhase = (breathPhase + dt * breathRate) % 1f;
        return breathDepth * MathF.Sin(MathF.Tau * breathPhase);
    }

    int WornSkin()
    {
        var skins = rig.SkinRenderers;
        if (worn >= 0 && skins[worn].IsActiveAndEnabled) return worn;
        for (int i = 0; i < skins.Length; i++)
            if (skins[i] is { } r && r.IsActiveAndEnabled) return i;
        return worn < 0 ? builtBreed : worn;
    }

    /// <summary>Puts the bones at the proportions of the breed now worn.</summary>
    void Wear(int breed)
    {
        if (breed == worn) return;
        worn = breed;
        var look = RoosterBreeds.Get(breed);
        var local = RoosterSkeleton.RestLocalPositions(look);
        for (int i = 0; i < RoosterSkeleton.BoneCount; i++)
        {
            // The body's place is keyed by the clips; the build raises it in Build.
            if (i == (int)RoosterBone.Body) continue;
            var t = rig.Bones[i].Transform;
            if (t.LocalPosition != local[i]) t.LocalPosition = local[i];
        }
        stance = MathX.Euler(look.Stance, 0f, 0f);
        // The body stands as much higher as the legs are longer, less what the stance's tilt
        // already lifts the hips, so the legs bend at rest as the plain rooster's do.
        var hipRest = RoosterSkeleton.RestLocalPosition(RoosterBone.ThighR);
        float hipTilted = Vector3.Transform(local[(int)RoosterBone.ThighR], stance).Y;
        lift = RoosterSkeleton.Lift(look) + hipRest.Y - hipTilted;
        neckBack = MathX.Euler(-look.Stance * NeckTakesStance, 0f, 0f);
        headBack = MathX.Euler(-look.Stance * (1f - NeckTakesStance), 0f, 0f);
        plain = MathF.Abs(lift) < 1e-5f && MathF.Abs(look.Stance) < 1e-3f;
        thighL = local[(int)RoosterBone.ThighL];
        thighR = local[(int)RoosterBone.ThighR];
        shankL = local[(int)RoosterBone.ShankL];
        shankR = local[(int)RoosterBone.ShankR];
        footL = local[(int)RoosterBone.FootL];
        footR = local[(int)RoosterBone.FootR];
        tailRoot = local[(int)RoosterBone.TailBase];
        ResetSway();
    }

    // ---- the build

    void Build(Vector3 chest, Quaternion heave, ref Vector3 bodyPosition, ref Quaternion bodyRotation)
    {
        // Where the clip put each ankle and foot, on the plain rooster's legs.
        var ankleL = Ankle(bodyPosition, bodyRotation, ThighLI, RoosterBone.ThighL, out var footWorldL, out var hockL);
        var ankleR = Ankle(bodyPosition, bodyRotation, ThighRI, RoosterBone.ThighR, out var footWorldR, out var hockR);

        // A foot on the floor carries the body at the breed's height; once both are off it (in
        // the air, kicking, lying) the legs keep to the body as the clip has them.
        var root = rig.Root.Transform.LocalToWorldMatrix;
        float groundL = Grounded(Vector3.Transform(ankleL, root).Y);
        float groundR = Grounded(Vector3.Transform(ankleR, root).Y);
        float carried = MathF.Max(groundL, groundR);
        var raise = new Vector3(0f, lift * carried, 0f);

        var body = bodyPosition + raise + chest;
        var turned = Quaternion.Normalize(bodyRotation * stance * heave);
        // A planted foot stays planted: where the tilt or the breath would stretch a leg past
        // its reach, the body sinks the little it takes instead.
        float sink = MathF.Max(Overreach(body, turned, thighL, shankL, footL, ankleL) * groundL, Overreach(body, turned, thighR, shankR, footR, ankleR) * groundR);
        body.Y -= sink;
        Write(BodyI, body, turned);
        Write(Neck1I, ClipPosition(Neck1I), Quaternion.Normalize(neckBack * ClipRotation(Neck1I)));
        Write(HeadI, ClipPosition(HeadI), Quaternion.Normalize(headBack * ClipRotation(HeadI)));

        SolveLeg(body, turned, ThighLI, thighL, shankL, footL, ankleL + raise * (1f - groundL), hockL - ankleL, footWorldL, bodyRotation);
        SolveLeg(body, turned, ThighRI, thighR, shankR, footR, ankleR + raise * (1f - groundR), hockR - ankleR, footWorldR, bodyRotation);
        bodyPosition = body;
        bodyRotation = turned;
    }

    /// <summary>How far down the body would have to go for a leg to reach its ankle with a little bend left.</summary>
    static float Overreach(Vector3 body, Quaternion bodyRotation, Vector3 thighOffset, Vector3 shankOffset, Vector3 footOffset, Vector3 ankle)
    {
        var hip = body + Vector3.Transform(thighOffset, bodyRotation);
        var toAnkle = hip - ankle;
        float reach = (shankOffset.Length() + footOffset.Length()) * 0.985f;
        float d = toAnkle.Length();
        if (d <= reach) return 0f;
        // Sinking by s shortens the leg's line to sqrt(h^2 + (y - s)^2), h the horizontal part.
        float h2 = toAnkle.X * toAnkle.X + toAnkle.Z * toAnkle.Z;
        float y = MathF.Sqrt(MathF.Max(0f, reach * reach - h2));
        return MathF.Max(0f, toAnkle.Y - y);
    }

    static float Grounded(float ankleHeight) => 1f - MathX.SmoothStep(MathX.Clamp01((ankleHeight - 0.22f) / 0.4f));

    /// <summary>The ankle of one leg in the root's frame as the clip poses it on the plain rooster's legs.</summary>
    Vector3 Ankle(Vector3 bodyPosition, Quaternion bodyRotation, int thighIndex, RoosterBone thigh, out Quaternion footWorld, out Vector3 hock)
    {
        var thighWorld = bodyRotation * ClipRotation(thighIndex);
        var shankWorld = thighWorld * ClipRotation(thighIndex + 1);
        footWorld = shankWorld * ClipRotation(thighIndex + 2);
        var hip = bodyPosition + Vector3.Transform(RoosterSkeleton.RestLocalPosition(thigh), bodyRotation);
        hock = hip + Vector3.Transform(RoosterSkeleton.RestLocalPosition(thigh + 1), thighWorld);
        return hock + Vector3.Transform(RoosterSkeleton.RestLocalPosition(thigh + 2), shankWorld);
    }

    /// <summary>Solves one leg of the breed's lengths to reach the ankle, bending the hock the way the clip bent it.</summary>
    void SolveLeg(Vector3 body, Quaternion bodyRotation, int thighIndex, Vector3 thighOffset, Vector3 shankOffset, Vector3 footOffset,
        Vector3 target, Vector3 clipBend, Quaternion footWorld, Quaternion clipBody)
    {
        var hip = body + Vector3.Transform(thighOffset, bodyRotation);
        float l1 = shankOffset.Length(), l2 = footOffset.Length();
        var toTarget = target - hip;
        float d = toTarget.Length();
        var u = d > 1e-5f ? toTarget / d : -Vector3.UnitY;
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + 0.02f, l1 + l2 - 0.004f);
        target = hip + u * d;
        var v = clipBend - u * Vector3.Dot(clipBend, u);
        if (v.LengthSquared() < 1e-8f) v = Vector3.Transform(new Vector3(0f, -0.15f, -1f), clipBody) - u * Vector3.Dot(Vector3.Transform(new Vector3(0f, -0.15f, -1f), clipBody), u);
        v = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
        float a = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        float h = MathF.Sqrt(MathF.Max(0f, l1 * l1 - a * a));
        var hock = hip + u * a + v * h;

        var d1 = hock - hip;
        var d2 = target - hock;
        var restNormal = Vector3.Normalize(Vector3.Cross(shankOffset, footOffset));
        var n = Vector3.Cross(d1, d2);
        n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : Vector3.Transform(restNormal, bodyRotation);
        var thighWorld = Align(Vector3.Normalize(shankOffset), restNormal, Vector3.Normalize(d1), n);
        var shankWorld = Align(Vector3.Normalize(footOffset), restNormal, Vector3.Normalize(d2), n);
        Write(thighIndex, ClipPosition(thighIndex), Quaternion.Normalize(Quaternion.Inverse(bodyRotation) * thighWorld));
        Write(thighIndex + 1, ClipPosition(thighIndex + 1), Quaternion.Normalize(Quaternion.Inverse(thighWorld) * shankWorld));
        Write(thighIndex + 2, ClipPosition(thighIndex + 2), Quaternion.Normalize(Quaternion.Inverse(shankWorld) * footWorld));
    }

    /// <summary>
    /// The turn taking unit direction a onto a2 and, about a2, the unit normal b (square to a) onto b2
    /// (square to a2): the shortest arc, then the twist that lines the normals up.
    /// </summary>
    static Quaternion Align(Vector3 a, Vector3 b, Vector3 a2, Vector3 b2)
    {
        float d = Vector3.Dot(a, a2);
        Quaternion arc;
        if (d > -0.9999f)
        {
            var c = Vector3.Cross(a, a2);
            arc = Quaternion.Normalize(new Quaternion(c, 1f + d));
        }
        else
        {
            arc = new Quaternion(b, 0f);
        }
        var turned = Vector3.Transform(b, arc);
        float twist = MathF.Atan2(Vector3.Dot(Vector3.Cross(turned, b2), a2), Vector3.Dot(turned, b2));
        var (sin, cos) = MathF.SinCos(twist * 0.5f);
        return Quaternion.Normalize(new Quaternion(a2 * sin, cos) * arc);
    }

    // ---- the loose parts

    void ResetSway()
    {
        tracked = false;
        tail.Reset();
        hackle.Reset();
        wattleL.Reset();
        wattleR.Reset();
        for (int i = 0; i < 3; i++)
        {
            sickleL[i].Reset();
            sickleR[i].Reset();
        }
    }

    void Sway(float dt, Vector3 bodyPosition, Quaternion bodyRotation, float breath)
    {
        if (dt > 0f)
        {
            // Where the tail springs from and how the body is turned, in the world: from the
            // root and the body's own placement, so no bone's world matrix is worked out here.
            var root = rig.Root.Transform;
            var rootRotation = root.Rotation;
            var bodyWorld = rootRotation * bodyRotation;
            var point = root.Position + Vector3.Transform(bodyPosition + Vector3.Transform(tailRoot, bodyRotation), rootRotation);
            if (!tracked || Vector3.Distance(point, lastPoint) > Teleport)
            {
                tracked = true;
                lastPoint = point;
                lastVelocity = lastSpin = Vector3.Zero;
                lastBodyRotation = bodyWorld;
            }
            var velocity = (point - lastPoint) / dt;
            var accel = Clamp((velocity - lastVelocity) / dt);
            // The body's turn this frame, about its own axes, in degrees per second.
            var delta = Quaternion.Inverse(lastBodyRotation) * bodyWorld;
            if (delta.W < 0f) delta = -delta;
            var spin = new Vector3(delta.X, delta.Y, delta.Z) * (2f * MathX.Rad2Deg / dt);
            var spinAccel = Vector3.Clamp((spin - lastSpin) / dt, new Vector3(-6000f), new Vector3(6000f));
            lastPoint = point;
            lastVelocity = velocity;
            lastBodyRotation = bodyWorld;
            lastSpin = spin;
            breeze += dt;

            var a = Vector3.Transform(accel, Quaternion.Inverse(bodyWorld));
            // A lag: pushed forward or up, the arching tail falls back and down; pushed to one
            // side, it swings to the other; a turn or a pitch of the body leaves it behind.
            var push = new Vector2(-(a.Y + 0.6f * a.Z) - 0.035f * spinAccel.X, a.X - 0.035f * spinAccel.Y);
            var air = new Vector2(MathF.Sin(breeze * 4.1f) * 60f, MathF.Sin(breeze * 2.7f + 1.3f) * 45f);
            tail.Step(dt, push * (0.07f * 300f), 300f, 9f, 14f);
            hackle.Step(dt, new Vector2(-(a.Y + 0.4f * a.Z) * (0.01f * 420f), 0f), 420f, 12f, 8f);
            Chain(sickleL, dt, push, air, 0.96f);
            Chain(sickleR, dt, push, air, 1.04f);
            // The wattles hang from the head, which rides on the body: forward pushes swing them
            // back, sideways ones the other way, with a quick, bouncy lag.
            var lobe = new Vector2(a.Z - 0.02f * spinAccel.X, -a.X) * (0.05f * 600f);
            wattleL.Step(dt, lobe, 600f, 10f, 35f);
            wattleR.Step(dt, lobe, 640f, 10f, 35f);
        }

        // The breath's share: as the breast rears up on the in-breath the tail and the
        // sickles' roots sink a little further than the body tips them, and the hackle stands
        // off the neck; they rise and settle as the breath goes out.
        var rise = new Vector2(-13f * breath, 0f);
        Swing(TailI, tail.Angle + rise);
        Swing(HackleI, hackle.Angle + new Vector2(-16f * breath, 0f));
        Swing(SickleL1I, sickleL[0].Angle + rise * 0.7f);
        Swing(SickleR1I, sickleR[0].Angle + rise * 0.7f);
        for (int i = 1; i < 3; i++)
        {
            Swing(SickleL1I + i, sickleL[i].Angle);
            Swing(SickleR1I + i, sickleR[i].Angle);
        }
        Lobe(WattleLI, wattleL.Angle);
        Lobe(WattleRI, wattleR.Angle);
    }

    /// <summary>A chain of sickle links: each is pushed by the body and, more and more, by the swing of the link it hangs from.</summary>
    static void Chain(SwaySpring[] links, float dt, Vector2 push, Vector2 air, float tune)
    {
        Vector2 parentAccel = Vector2.Zero;
        for (int i = 0; i < links.Length; i++)
        {
            // Softer and slower toward the tips, which whip after the roots.
            float stiffness = (i switch { 0 => 190f, 1 => 120f, _ => 80f }) * tune;
            float damping = i switch { 0 => 7f, 1 => 5f, _ => 4f };
            float gain = i switch { 0 => 0.22f, 1 => 0.14f, _ => 0.1f };
            var before = links[i].Speed;
            var drive = push * (gain * stiffness) + air * (0.4f + 0.3f * i) - parentAccel * (0.55f + 0.1f * i);
            links[i].Step(dt, drive, stiffness, damping, 22f - 4f * i);
            parentAccel = (links[i].Speed - before) / dt;
        }
    }

    static Vector3 Clamp(Vector3 a)
    {
        float m = a.Length();
        return m > MaxAcceleration ? a * (MaxAcceleration / m) : a;
    }

    /// <summary>Swings smaller than this (degrees) leave the bone as its clip has it.</summary>
    const float Still = 0.02f;

    /// <summary>Turns a bone by a swing after its clip turn: pitch about its x, then yaw about its y.</summary>
    void Swing(int i, Vector2 angle)
    {
        if (MathF.Abs(angle.X) + MathF.Abs(angle.Y) < Still)
        {
            WriteClipPose(i);
            return;
        }
        var turn = Axis(Vector3.UnitY, angle.Y) * Pitch(angle.X);
        Write(i, ClipPosition(i), Quaternion.Normalize(ClipRotation(i) * turn));
    }

    /// <summary>A hanging lobe swings forward and back about x, then side to side about z.</summary>
    void Lobe(int i, Vector2 angle)
    {
        if (MathF.Abs(angle.X) + MathF.Abs(angle.Y) < Still)
        {
            WriteClipPose(i);
            return;
        }
        var turn = Pitch(angle.X) * Axis(Vector3.UnitZ, angle.Y);
        Write(i, ClipPosition(i), Quaternion.Normalize(ClipRotation(i) * turn));
    }

    static Quaternion Pitch(float degrees) => Axis(Vector3.UnitX, degrees);

    /// <summary>
    /// A turn about an axis by a swing's few degrees, left unnormalised for the product it goes
    /// into (whose normalising makes it exact to well under a degree at the swings' limits).
    /// </summary>
    static Quaternion Axis(Vector3 axis, float degrees) => new(axis * (degrees * (0.5f * MathX.Deg2Rad)), 1f);
}
