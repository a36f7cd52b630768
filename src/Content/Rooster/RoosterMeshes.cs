using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>Material slots of a rooster skin, in the order of its renderer's material list.</summary>
public static class SkinSlot
{
    /// <summary>Body plumage, worn in the colour the player picks (the colour switchers fill this slot).</summary>
    public const int Colour = 0;

    /// <summary>The breed's long feathers: hackle, saddle, tail, sickles, head feathers.</summary>
    public const int Breed = 1;

    /// <summary>Bare parts: face, wattles, earlobes, eyes, beak, shanks and toes.</summary>
    public const int Bare = 2;

    public const int Count = 3;
}

/// <summary>
/// Generates the rooster's meshes at a breed's rest pose, in the rooster's frame. The skin is one
/// skinned mesh per breed, built on that breed's own proportions (see
/// <see cref="RoosterSkeleton.RestPositions"/>); the wings (<see cref="RoosterWing"/>), the comb
/// and the spurs are separate so that the game can colour, shape and show them.
/// </summary>
public static class RoosterMeshes
{
    /// <summary>Rest placement of every bone of the plain rooster (the shared parts' bind poses undo these).</summary>
    public static Matrix4x4[] RestBones() => RestBones(RoosterSkeleton.RestPositions(RoosterBreeds.Get(0)));

    static Matrix4x4[] RestBones(Vector3[] rest)
    {
        var m = new Matrix4x4[rest.Length];
        for (int i = 0; i < m.Length; i++) m[i] = Matrix4x4.CreateTranslation(rest[i]);
        return m;
    }

    /// <summary>The body skin of one breed: everything but the wings, the comb and the spurs.</summary>
    public static Mesh Skin(BreedLook breed)
    {
        var rest = RoosterSkeleton.RestPositions(breed);
        var parts = new SkinParts(breed, rest);
        var b = new SkinBuilder(SkinSlot.Count);
        parts.Torso(b);
        parts.Neck(b);
        parts.Head(b);
        parts.Hackle(b);
        parts.Saddle(b);
        parts.TailFeathers(b);

        var side = new SkinBuilder(SkinSlot.Count);
        parts.HeadSide(side);
        parts.Leg(side);
        parts.Sickles(side);
        b.Append(side);
        b.AppendMirrored(side, i => (int)RoosterSkeleton.Mirror((RoosterBone)i));

        return b.BuildSkinned("RoosterSkin" + breed.Number, RestBones(rest));
    }

    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    internal static float Hash(Vector3 p)
    {
        uint h = (uint)(int)MathF.Round(p.X * 37f) * 73856093u ^ (uint)(int)MathF.Round(p.Y * 37f) * 19349663u ^ (uint)(int)MathF.Round(p.Z * 37f) * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>The width profile of a pointed feather: narrow at the root, full at a third, a point at the tip.</summary>
    internal static float Lance(float s) => MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(s, 0f, 1f) * 0.92f + 0.12f), 0.8f) * (1f - 0.35f * s);

    /// <summary>Texture coordinates that put one whole feather of a feather texture on each face of a slab.</summary>
    internal static Vector2 FeatherUv(float s, float a) => new(1f - MathF.Abs(1f - 2f * a), s);

    /// <summary>The parts of one breed's skin, laid out on that breed's skeleton.</summary>
    sealed class SkinParts(BreedLook breed, Vector3[] rest)
    {
        Vector3 P(RoosterBone b) => rest[(int)b];

        static int B(RoosterBone b) => (int)b;

        static BoneWeight4 Rigid(RoosterBone b) => BoneWeight4.Single((int)b);

        /// <summary>Weights along a chain of bones, each owning one stretch of s; neighbours blend across the joints.</summary>
        static BoneWeight4 Chain(ReadOnlySpan<RoosterBone> bones, float s)
        {
            float k = Math.Clamp(s, 0f, 1f) * bones.Length - 0.5f;
            if (k <= 0f) return Rigid(bones[0]);
            if (k >= bones.Length - 1) return Rigid(bones[^1]);
            int i = (int)k;
            return SkinBuilder.Blend((int)bones[i], (int)bones[i + 1], MathX.SmoothStep(k - i));
        }

        public void Torso(SkinBuilder b)
        {
            b.Slot = SkinSlot.Colour;
            var body = P(RoosterBone.Body);
            float tilt = 36f * MathX.Deg2Rad;
            var axis = new Vector3(0, MathF.Sin(tilt), MathF.Cos(tilt));
            var up = new Vector3(0, MathF.Cos(tilt), -MathF.Sin(tilt));
            var center = body + new Vector3(0, 0.0f, -0.02f);
            float g = breed.Girth;
            // A heavy breed is deeper in the keel, a lean one longer than it is deep.
            float length = MathX.LerpUnclamped(1f, 0.96f, g - 1f);
            b.Loft(12, 14, s =>
            {
                // An egg lying tilted: its big end is the breast and shoulders, its small end the vent.
                float z = -1f + 2f * s;
                float k = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                float egg = 1f + 0.24f * z;
                float bulge = 1f + 0.06f * MathF.Sin(MathF.PI * s);
                var c = center + axis * (z * length) + up * (0.04f * z);
                return new LoftRing(c, Vector3.UnitX, up, 0.54f * g * k * egg * bulge, 0.5f * g * MathF.Sqrt(g) * k * egg * bulge);
            },
            (s, a) =>
            {
                float th = a * MathF.Tau;
                float below = MathX.Clamp01(-MathF.Sin(th) * 1.2f + 0.2f);
                float front = MathX.Clamp01((s - 0.25f) * 2.5f);
                float k = MathX.LerpUnclamped(1f, breed.BreastShade, below * front);
                // Speckled breeds: scattered darker feathers, in the vertex colours so the body colour still shows.
                if (breed.Mottle > 0f && Hash(new Vector3(s * 11f, a * 14f, breed.Number)) < 0.35f) k *= 1f - breed.Mottle;
                return new Color(k, k, k);
            },
            (s, p) => Rigid(RoosterBone.Body),
            (s, a) => new Vector2(a * 4f, (1f - s) * 3f));
        }

        public void Neck(SkinBuilder b)
        {
            b.Slot = SkinSlot.Breed;
            Vector3[] pts =
            [
                P(RoosterBone.Neck1) + new Vector3(0, -0.34f, -0.1f),
                P(RoosterBone.Neck1),
                P(RoosterBone.Neck2),
                P(RoosterBone.Neck3),
                P(RoosterBone.Head) + new Vector3(0, 0.04f, 0.02f),
            ];
            float g = breed.NeckGirth;
            RoosterBone[] chain = [RoosterBone.Body, RoosterBone.Neck1, RoosterBone.Neck2, RoosterBone.Neck3, RoosterBone.Head];
            b.Sweep(pts, Vector3.UnitZ, 8, 9, s =>
            {
                float r = MathX.LerpUnclamped(0.36f, 0.16f, MathF.Pow(s, 0.7f)) * g;
                return (r * 0.9f, r);
            },
            (s, a) => Color.Lerp(breed.Hackle, breed.HackleTip, s * 0.8f),
            (s, p) => Chain(chain, s),
            (s, a) => new Vector2(a * 8f, s * 3f));
        }

        /// <summary>
        /// The skull: a feathered wedge from the nape to the base of the beak, narrowing to the
        /// front, with short feathers lying back over the nape. The bare face, eyes and wattles
        /// sit on its sides (<see cref="HeadSide"/>).
        /// </summary>
        public void Head(SkinBuilder b)
        {
            var head = P(RoosterBone.Head);
            var beak = P(RoosterBone.BeakUpper);
            b.Slot = SkinSlot.Breed;
            var back = head + new Vector3(0, 0.02f, -0.14f);
            var front = beak + new Vector3(0, 0.02f, -0.02f);
            var crownColor = Color.Lerp(breed.HackleTip, breed.Hackle, 0.35f);
            b.Loft(9, 10, s =>
            {
                // From the round back of the skull to the narrow brow over the beak.
                var c = Vector3.Lerp(back, front, s) + new Vector3(0, 0.05f * MathF.Sin(MathF.PI * s) - 0.03f * s, 0);
                float k = MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * s)));
                // Widest across the eyes, narrowing over the last part to the brow.
                float narrow = MathX.LerpUnclamped(1f, 0.5f, MathX.SmoothStep(MathX.Clamp01((s - 0.55f) / 0.45f)));
                return new LoftRing(c, Vector3.UnitX, Vector3.UnitY, 0.13f * k * narrow, 0.135f * k * MathX.LerpUnclamped(1f, 0.7f, s * s));
            },
            (s, a) => crownColor,
            (s, p) => Rigid(RoosterBone.Head),
            // The skull's feathers are small and close: it takes one clean patch of the breed's
            // feather (off the shaft, short of the tip, between bars) instead of tiling whole
            // feathers round it, whose stripes or bars would band the head like a helmet.
            (s, a) => new Vector2(0.71f + 0.08f * (1f - MathF.Abs(1f - 2f * a)), 0.075f + 0.06f * s));
            // Nape feathers: the start of the hackle, lying back from the crown over the neck.
            for (int i = 0; i < 5; i++)
            {
                float x = (i - 2) * 0.045f;
                var root = head + new Vector3(x, 0.1f - 0.015f * MathF.Abs(i - 2), -0.02f);
                var tip = head + new Vector3(x * 1.5f, -0.06f, -0.24f - 0.02f * (2 - MathF.Abs(i - 2)));
                b.Sweep([root, Vector3.Lerp(root, tip, 0.5f) + new Vector3(0, 0.025f, 0), tip], new Vector3(x * 4f, 1f, 0.3f), 4, 4,
                    s => (0.05f * Lance(s), 0.012f),
                    (s, a) => Color.Lerp(crownColor, breed.HackleTip, s),
                    (s, p) => SkinBuilder.Blend(B(RoosterBone.Head), B(RoosterBone.Neck3), s * 0.8f),
                    FeatherUv, slab: true);
            }
            // The bare throat between the wattles.
            b.Slot = SkinSlot.Bare;
            b.Ellipsoid(head + new Vector3(0, -0.08f, 0.17f), new Vector3(0, -0.25f, 1f), Vector3.UnitX, new Vector3(0.07f, 0.055f, 0.12f), 6, 8,
                (s, a) => Shade(breed.Face, 0.92f),
                (s, p) => Rigid(RoosterBone.Head),
                (s, a) => new Vector2(a * 2f, s));
            // Beak: a short, strong upper half whose ridge curves down into a hook, closing over
            // a smaller, straighter lower half.
            var bu = P(RoosterBone.BeakUpper);
            var dark = Shade(breed.Beak, 0.55f);
            b.Sweep([bu + new Vector3(0, 0.015f, -0.07f), bu + new Vector3(0, 0.02f, 0.03f), bu + new Vector3(0, 0.0f, 0.095f), bu + new Vector3(0, -0.035f, 0.14f), bu + new Vector3(0, -0.078f, 0.155f)],
                Vector3.UnitY, 8, 8, s => (0.052f * (1f - s * 0.84f), 0.05f * (1f - s * 0.75f)),
                (s, a) =>
                {
                    // The ridge lighter, the hook darker.
                    float top = MathX.Clamp01(MathF.Sin(a * MathF.Tau));
                    return Color.Lerp(Color.Lerp(Shade(breed.Beak, 0.85f), breed.Beak, top), dark, MathX.SmoothStep(MathX.Clamp01((s - 0.6f) * 2.5f)));
                },
                (s, p) => Rigid(RoosterBone.BeakUpper),
                (s, a) => new Vector2(0.75f + a * 0.2f, s));
            var bl = P(RoosterBone.BeakLower) + new Vector3(0, 0.045f, 0);
            b.Sweep([bl + new Vector3(0, 0.0f, -0.06f), bl + new Vector3(0, -0.012f, 0.04f), bl + new Vector3(0, -0.014f, 0.11f)],
                Vector3.UnitY, 5, 6, s => (0.04f * (1f - s * 0.7f), 0.02f * (1f - 0.4f * s)),
                (s, a) => Shade(breed.Beak, 0.8f),
                (s, p) => Rigid(RoosterBone.BeakLower),
                (s, a) => new Vector2(0.75f + a * 0.2f, s));
        }

        /// <summary>One side of the head: the bare red face round the eye, the eye, the nostril, the earlobe and a wattle.</summary>
        public void HeadSide(SkinBuilder b)
        {
            b.Slot = SkinSlot.Bare;
            var head = P(RoosterBone.Head);
            var e = P(RoosterBone.EyeR);
            // The face: an oval of bare skin pressed onto the side of the skull, from the beak to
            // behind the eye and down to the throat; only its outer face shows, so it reads as a
            // patch with a rounded edge rather than a band round the head.
            b.Ellipsoid(head + new Vector3(0.05f, 0.03f, 0.15f), new Vector3(0.2f, -0.15f, 1f), Vector3.UnitY, new Vector3(0.09f, 0.055f, 0.14f), 5, 8,
                (s, a) => Color.Lerp(Shade(breed.Face, 0.9f), breed.Face, MathF.Sin(MathF.PI * s)),
                (s, p) => Rigid(RoosterBone.Head),
                (s, a) => new Vector2(a * 2f, s));
            // The eye: a ring of lid round a round eyeball looking sideways, a dark pupil in a
            // coloured iris, each on the eye bone so a blink closes it.
            b.Ellipsoid(e + new Vector3(-0.01f, 0, 0), Vector3.UnitX, Vector3.UnitZ, new Vector3(0.05f, 0.05f, 0.022f), 4, 8,
                (s, a) => Shade(breed.Face, 0.7f),
                (s, p) => Rigid(RoosterBone.EyeR),
                (s, a) => new Vector2(0.5f, 0.5f));
            b.Ellipsoid(e + new Vector3(0.0f, 0, 0), Vector3.UnitX, Vector3.UnitZ, new Vector3(0.04f, 0.04f, 0.022f), 5, 8,
                (s, a) => s > 0.84f ? new Color(0.03f, 0.025f, 0.025f) : s > 0.56f ? breed.Eye : Shade(breed.Eye, 0.5f),
                (s, p) => Rigid(RoosterBone.EyeR),
                (s, a) => new Vector2(0.5f, 0.5f));
            // The nostril, a dark slit at the base of the beak.
            var bu = P(RoosterBone.BeakUpper);
            b.Ellipsoid(bu + new Vector3(0.026f, 0.03f, 0.0f), Vector3.UnitZ, Vector3.UnitY, new Vector3(0.01f, 0.007f, 0.022f), 4, 6,
                (s, a) => Shade(breed.Beak, 0.3f),
                (s, p) => Rigid(RoosterBone.BeakUpper),
                (s, a) => new Vector2(0.5f, 0.5f));
            // Earlobe: a flat oval behind and below the eye.
            b.Ellipsoid(head + new Vector3(0.09f, -0.03f, 0.04f), Vector3.UnitY, Vector3.UnitZ, new Vector3(0.036f, 0.018f, 0.048f), 4, 6,
                (s, a) => breed.Earlobe,
                (s, p) => Rigid(RoosterBone.Head),
                (s, a) => new Vector2(a, s));
            // Wattle: a thin lobe hanging under the beak, fuller at its rounded bottom.
            var w = P(RoosterBone.WattleR);
            float size = breed.Wattles;
            b.Ellipsoid(w + new Vector3(0.012f, -0.085f * size, -0.02f), new Vector3(0.08f, -1f, -0.25f), Vector3.UnitZ, new Vector3(0.055f * MathF.Sqrt(size), 0.022f, 0.1f * size), 6, 8,
                (s, a) => Color.Lerp(Shade(breed.Face, 0.82f), breed.Face, MathX.Clamp01(s * 1.4f)),
                (s, p) => Rigid(RoosterBone.WattleR),
                (s, a) => new Vector2(a, s * 2f), taper: 0.35f);
        }

        public void Hackle(SkinBuilder b)
        {
            b.Slot = SkinSlot.Breed;
            var n3 = P(RoosterBone.Neck3);
            var n2 = P(RoosterBone.Neck2);
            var n1 = P(RoosterBone.Neck1);
            float len = breed.HackleLength;
            float vol = breed.HackleVolume;
            float g = breed.NeckGirth;
            // The upper hackle: short feathers from under the head, all round the neck.
            const int upper = 9;
            for (int i = 0; i < upper; i++)
            {
                float ang = (i / (float)upper * 360f + 20f) * MathX.Deg2Rad;
                var outDir = new Vector3(MathF.Sin(ang), 0, -MathF.Cos(ang));
                var root = n3 + new Vector3(0, 0.12f, 0.02f) + outDir * 0.13f * g;
                var mid = Vector3.Lerp(n3, n2, 0.5f) + outDir * (0.19f + 0.04f * vol) * g;
                var tip = n2 + new Vector3(0, -0.12f, -0.02f) + outDir * (0.22f + 0.07f * vol) * g;
                b.Sweep([root, mid, tip], outDir, 5, 4, s => (0.12f * Lance(s), 0.02f),
                    (s, a) => Color.Lerp(breed.Hackle, breed.HackleTip, MathX.Clamp01(s * 1.2f - 0.1f)),
                    (s, p) => SkinBuilder.Blend(B(RoosterBone.Neck3), B(RoosterBone.Neck2), s),
                    FeatherUv, slab: true);
            }
            // The cape: long feathers from the middle of the neck over the shoulders and back;
            // a full cape stands out from the neck and flows further down.
            const int count = 12;
            for (int i = 0; i < count; i++)
            {
                float f = i / (float)(count - 1);
                float ang = MathX.LerpUnclamped(-150f, 150f, f) * MathX.Deg2Rad; // 0 = straight back
                var outDir = new Vector3(MathF.Sin(ang), 0, -MathF.Cos(ang));
                float back = MathF.Cos(ang) * 0.5f + 0.5f; // 1 at the back
                var root = n2 + new Vector3(0, 0.06f, 0.02f) + outDir * 0.2f * g;
                var mid = n1 + new Vector3(0, 0.05f, -0.02f) + outDir * (0.24f + 0.14f * vol + 0.04f * back) * g;
                var tip = n1 + new Vector3(0, -0.36f - 0.12f * back, -0.2f * back) * len + outDir * (0.3f + 0.22f * vol + 0.06f * back) * MathF.Sqrt(len) * g;
                float width = (0.1f + 0.03f * back) * (0.85f + 0.15f * vol);
                b.Sweep([root, mid, tip], outDir, 5, 4, s => (width * Lance(s), 0.02f * (1f - s * 0.5f)),
                    (s, a) => Color.Lerp(breed.Hackle, breed.HackleTip, MathX.Clamp01(s * 1.3f - 0.2f)),
                    (s, p) => s < 0.45f ? SkinBuilder.Blend(B(RoosterBone.Neck2), B(RoosterBone.Hackle), s / 0.45f) : Rigid(RoosterBone.Hackle),
                    FeatherUv, slab: true);
            }
        }

        public void Saddle(SkinBuilder b)
        {
            b.Slot = SkinSlot.Breed;
            var body = P(RoosterBone.Body);
            float g = breed.Girth;
            foreach (var (side, f) in BothSides(4))
            {
                float x = side * (0.06f + 0.26f * f) * g;
                var root = body + new Vector3(x, 0.44f * MathF.Sqrt(g) - 0.14f * f, -0.3f + 0.05f * f);
                var mid = body + new Vector3(x * 1.25f, 0.22f - 0.18f * f, -0.66f * g);
                var tip = body + new Vector3(x * 1.3f, -0.36f - 0.14f * f, (-0.86f - 0.08f * breed.HackleLength) * g);
                b.Sweep([root, mid, tip], new Vector3(x, 1f, 0.3f), 5, 4, s => (0.1f * Lance(s), 0.02f),
                    (s, a) => Color.Lerp(breed.Saddle, breed.HackleTip, MathX.Clamp01(s * 1.1f - 0.15f)),
                    (s, p) => SkinBuilder.Blend(B(RoosterBone.Body), B(RoosterBone.TailBase), s),
                    FeatherUv, slab: true);
            }
        }

        /// <summary>Feathers laid out in a row on each side: the side (-1 left, 1 right) and the place along the row (0 to 1).</summary>
        static IEnumerable<(int Side, float F)> BothSides(int perSide)
        {
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < perSide; i++) yield return (side, i / (float)(perSide - 1));
        }

        public void TailFeathers(SkinBuilder b)
        {
            b.Slot = SkinSlot.Breed;
            var t = P(RoosterBone.Tail);
            float len = MathF.Sqrt(breed.TailLength);
            float spread = breed.TailSpread;
            // The main tail: broad feathers raised up and back, folded like a roof over the rump,
            // fanning wider on a breed with a spread tail.
            foreach (var (side, f) in BothSides(3))
            {
                float x = side * (0.03f + 0.05f * f) * spread;
                var root = t + new Vector3(x * 0.5f, -0.08f, 0.14f);
                var mid = t + new Vector3(x * 2.2f, (0.4f - 0.08f * f) * len, (-0.28f - 0.1f * f) * len);
                var tip = t + new Vector3(x * 3.4f, (0.72f - 0.2f * f) * len, (-0.62f - 0.22f * f) * len);
                b.Sweep([root, mid, tip], new Vector3(side, 0.1f, 0), 5, 4, s => (0.13f * MathF.Pow(MathF.Sin(MathF.PI * (0.08f + 0.88f * s)), 0.6f), 0.018f),
                    (s, a) => Color.Lerp(breed.Tail, breed.TailSheen, MathX.Clamp01(MathF.Sin(MathF.PI * s) * 0.7f)),
                    (s, p) => Rigid(RoosterBone.Tail),
                    FeatherUv, slab: true);
            }
        }

        /// <summary>
        /// One side's sickles: long, thin, curved ribbons that spring up from the rump, arch over
        /// and cascade down behind, each twisting a little along its length so it catches the
        /// light; weighted along the three sickle bones, so the tail sways and whips as a chain.
        /// </summary>
        public void Sickles(SkinBuilder b)
        {
            b.Slot = SkinSlot.Breed;
            var root = P(RoosterBone.SickleR1);
            var arch = P(RoosterBone.SickleR2);
            float len = breed.TailLength;
            float rise = breed.Arch;
            float spread = breed.TailSpread;
            RoosterBone[] chain = [RoosterBone.SickleR1, RoosterBone.SickleR2, RoosterBone.SickleR3];
            for (int k = 0; k < 3; k++)
            {
                // Three great sickles a side: the first the longest and highest, the others a
                // little lower, shorter and further out. Past the top of the arch each falls
                // away in a curve that bends further down the longer it is, so a long tail
                // cascades toward the floor and a short one only arches.
                float drop = k * 0.14f;
                float shorter = 1f - k * 0.13f;
                float x = (0.02f + k * 0.05f) * spread;
                float arc = 1.55f * len * shorter;
                float bend = (60f + 45f * Math.Clamp(len - 1f, -0.6f, 0.8f)) * MathX.Deg2Rad;
                var top = arch + new Vector3(x + 0.01f, 0.08f * rise - drop, -0.05f * k);
                var pts = new List<Vector3>
                {
                    root + new Vector3(x * 0.5f, -0.06f, 0.1f),
                    root + new Vector3(x, 0.45f * rise - drop, -0.12f),
                    top,
                };
                var at = top;
                const int steps = 12;
                for (int i = 1; i <= steps; i++)
                {
                    float u = i / (float)steps;
                    float th = bend * MathF.Pow(u, 1.4f);
                    at += new Vector3(0.09f * x / steps * 10f, -MathF.Sin(th), -MathF.Cos(th)) * (arc / steps);
                    if (i % 4 == 0) pts.Add(at);
                }
                float width = 0.072f - 0.008f * k;
                b.Sweep(pts, Vector3.UnitX, 11, 4, s => (width * MathF.Min(1f, 0.4f + s * 5f) * (1f - 0.55f * s * s) * MathX.Clamp01((1f - s) * 8f + 0.05f), 0.006f),
                    (s, a) => Color.Lerp(breed.Tail, breed.TailSheen, MathX.Clamp01(0.25f + 0.75f * MathF.Sin(MathF.PI * s) * (a < 0.5f ? 1f : 0.6f))),
                    (s, p) => Chain(chain, s * 1.15f),
                    FeatherUv, slab: true);
            }
            // Lesser sickles: shorter arcs curling out and down over the main tail.
            for (int k = 0; k < 3; k++)
            {
                float x = (0.1f + k * 0.05f) * spread;
                float reach = (0.65f + 0.16f * k) * MathF.Sqrt(len);
                Vector3[] lesser =
                [
                    root + new Vector3(x * 0.6f, -0.12f - 0.05f * k, 0.06f),
                    root + new Vector3(x, (0.32f - 0.08f * k) * rise, -0.3f * reach),
                    root + new Vector3(x + 0.04f * spread, (0.18f - 0.1f * k) * rise, -0.75f * reach),
                    root + new Vector3(x + 0.07f * spread, -0.35f - 0.1f * k, -0.95f * reach),
                ];
                b.Sweep(lesser, Vector3.UnitX, 7, 4, s => (0.07f * Lance(s), 0.008f),
                    (s, a) => Color.Lerp(breed.Tail, breed.TailSheen, MathF.Sin(MathF.PI * s) * 0.8f),
                    (s, p) => SkinBuilder.Blend(B(RoosterBone.Tail), B(RoosterBone.SickleR1), MathX.Clamp01(s * 1.5f) * (0.5f + 0.15f * k)),
                    FeatherUv, slab: true);
            }
        }

        public void Leg(SkinBuilder b)
        {
            var hip = P(RoosterBone.ThighR);
            var hock = P(RoosterBone.ShankR);
            var ankle = P(RoosterBone.FootR);
            // The drumstick: a heavy feathered thigh from inside the body down to the hock.
            b.Slot = SkinSlot.Colour;
            float t = breed.Thighs;
            var axis = hock - hip;
            b.Ellipsoid(Vector3.Lerp(hip, hock, 0.36f) + new Vector3(0.02f, 0, 0.03f), axis, Vector3.UnitX, new Vector3(0.165f * t, 0.2f * t, axis.Length() * 0.6f + 0.06f), 7, 9,
                (s, a) =>
                {
                    float k = MathX.LerpUnclamped(breed.BreastShade, 1f, 0.35f);
                    return new Color(k, k, k);
                },
                (s, p) => Rigid(RoosterBone.ThighR),
                (s, a) => new Vector2(a * 1.5f, s), taper: -0.5f);

            b.Slot = SkinSlot.Bare;
            var legs = breed.Legs;
            // The hock joint and the scaly shank.
            b.Ellipsoid(hock + new Vector3(0, 0.02f, 0), Vector3.UnitY, Vector3.UnitX, new Vector3(0.085f, 0.095f, 0.11f), 5, 6,
                (s, a) => Shade(legs, 0.92f), (s, p) => Rigid(RoosterBone.ShankR), (s, a) => new Vector2(a, s));
            b.Sweep([hock + new Vector3(0, 0.08f, -0.01f), hock + new Vector3(0, -0.1f, 0.02f), ankle + new Vector3(0, 0.1f, 0), ankle + new Vector3(0, -0.05f, 0.01f)],
                Vector3.UnitZ, 6, 7, s => (0.075f - 0.012f * s, 0.082f - 0.014f * s),
                (s, a) => Color.Lerp(legs, Shade(legs, 0.85f), s),
                (s, p) => Rigid(RoosterBone.ShankR),
                (s, a) => new Vector2(a * 2f, s * 5f));

            // Toes: three forward, one behind, each with a dark claw.
            var toes = P(RoosterBone.ToesR);
            var ground = 0.045f;
            float[] angles = [-26f, 0f, 24f];
            float[] lengths = [0.36f, 0.42f, 0.34f];
            for (int i = 0; i < 3; i++)
            {
                float a = angles[i] * MathX.Deg2Rad;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var start = toes + new Vector3(0, 0.0f, -0.08f);
                var end = toes + dir * lengths[i] + new Vector3(0, ground - toes.Y - 0.01f, 0);
                var mid = Vector3.Lerp(start, end, 0.55f) + new Vector3(0, 0.01f, 0);
                b.Sweep([start, mid, end], Vector3.UnitY, 4, 5, s => (0.045f * (1f - 0.55f * s), 0.036f * (1f - 0.5f * s)),
                    (s, aa) => s > 0.82f ? new Color(0.22f, 0.2f, 0.18f) : Color.Lerp(legs, Shade(legs, 0.8f), s),
                    (s, p) => Rigid(RoosterBone.ToesR),
                    (s, aa) => new Vector2(aa * 2f, s * 2f));
            }
            var hind = P(RoosterBone.HindToeR);
            b.Sweep([hind + new Vector3(0, 0.02f, 0.06f), hind + new Vector3(0.01f, -0.01f, -0.08f), hind + new Vector3(0.02f, ground - hind.Y - 0.01f, -0.2f)],
                Vector3.UnitY, 4, 5, s => (0.038f * (1f - 0.5f * s), 0.032f),
                (s, aa) => s > 0.75f ? new Color(0.22f, 0.2f, 0.18f) : Shade(legs, 0.85f),
                (s, p) => Rigid(RoosterBone.HindToeR),
                (s, aa) => new Vector2(aa, s));
        }
    }

    // ---------------------------------------------------------------- spurs

    /// <summary>The spur: a curved horn from the back of the shank, in the spur bone's frame.</summary>
    public static Mesh Spur(bool right, string name)
    {
        var b = new SkinBuilder(1);
        float x = right ? 1f : -1f;
        b.Sweep([new Vector3(-0.04f * x, 0.0f, 0.05f), new Vector3(0.0f, 0.0f, -0.05f), new Vector3(0.02f * x, 0.03f, -0.14f), new Vector3(0.03f * x, 0.08f, -0.2f)],
            Vector3.UnitY, 6, 6, s => (0.042f * (1f - 0.85f * s), 0.042f * (1f - 0.85f * s)),
            (s, a) => Color.Lerp(Color.FromHex(0xCDBE94), Color.FromHex(0x3A3028), s * s),
            (s, p) => BoneWeight4.Single(0),
            (s, a) => new Vector2(a, s));
        return b.BuildRigid(name);
    }

    /// <summary>What shows where no spur is worn: the short blunt nub a spur grows from.</summary>
    public static Mesh SpurStub(bool right, string name)
    {
        var b = new SkinBuilder(1);
        float x = right ? 1f : -1f;
        b.Ellipsoid(new Vector3(0.0f * x, 0.0f, -0.03f), new Vector3(0.2f * x, 0.2f, -1f), Vector3.UnitY, new Vector3(0.04f, 0.04f, 0.06f), 5, 6,
            (s, a) => Color.FromHex(0xB89A70),
            (s, p) => BoneWeight4.Single(0),
            (s, a) => new Vector2(a, s));
        return b.BuildRigid(name);
    }
}
