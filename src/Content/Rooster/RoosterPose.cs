using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>Local placement of every bone: what one key of a clip holds.</summary>
public sealed class RoosterPose
{
    public readonly Vector3[] Position = new Vector3[RoosterSkeleton.BoneCount];
    public readonly Quaternion[] Rotation = new Quaternion[RoosterSkeleton.BoneCount];
    public readonly Vector3[] Scale = new Vector3[RoosterSkeleton.BoneCount];

    public static RoosterPose Rest()
    {
        var p = new RoosterPose();
        for (int i = 0; i < RoosterSkeleton.BoneCount; i++)
        {
            p.Position[i] = RoosterSkeleton.RestLocalPosition((RoosterBone)i);
            p.Rotation[i] = Quaternion.Identity;
            p.Scale[i] = Vector3.One;
        }
        return p;
    }
}

/// <summary>One wing's controls: the shoulder's turn and how far the wing is folded.</summary>
public struct WingControl
{
    /// <summary>
    /// Shoulder turn in degrees for the right wing (the left one mirrors it), in the body's frame
    /// after the fold has laid the wing down: x pitch, y sweep back, z lift.
    /// </summary>
    public Vector3 Shoulder;

    /// <summary>0 fully spread, 1 folded against the body.</summary>
    public float Fold;

    /// <summary>Extra bend of the hand in degrees (a beat's follow-through).</summary>
    public float Hand;

    /// <summary>
    /// How far the hand bows down at the wrist, degrees: with the arm raised, the arch of a wing
    /// held open, which gives it a shape seen from in front.
    /// </summary>
    public float Droop;
}

/// <summary>One leg's controls: where the ankle goes and how the foot and toes sit.</summary>
public struct LegControl
{
    /// <summary>Ankle position in the rooster's frame; the hip and hock follow by inverse kinematics.</summary>
    public Vector3 Ankle;

    /// <summary>Foot turn in the rooster's frame, degrees (x points the toes down).</summary>
    public Vector3 Foot;

    /// <summary>Curl of the front toes and of the hind toe, degrees (positive grips).</summary>
    public float ToeCurl;
}

/// <summary>
/// The few numbers a clip moves, in the rooster's own terms: lean and lift of the body, the neck's
/// curve, the head, beak, hackle and tail, both wings and both legs. <see cref="Solve"/> turns them
/// into bone placements, placing the legs by inverse kinematics so that feet stay where a clip puts
/// them however the body moves.
/// </summary>
public sealed class Posture
{
    public Vector3 BodyOffset;
    public Vector3 Body;       // degrees
    public Vector3 Neck1, Neck2, Neck3, Head;
    public float BeakOpen;     // degrees
    public float Blink;        // 0 open, 1 shut
    public float Hackle;       // 0 smooth, 1 raised ruff
    public float Wattles;      // swing, degrees
    public Vector3 TailBase, Tail;
    public float TailFan;      // 0 closed, 1 spread
    public Vector3 Sickle;     // both sickle roots, degrees (y mirrored on the left)
    public float SickleBend;   // extra droop of the sickle tips, degrees
    public float SickleSplay;  // spread of the sickles sideways, degrees
    public WingControl WingL, WingR;
    public LegControl LegL, LegR;

    public Posture() => Reset();

    public static readonly Vector3 AnkleRestL = RoosterSkeleton.RestPosition(RoosterBone.FootL);
    public static readonly Vector3 AnkleRestR = RoosterSkeleton.RestPosition(RoosterBone.FootR);

    public void Reset()
    {
        BodyOffset = Body = Neck1 = Neck2 = Neck3 = Head = Vector3.Zero;
        BeakOpen = Blink = Hackle = Wattles = 0f;
        TailBase = Tail = Sickle = Vector3.Zero;
        TailFan = SickleBend = SickleSplay = 0f;
        WingL = WingR = new WingControl { Fold = 1f };
        LegL = new LegControl { Ankle = AnkleRestL };
        LegR = new LegControl { Ankle = AnkleRestR };
    }

    static Vector3 MirrorEuler(Vector3 e) => new(e.X, -e.Y, -e.Z);

    /// <summary>Bone placements for these controls.</summary>
    public RoosterPose Solve()
    {
        var pose = RoosterPose.Rest();
        void Rot(RoosterBone b, Vector3 euler) => pose.Rotation[(int)b] = MathX.Euler(euler);

        pose.Position[(int)RoosterBone.Body] += BodyOffset;
        Rot(RoosterBone.Body, Body);
        Rot(RoosterBone.Neck1, Neck1);
        Rot(RoosterBone.Neck2, Neck2);
        Rot(RoosterBone.Neck3, Neck3);
        Rot(RoosterBone.Head, Head);
        Rot(RoosterBone.BeakLower, new Vector3(BeakOpen, 0, 0));
        Rot(RoosterBone.BeakUpper, new Vector3(-BeakOpen * 0.25f, 0, 0));
        float lid = MathX.Clamp01(1f - Blink * 0.92f);
        pose.Scale[(int)RoosterBone.EyeL] = new Vector3(1f, lid, 1f);
        pose.Scale[(int)RoosterBone.EyeR] = new Vector3(1f, lid, 1f);
        Rot(RoosterBone.WattleL, new Vector3(Wattles, 0, -Wattles * 0.2f));
        Rot(RoosterBone.WattleR, new Vector3(Wattles, 0, Wattles * 0.2f));
        float h = Hackle;
        pose.Scale[(int)RoosterBone.Hackle] = new Vector3(1f + 0.55f * h, 1f + 0.1f * h, 1f + 0.45f * h);
        Rot(RoosterBone.Hackle, new Vector3(-12f * h, 0, 0));

        Rot(RoosterBone.TailBase, TailBase);
        Rot(RoosterBone.Tail, Tail);
        pose.Scale[(int)RoosterBone.Tail] = new Vector3(1f + 0.9f * TailFan, 1f, 1f);
        var sickleR = Sickle + new Vector3(0, 0, -SickleSplay);
        Rot(RoosterBone.SickleR1, sickleR);
        Rot(RoosterBone.SickleL1, MirrorEuler(sickleR));
        Rot(RoosterBone.SickleR2, new Vector3(SickleBend, 0, 0));
        Rot(RoosterBone.SickleL2, new Vector3(SickleBend, 0, 0));
        Rot(RoosterBone.SickleR3, new Vector3(SickleBend * 0.7f, 0, 0));
        Rot(RoosterBone.SickleL3, new Vector3(SickleBend * 0.7f, 0, 0));

        RoosterWing.Pose(pose, WingR, right: true);
        RoosterWing.Pose(pose, WingL, right: false);

        // The legs hang from the body as the body now stands.
        var bodyWorld = Matrix4x4.CreateFromQuaternion(pose.Rotation[(int)RoosterBone.Body]) * Matrix4x4.CreateTranslation(pose.Position[(int)RoosterBone.Body]);
        var bodyRot = pose.Rotation[(int)RoosterBone.Body];
        SolveLeg(pose, LegR, bodyWorld, bodyRot, RoosterBone.ThighR, RoosterBone.ShankR, RoosterBone.FootR, RoosterBone.ToesR, RoosterBone.HindToeR, 1f);
        SolveLeg(pose, LegL, bodyWorld, bodyRot, RoosterBone.ThighL, RoosterBone.ShankL, RoosterBone.FootL, RoosterBone.ToesL, RoosterBone.HindToeL, -1f);
        return pose;
    }

    static void SolveLeg(RoosterPose pose, LegControl leg, Matrix4x4 bodyWorld, Quaternion bodyRot,
        RoosterBone thigh, RoosterBone shank, RoosterBone foot, RoosterBone toes, RoosterBone hind, float side)
    {
        var restHip = RoosterSkeleton.RestPosition(thigh);
        var restHock = RoosterSkeleton.RestPosition(shank);
        var restAnkle = RoosterSkeleton.RestPosition(foot);
        var r1 = restHock - restHip;
        var r2 = restAnkle - restHock;
        float l1 = r1.Length(), l2 = r2.Length();
        var restNormal = Vector3.Normalize(Vector3.Cross(r1, r2));

        var hip = Vector3.Transform(pose.Position[(int)thigh], bodyWorld);
        var target = leg.Ankle;
        var toTarget = target - hip;
        float d = toTarget.Length();
        float dMin = MathF.Abs(l1 - l2) + 0.02f, dMax = l1 + l2 - 0.005f;
        var u = d > 1e-5f ? toTarget / d : -Vector3.UnitY;
        d = Math.Clamp(d, dMin, dMax);
        target = hip + u * d;

        // The hock bends backward and a little outward, as the body faces.
        var pole = Vector3.Transform(new Vector3(0.12f * side, -0.15f, -1f), bodyRot);
        var v = pole - u * Vector3.Dot(pole, u);
        v = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Normalize(Vector3.Cross(u, Vector3.UnitX));
        float a = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        float hh = MathF.Sqrt(MathF.Max(0f, l1 * l1 - a * a));
        var hock = hip + u * a + v * hh;

        var d1 = hock - hip;
        var d2 = target - hock;
        var n = Vector3.Cross(d1, d2);
        n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : Vector3.Transform(restNormal, bodyRot);
        var thighWorld = TwoAxis(r1, restNormal, d1, n);
        var shankWorld = TwoAxis(r2, restNormal, d2, n);
        var footWorld = MathX.Euler(leg.Foot);

        pose.Rotation[(int)thigh] = Quaternion.Normalize(Quaternion.Inverse(bodyRot) * thighWorld);
        pose.Rotation[(int)shank] = Quaternion.Normalize(Quaternion.Inverse(thighWorld) * shankWorld);
        pose.Rotation[(int)foot] = Quaternion.Normalize(Quaternion.Inverse(shankWorld) * footWorld);
        pose.Rotation[(int)toes] = MathX.Euler(leg.ToeCurl, 0, 0);
        pose.Rotation[(int)hind] = MathX.Euler(-leg.ToeCurl * 0.8f, 0, 0);
    }

    /// <summary>The rotation taking direction a to a2 and, as nearly as it can, b to b2.</summary>
    internal static Quaternion TwoAxis(Vector3 a, Vector3 b, Vector3 a2, Vector3 b2)
    {
        var fa = Frame(a, b);
        var fb = Frame(a2, b2);
        // Rows of fa map to rows of fb: R = fa^T * fb in row-vector form.
        var r = Matrix4x4.Transpose(fa) * fb;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
    }

    static Matrix4x4 Frame(Vector3 a, Vector3 b)
    {
        var x = Vector3.Normalize(a);
        var z = Vector3.Normalize(Vector3.Cross(x, b));
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
    }
}
