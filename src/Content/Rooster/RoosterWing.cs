using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>
/// The wing as a bird's: a short upper arm, the forearm carrying the secondaries, the hand
/// carrying the primaries, and coverts in rows over the roots of the flight feathers. At rest it
/// is spread flat; folding swings the forearm forward and the hand back (the bird's Z fold), turns
/// the whole wing down onto the flank, and turns every flight feather about its own root so the
/// feathers lie back along the body, stacked, the primaries under the secondaries. The folding
/// angles here are shared by the clips (which pose the bones) and the mesh (which lays the
/// feathers out at rest).
/// </summary>
public static class RoosterWing
{
    /// <summary>How far the forearm swings forward (toward the leading edge) when folded, degrees.</summary>
    public const float ElbowFold = -150f;

    /// <summary>How far the hand swings back when folded, degrees.</summary>
    public const float WristFold = 155f;

    /// <summary>Direction of each tertial at rest (degrees from the arm toward the trailing edge) and folded (from the upper arm).</summary>
    public const float TertialRest = 96f, TertialFolded = -16f;

    /// <summary>Secondaries at rest, nearest the body first: nearly straight back from the forearm.</summary>
    public static readonly float[] SecondaryRest = [102f, 96f, 91f, 86f];

    /// <summary>Secondaries folded, measured from the upper arm: lying back along the flank, the outer ones a little lower.</summary>
    public static readonly float[] SecondaryFolded = [-5f, -7f, -9f, -11f];

    /// <summary>Primaries at rest, nearest the wrist first: a fan from back to nearly straight out.</summary>
    public static readonly float[] PrimaryRest = [54f, 38f, 23f, 9f];

    /// <summary>Primaries folded, measured from the upper arm: closed together, the tips rising a little toward the tail.</summary>
    public static readonly float[] PrimaryFolded = [-2f, 0f, 2f, 4f];

    static readonly Quaternion FoldedShoulderR = FoldedShoulder();

    /// <summary>
    /// Where the folded wing lies: the upper arm back along the top of the flank, the upper face
    /// of the wing turned out and a little up, so it wraps the body rather than standing off it.
    /// </summary>
    static Quaternion FoldedShoulder()
    {
        var x = Vector3.Normalize(new Vector3(0.04f, -0.2f, -1f));
        var y = new Vector3(0.9f, 0.42f, 0f);
        y = Vector3.Normalize(y - x * Vector3.Dot(y, x));
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    static Quaternion MirrorX(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>
    /// Local turns of the wing's bones for a clip's wing controls: the shoulder turned by the
    /// clip after the wing has been brought down onto the body as far as it is folded, the joints
    /// and the flight feathers folded together.
    /// </summary>
    public static void Pose(RoosterPose pose, WingControl w, bool right)
    {
        float f = MathX.Clamp01(w.Fold);
        // The wing keeps its plane while it only half closes and lies down onto the flank as it
        // closes the rest of the way, the way a bird settles its wings.
        float onBody = MathX.SmoothStep(MathX.Clamp01((f - 0.2f) / 0.8f));
        var fold = Quaternion.Slerp(Quaternion.Identity, FoldedShoulderR, onBody);
        var turn = MathX.Euler(right ? w.Shoulder : new Vector3(w.Shoulder.X, -w.Shoulder.Y, -w.Shoulder.Z));
        var shoulder = Quaternion.Normalize(turn * (right ? fold : MirrorX(fold)));
        Set(pose, right ? RoosterBone.ShoulderR : RoosterBone.ShoulderL, shoulder);
        float elbow = ElbowFold * f, wrist = WristFold * f + w.Hand;
        InPlane(pose, right ? RoosterBone.ElbowR : RoosterBone.ElbowL, elbow, right);
        // The droop turns the hand about the wing's leading edge, tip down, before the fold
        // swings it back in the wing's plane.
        pose.Rotation[(int)(right ? RoosterBone.WristR : RoosterBone.WristL)] = right ? MathX.Euler(0f, wrist, -w.Droop) : MathX.Euler(0f, -wrist, w.Droop);
        InPlane(pose, right ? RoosterBone.TertialR : RoosterBone.TertialL, f * (TertialFolded - TertialRest), right);
        for (int i = 0; i < RoosterSkeleton.FlightFeathers; i++)
        {
            // Each feather turns so that, folded, it points where its folded angle says whatever
            // the joints did; half folded, it is half way.
            InPlane(pose, RoosterSkeleton.Secondary(i, right), f * (SecondaryFolded[i] - ElbowFold - SecondaryRest[i]), right);
            InPlane(pose, RoosterSkeleton.Primary(i, right), f * (PrimaryFolded[i] - ElbowFold - WristFold - PrimaryRest[i]) - w.Hand * 0.5f, right);
        }
    }

    static void Set(RoosterPose pose, RoosterBone b, Quaternion q) => pose.Rotation[(int)b] = q;

    /// <summary>A turn in the plane of the spread wing: positive swings toward the trailing edge.</summary>
    static void InPlane(RoosterPose pose, RoosterBone b, float degrees, bool right) =>
        pose.Rotation[(int)b] = MathX.Euler(0f, right ? degrees : -degrees, 0f);

    /// <summary>Bones of the wing mesh, in the order of its bone weights.</summary>
    public static RoosterBone[] Bones(bool right)
    {
        var list = new List<RoosterBone>
        {
            right ? RoosterBone.ShoulderR : RoosterBone.ShoulderL,
            right ? RoosterBone.ElbowR : RoosterBone.ElbowL,
            right ? RoosterBone.WristR : RoosterBone.WristL,
            right ? RoosterBone.TertialR : RoosterBone.TertialL,
        };
        for (int i = 0; i < RoosterSkeleton.FlightFeathers; i++) list.Add(RoosterSkeleton.Secondary(i, right));
        for (int i = 0; i < RoosterSkeleton.FlightFeathers; i++) list.Add(RoosterSkeleton.Primary(i, right));
        return list.ToArray();
    }

    const int Shoulder = 0, Elbow = 1, Wrist = 2, Tertial = 3, FirstSecondary = 4, FirstPrimary = 8;

    static Vector3 P(RoosterBone b) => RoosterSkeleton.RestPosition(b);

    /// <summary>A direction in the plane of the spread wing, degrees from straight out toward the trailing edge.</summary>
    static Vector3 Along(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }

    /// <summary>
    /// Texture coordinates that lay one whole feather of the body-feather texture along a vane:
    /// its shaft down the middle, its rounded tip at the vane's tip.
    /// </summary>
    static Vector2 VaneUv(float s, float a) => new((0.5f + (1f - MathF.Abs(1f - 2f * a))) / 8f, (0.6f + 1.4f * s) / 8f);

    /// <summary>
    /// One feather: a vane of lens section (thickest along the shaft, so it keeps a silhouette
    /// edge on), tapering to a rounded tip, curving gently down toward the tip and twisting
    /// about its shaft toward the tip by <paramref name="twist"/> degrees, the trailing side
    /// down, in the frame of the spread wing. Twisted flight feathers open into a fan of slats
    /// where a flat wing seen edge on would be a single line.
    /// </summary>
    static void Vane(SkinBuilder b, Vector3 root, float degrees, float length, float width, float thickness, float droop, Color color, int bone, float roundTip = 0.35f, int rings = 5, float twist = 0f, float curl = 0f, float underside = 1.3f)
    {
        var dir = Along(degrees);
        var side = Vector3.Cross(Vector3.UnitY, dir);
        // The droop bows the feather down from its root; a curl lifts its last third back up,
        // the way a loaded flight feather bends at the tip.
        Vector3[] pts =
        [
            root - dir * 0.02f,
            root + dir * (length * 0.33f) + new Vector3(0, -droop * 0.15f, 0),
            root + dir * (length * 0.7f) + new Vector3(0, -droop * 0.55f + curl * 0.2f, 0),
            root + dir * length + new Vector3(0, -droop + curl, 0) + side * (width * 0.08f),
        ];
        b.Loft(rings, 4, s =>
        {
            var c = SkinBuilder.Curve(pts, s);
            var tan = SkinBuilder.CurveTangent(pts, s);
            var flat = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tan));
            var up = Vector3.Cross(tan, flat);
            // The twist grows along the feather: the covered quill lies flat in the wing.
            var (sin, cos) = MathF.SinCos(twist * MathX.Deg2Rad * MathX.SmoothStep(s));
            var across = flat * cos - up * sin;
            // Narrow at the quill, full from a fifth, rounding off over the last part.
            float rise = MathX.SmoothStep(MathX.Clamp01(s / 0.22f));
            float tip = MathF.Sqrt(MathX.Clamp01((1f - s) / roundTip));
            float w = width * 0.5f * (0.3f + 0.7f * rise) * tip;
            return new LoftRing(c, across, Vector3.Cross(tan, across), MathF.Max(w, 0.004f), thickness * 0.5f * (0.5f + 0.5f * tip));
        },
        (s, a) =>
        {
            // The hidden base is darker. The under face (the second half of the section) is
            // paler, as a bird's underwing is: a wing held up before the breast shows it, and
            // it turns away from the sun, so a dark face would read as a blade.
            float k = MathX.LerpUnclamped(0.72f, 1f, MathX.SmoothStep(MathX.Clamp01(s * 1.6f)));
            if (a > 0.5f) k *= underside;
            return new Color(MathF.Min(1f, color.R * k), MathF.Min(1f, color.G * k), MathF.Min(1f, color.B * k));
        },
        (s, p) => BoneWeight4.Single(bone), VaneUv, slab: true);
    }

    /// <summary>
    /// The right wing at rest (spread), skinned to its arm and feather bones; the left wing is its
    /// mirror. Flight feathers are darker than the coverts, so the wing's structure reads in any
    /// body colour, and each row lies a little above the one it covers.
    /// </summary>
    public static Mesh Build(bool right)
    {
        var b = new SkinBuilder(1);
        var sh = P(RoosterBone.ShoulderR);
        var el = P(RoosterBone.ElbowR);
        var wr = P(RoosterBone.WristR);
        var hand = wr + new Vector3(0.34f, 0.0f, -0.01f);
        var primary = new Color(0.5f, 0.5f, 0.52f);
        var secondary = new Color(0.66f, 0.66f, 0.68f);
        var covert = new Color(0.95f, 0.95f, 0.95f);

        // Primaries, the outer ones lowest at the root, each fanned from its point on the hand
        // and bowed down, the outer ones curling up again at the tip: seen from in front the
        // tips stand apart one above the other, fingers rather than one edge.
        float[] primaryLength = [0.9f, 0.98f, 1.0f, 0.94f];
        for (int i = 0; i < RoosterSkeleton.FlightFeathers; i++)
        {
            var root = P(RoosterSkeleton.Primary(i, true)) + new Vector3(0, -0.03f - 0.012f * i, 0);
            Vane(b, root, PrimaryRest[i], primaryLength[i], 0.16f, 0.016f, 0.2f + 0.02f * i, Shade(primary, 1f - 0.05f * i), FirstPrimary + i, 0.3f, rings: 6, twist: 16f + 7f * i, curl: 0.09f * i);
        }
        // Secondaries along the forearm, broad and overlapping so the trailing edge reads as one,
        // arched down toward their tips: the wing's camber, which gives the spread wing a face
        // seen from in front and a curve seen from the side.
        for (int i = 0; i < RoosterSkeleton.FlightFeathers; i++)
        {
            var root = P(RoosterSkeleton.Secondary(i, true)) + new Vector3(0, -0.018f + 0.012f * (RoosterSkeleton.FlightFeathers - 1 - i), 0);
            Vane(b, root, SecondaryRest[i], 0.66f + 0.02f * i, 0.19f, 0.016f, 0.19f + 0.01f * i, Shade(secondary, 1f - 0.04f * i), FirstSecondary + i, 0.45f, rings: 6, twist: 8f + 2f * i);
        }
        // Tertials fill the gap between the body and the secondaries.
        var tertial = P(RoosterBone.TertialR);
        Vane(b, tertial + new Vector3(-0.08f, 0.032f, 0.01f), TertialRest + 6f, 0.52f, 0.18f, 0.012f, 0.08f, Shade(secondary, 1.08f), Tertial, 0.5f);
        Vane(b, tertial + new Vector3(0.07f, 0.03f, 0f), TertialRest, 0.58f, 0.18f, 0.012f, 0.1f, Shade(secondary, 1.04f), Tertial, 0.5f);

        // Greater coverts over the secondaries' roots, turning with them, standing a little
        // proud of the feathers they cover so the rows step down toward the trailing edge.
        for (int i = 0; i < RoosterSkeleton.FlightFeathers; i++)
        {
            var root = P(RoosterSkeleton.Secondary(i, true)) + new Vector3(0, 0.065f, 0.02f);
            Vane(b, root, SecondaryRest[i] - 4f, 0.3f, 0.16f, 0.022f, 0.06f, Shade(covert, 0.86f), FirstSecondary + i, 0.55f);
        }
        // Primary coverts over the primaries' roots.
        for (int i = 0; i < RoosterSkeleton.FlightFeathers; i++)
        {
            var root = P(RoosterSkeleton.Primary(i, true)) + new Vector3(-0.02f, 0.02f, 0.01f);
            Vane(b, root, PrimaryRest[i] + 8f, 0.3f, 0.14f, 0.02f, 0.05f, Shade(covert, 0.82f), FirstPrimary + i, 0.55f);
        }

        // The leading edge: a thick, rounded band of small coverts on each bone of the arm, the
        // pieces overlapping at the joints so no gap opens as the wing folds. It is thickest at
        // the root, where the wing rises out of the shoulder, and thins toward the hand.
        ArmBand(b, sh + new Vector3(-0.1f, 0.06f, 0.0f), el + new Vector3(0.06f, 0.055f, -0.01f), 0.26f, 0.12f, Shoulder, covert);
        ArmBand(b, el + new Vector3(-0.08f, 0.06f, 0.0f), wr + new Vector3(0.06f, 0.05f, 0f), 0.22f, 0.09f, Elbow, Shade(covert, 0.97f));
        ArmBand(b, wr + new Vector3(-0.06f, 0.04f, 0.0f), hand + new Vector3(0.02f, 0.03f, -0.02f), 0.16f, 0.065f, Wrist, Shade(covert, 0.93f));
        // A row of median coverts between the leading edge and the greater coverts.
        for (int i = 0; i < 4; i++)
        {
            float f = (i + 0.5f) / 4f;
            var root = Vector3.Lerp(el, wr, f) + new Vector3(0, 0.09f, -0.04f);
            Vane(b, root, 94f, 0.2f, 0.15f, 0.02f, 0.04f, Shade(covert, 0.92f), Elbow, 0.6f);
        }

        var bones = Bones(true);
        var rest = bones.Select(x => Matrix4x4.CreateTranslation(P(x))).ToArray();
        if (!right)
        {
            var l = new SkinBuilder(1);
            l.AppendMirrored(b, i => i);
            var mirroredRest = bones.Select(x => Matrix4x4.CreateTranslation(P(RoosterSkeleton.Mirror(x)))).ToArray();
            return l.BuildSkinned("RoosterWingL", mirroredRest);
        }
        return b.BuildSkinned("RoosterWingR", rest);
    }

    /// <summary>A flattened, rounded band along one bone of the arm, wider toward the trailing edge than the bone.</summary>
    static void ArmBand(SkinBuilder b, Vector3 from, Vector3 to, float width, float thickness, int bone, Color color)
    {
        var back = new Vector3(0, 0, -width * 0.35f);
        b.Sweep([from + back * 0.6f, Vector3.Lerp(from, to, 0.5f) + back, to + back * 0.8f], Vector3.UnitY, 6, 8,
            s =>
            {
                float end = MathF.Sqrt(MathX.Clamp01(MathF.Min(s, 1f - s) / 0.18f));
                return (width * 0.5f * (0.35f + 0.65f * end), thickness * 0.5f * (0.4f + 0.6f * end));
            },
            (s, a) =>
            {
                // The upper face catches the light; the under face is a shade darker.
                float k = MathF.Sin(a * MathF.Tau) > 0f ? 0.85f : 1f;
                return Shade(color, k);
            },
            (s, p) => BoneWeight4.Single(bone),
            (s, a) => new Vector2(a * 0.5f, s * 0.6f));
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
