using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>Material slots of a rooster skin, in the order of its renderer's material list.</summary>
public static class SkinSlot
{
    /// <summary>Body plumage, worn in the colour the player picks (the colour switchers fill this slot).</summary>
    public const int Colour = 0;

    /// <summary>The breed's long feathers: hackle, saddle, tail, sickles, crown.</summary>
    public const int Breed = 1;

    /// <summary>Bare parts: face, wattles, earlobes, eyes, beak, shanks and toes.</summary>
    public const int Bare = 2;

    public const int Count = 3;
}

/// <summary>
/// Generates the rooster's meshes at the skeleton's rest pose, in the rooster's frame. The skin
/// is one skinned mesh per breed; the wings, the comb and the spurs are separate so that the
/// game can show and hide them.
/// </summary>
public static class RoosterMeshes
{
    static int B(RoosterBone b) => (int)b;

    static Vector3 P(RoosterBone b) => RoosterSkeleton.RestPosition(b);

    static BoneWeight4 Rigid(RoosterBone b) => BoneWeight4.Single((int)b);

    /// <summary>Rest placement of every bone in the rooster's frame (the skin's bind poses undo these).</summary>
    public static Matrix4x4[] RestBones()
    {
        var m = new Matrix4x4[RoosterSkeleton.BoneCount];
        for (int i = 0; i < m.Length; i++) m[i] = Matrix4x4.CreateTranslation(P((RoosterBone)i));
        return m;
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static float Hash(Vector3 p)
    {
        uint h = (uint)(int)MathF.Round(p.X * 37f) * 73856093u ^ (uint)(int)MathF.Round(p.Y * 37f) * 19349663u ^ (uint)(int)MathF.Round(p.Z * 37f) * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>Weights along a chain of bones, each owning one stretch of s; neighbours blend across the joints.</summary>
    static BoneWeight4 Chain(ReadOnlySpan<RoosterBone> bones, float s)
    {
        float k = Math.Clamp(s, 0f, 1f) * bones.Length - 0.5f;
        if (k <= 0f) return Rigid(bones[0]);
        if (k >= bones.Length - 1) return Rigid(bones[^1]);
        int i = (int)k;
        return SkinBuilder.Blend((int)bones[i], (int)bones[i + 1], MathX.SmoothStep(k - i));
    }

    /// <summary>The width profile of a pointed feather: narrow at the root, full at a third, a point at the tip.</summary>
    static float Lance(float s) => MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(s, 0f, 1f) * 0.92f + 0.12f), 0.8f) * (1f - 0.35f * s);

    /// <summary>Texture coordinates that put one whole feather of a feather texture on each face of a slab.</summary>
    static Vector2 FeatherUv(float s, float a) => new(1f - MathF.Abs(1f - 2f * a), s);

    // ---------------------------------------------------------------- skin

    /// <summary>The body skin of one breed: everything but the wings, the comb and the spurs.</summary>
    public static Mesh Skin(BreedLook breed)
    {
        var b = new SkinBuilder(SkinSlot.Count);
        Torso(b, breed);
        Neck(b, breed);
        Head(b, breed);
        Hackle(b, breed);
        Saddle(b, breed);
        TailFeathers(b, breed);

        var side = new SkinBuilder(SkinSlot.Count);
        HeadSide(side, breed);
        Leg(side, breed);
        Sickles(side, breed);
        b.Append(side);
        b.AppendMirrored(side, i => (int)RoosterSkeleton.Mirror((RoosterBone)i));

        return b.BuildSkinned("RoosterSkin" + breed.Number, RestBones());
    }

    static void Torso(SkinBuilder b, BreedLook breed)
    {
        b.Slot = SkinSlot.Colour;
        var body = P(RoosterBone.Body);
        float tilt = 36f * MathX.Deg2Rad;
        var axis = new Vector3(0, MathF.Sin(tilt), MathF.Cos(tilt));
        var up = new Vector3(0, MathF.Cos(tilt), -MathF.Sin(tilt));
        var center = body + new Vector3(0, 0.0f, -0.02f);
        float g = breed.Girth;
        b.Loft(13, 16, s =>
        {
            // An egg lying tilted: its big end is the breast and shoulders, its small end the vent.
            float z = -1f + 2f * s;
            float k = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            float egg = 1f + 0.24f * z;
            float bulge = 1f + 0.06f * MathF.Sin(MathF.PI * s);
            var c = center + axis * (z * 1.0f) + up * (0.04f * z);
            return new LoftRing(c, Vector3.UnitX, up, 0.54f * g * k * egg * bulge, 0.5f * g * k * egg * bulge);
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

    static void Neck(SkinBuilder b, BreedLook breed)
    {
        b.Slot = SkinSlot.Breed;
        Vector3[] pts =
        [
            P(RoosterBone.Neck1) + new Vector3(0, -0.34f, -0.1f),
            P(RoosterBone.Neck1),
            P(RoosterBone.Neck2),
            P(RoosterBone.Neck3),
            P(RoosterBone.Head) + new Vector3(0, 0.04f, 0.04f),
        ];
        float g = breed.NeckGirth;
        RoosterBone[] chain = [RoosterBone.Body, RoosterBone.Neck1, RoosterBone.Neck2, RoosterBone.Neck3, RoosterBone.Head];
        b.Sweep(pts, Vector3.UnitZ, 8, 10, s =>
        {
            float r = MathX.LerpUnclamped(0.36f, 0.19f, MathF.Pow(s, 0.7f)) * g;
            return (r * 0.92f, r);
        },
        (s, a) => Color.Lerp(breed.Hackle, breed.HackleTip, s * 0.8f),
        (s, p) => Chain(chain, s),
        (s, a) => new Vector2(a * 8f, s * 3f));
    }

    static void Head(SkinBuilder b, BreedLook breed)
    {
        var head = P(RoosterBone.Head);
        // The crown: small bright feathers over the skull.
        b.Slot = SkinSlot.Breed;
        b.Ellipsoid(head + new Vector3(0, 0.11f, 0.05f), new Vector3(0, -0.12f, 1f), Vector3.UnitX, new Vector3(0.148f, 0.165f, 0.27f), 8, 10,
            (s, a) => Color.Lerp(breed.HackleTip, breed.Hackle, 0.35f),
            (s, p) => Rigid(RoosterBone.Head),
            (s, a) => new Vector2(a * 6f, s * 2f));
        // The bare red face of a fighting cock, round the eyes and under the beak.
        b.Slot = SkinSlot.Bare;
        b.Ellipsoid(head + new Vector3(0, 0.04f, 0.15f), new Vector3(0, -0.3f, 1f), Vector3.UnitX, new Vector3(0.16f, 0.14f, 0.19f), 6, 9,
            (s, a) => breed.Face,
            (s, p) => Rigid(RoosterBone.Head),
            (s, a) => new Vector2(a * 2f, s));
        // Beak: a strong hooked upper half over a smaller lower one.
        var bu = P(RoosterBone.BeakUpper);
        b.Sweep([bu + new Vector3(0, 0.03f, -0.12f), bu + new Vector3(0, 0.01f, 0.06f), bu + new Vector3(0, -0.04f, 0.17f), bu + new Vector3(0, -0.11f, 0.24f)],
            Vector3.UnitY, 5, 6, s => (0.075f * (1f - s * 0.75f), 0.06f * (1f - s * 0.6f)),
            (s, a) => Color.Lerp(breed.Beak, Shade(breed.Beak, 0.6f), s * s),
            (s, p) => Rigid(RoosterBone.BeakUpper),
            (s, a) => new Vector2(0.75f + a * 0.2f, s));
        var bl = P(RoosterBone.BeakLower);
        b.Sweep([bl + new Vector3(0, 0.0f, -0.1f), bl + new Vector3(0, -0.01f, 0.06f), bl + new Vector3(0, -0.02f, 0.16f)],
            Vector3.UnitY, 4, 6, s => (0.06f * (1f - s * 0.6f), 0.032f),
            (s, a) => Shade(breed.Beak, 0.9f),
            (s, p) => Rigid(RoosterBone.BeakLower),
            (s, a) => new Vector2(0.75f + a * 0.2f, s));
    }

    static void HeadSide(SkinBuilder b, BreedLook breed)
    {
        b.Slot = SkinSlot.Bare;
        // Wattle: a small lobe under the beak.
        var w = P(RoosterBone.WattleR);
        b.Ellipsoid(w + new Vector3(0.012f, -0.09f, -0.04f), new Vector3(0.1f, -1f, -0.2f), Vector3.UnitX, new Vector3(0.028f, 0.065f, 0.14f), 5, 6,
            (s, a) => Color.Lerp(breed.Face, Shade(breed.Face, 0.8f), s),
            (s, p) => Rigid(RoosterBone.WattleR),
            (s, a) => new Vector2(a, s * 2f));
        // Earlobe behind the eye.
        var head = P(RoosterBone.Head);
        b.Ellipsoid(head + new Vector3(0.145f, 0.02f, 0.03f), new Vector3(0, -1f, 0.2f), Vector3.UnitZ, new Vector3(0.05f, 0.025f, 0.06f), 4, 6,
            (s, a) => breed.Earlobe,
            (s, p) => Rigid(RoosterBone.Head),
            (s, a) => new Vector2(a, s));
        // Eye: looking sideways, a dark pupil in a coloured iris.
        var e = P(RoosterBone.EyeR);
        b.Ellipsoid(e + new Vector3(0.005f, 0, 0), Vector3.UnitX, Vector3.UnitZ, new Vector3(0.055f, 0.055f, 0.045f), 5, 7,
            (s, a) => s > 0.8f ? new Color(0.04f, 0.03f, 0.03f) : s > 0.55f ? breed.Eye : Shade(breed.Eye, 0.55f),
            (s, p) => Rigid(RoosterBone.EyeR),
            (s, a) => new Vector2(0.5f, 0.5f));
    }

    static void Hackle(SkinBuilder b, BreedLook breed)
    {
        b.Slot = SkinSlot.Breed;
        var n3 = P(RoosterBone.Neck3);
        var n2 = P(RoosterBone.Neck2);
        var n1 = P(RoosterBone.Neck1);
        float len = breed.HackleLength;
        float g = breed.NeckGirth;
        // The upper hackle: short feathers from under the head, all round the neck.
        const int upper = 9;
        for (int i = 0; i < upper; i++)
        {
            float ang = (i / (float)upper * 360f + 20f) * MathX.Deg2Rad;
            var outDir = new Vector3(MathF.Sin(ang), 0, -MathF.Cos(ang));
            var root = n3 + new Vector3(0, 0.12f, 0.02f) + outDir * 0.14f * g;
            var mid = Vector3.Lerp(n3, n2, 0.5f) + outDir * 0.22f * g;
            var tip = n2 + new Vector3(0, -0.12f, -0.02f) + outDir * 0.27f * g;
            b.Sweep([root, mid, tip], outDir, 5, 4, s => (0.12f * Lance(s), 0.02f),
                (s, a) => Color.Lerp(breed.Hackle, breed.HackleTip, MathX.Clamp01(s * 1.2f - 0.1f)),
                (s, p) => SkinBuilder.Blend(B(RoosterBone.Neck3), B(RoosterBone.Neck2), s),
                FeatherUv, slab: true);
        }
        // The cape: long feathers from the middle of the neck over the shoulders and back.
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float f = i / (float)(count - 1);
            float ang = MathX.LerpUnclamped(-150f, 150f, f) * MathX.Deg2Rad; // 0 = straight back
            var outDir = new Vector3(MathF.Sin(ang), 0, -MathF.Cos(ang));
            float back = MathF.Cos(ang) * 0.5f + 0.5f; // 1 at the back
            var root = n2 + new Vector3(0, 0.06f, 0.02f) + outDir * 0.2f * g;
            var mid = n1 + new Vector3(0, 0.05f, -0.02f) + outDir * (0.34f + 0.04f * back) * g;
            var tip = n1 + new Vector3(0, -0.36f - 0.12f * back, -0.2f * back) * len + outDir * (0.48f + 0.06f * back) * MathF.Sqrt(len) * g;
            float width = 0.11f + 0.03f * back;
            b.Sweep([root, mid, tip], outDir, 5, 4, s => (width * Lance(s), 0.02f * (1f - s * 0.5f)),
                (s, a) => Color.Lerp(breed.Hackle, breed.HackleTip, MathX.Clamp01(s * 1.3f - 0.2f)),
                (s, p) => s < 0.45f ? SkinBuilder.Blend(B(RoosterBone.Neck2), B(RoosterBone.Hackle), s / 0.45f) : Rigid(RoosterBone.Hackle),
                FeatherUv, slab: true);
        }
    }

    static void Saddle(SkinBuilder b, BreedLook breed)
    {
        b.Slot = SkinSlot.Breed;
        var body = P(RoosterBone.Body);
        const int perSide = 4;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                float f = i / (float)(perSide - 1);
                float x = side * (0.06f + 0.24f * f);
                var root = body + new Vector3(x, 0.44f - 0.14f * f, -0.3f + 0.05f * f);
                var mid = body + new Vector3(x * 1.25f, 0.22f - 0.18f * f, -0.66f);
                var tip = body + new Vector3(x * 1.3f, -0.36f - 0.14f * f, -0.86f - 0.08f * breed.HackleLength);
                b.Sweep([root, mid, tip], new Vector3(x, 1f, 0.3f), 5, 4, s => (0.1f * Lance(s), 0.02f),
                    (s, a) => Color.Lerp(breed.Saddle, breed.HackleTip, MathX.Clamp01(s * 1.1f - 0.15f)),
                    (s, p) => SkinBuilder.Blend(B(RoosterBone.Body), B(RoosterBone.TailBase), s),
                    FeatherUv, slab: true);
            }
        }
    }

    static void TailFeathers(SkinBuilder b, BreedLook breed)
    {
        b.Slot = SkinSlot.Breed;
        var t = P(RoosterBone.Tail);
        float len = MathF.Sqrt(breed.TailLength);
        const int perSide = 3;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < perSide; i++)
            {
                // The main tail: broad feathers raised up and back, folded like a roof over the
                // rump, mostly hidden under the sickles.
                float f = i / (float)(perSide - 1);
                float x = side * (0.03f + 0.05f * f);
                var root = t + new Vector3(x * 0.5f, -0.08f, 0.14f);
                var mid = t + new Vector3(x * 2f, (0.4f - 0.08f * f) * len, (-0.28f - 0.1f * f) * len);
                var tip = t + new Vector3(x * 2.8f, (0.72f - 0.2f * f) * len, (-0.62f - 0.22f * f) * len);
                b.Sweep([root, mid, tip], new Vector3(side, 0.1f, 0), 5, 4, s => (0.13f * MathF.Pow(MathF.Sin(MathF.PI * (0.08f + 0.88f * s)), 0.6f), 0.02f),
                    (s, a) => Color.Lerp(breed.Tail, breed.TailSheen, MathX.Clamp01(MathF.Sin(MathF.PI * s) * 0.7f)),
                    (s, p) => Rigid(RoosterBone.Tail),
                    FeatherUv, slab: true);
            }
        }
    }

    static void Sickles(SkinBuilder b, BreedLook breed)
    {
        b.Slot = SkinSlot.Breed;
        var root = P(RoosterBone.SickleR1);
        var arch = P(RoosterBone.SickleR2);
        float len = breed.TailLength;
        float rise = breed.Arch;
        for (int k = 0; k < 2; k++)
        {
            // Two great sickles each side: they spring up from the rump, arch over and cascade
            // down behind; the second a little lower, shorter and further out.
            float drop = k * 0.2f;
            float shorter = 1f - k * 0.16f;
            float x = 0.02f + k * 0.07f;
            Vector3[] pts =
            [
                root + new Vector3(x * 0.5f, -0.06f, 0.1f),
                root + new Vector3(x, 0.45f * rise - drop, -0.12f),
                arch + new Vector3(x + 0.01f, 0.1f * rise - drop, -0.05f * k),
                arch + new Vector3(x + 0.04f, -0.04f - drop, -0.45f * len * shorter),
                arch + new Vector3(x + 0.06f, -0.55f * len * shorter - drop, -0.82f * len * shorter),
                arch + new Vector3(x + 0.08f, -1.15f * len * shorter - drop, -0.9f * len * shorter),
            ];
            b.Sweep(pts, Vector3.UnitX, 11, 4, s => (0.06f * (1f - 0.45f * s) * MathX.Clamp01((1f - s) * 9f) * MathX.Clamp01(s * 12f + 0.3f), 0.014f),
                (s, a) => Color.Lerp(breed.Tail, breed.TailSheen, MathX.Clamp01(0.2f + 0.8f * MathF.Sin(MathF.PI * s))),
                (s, p) => SkinBuilder.Blend(B(RoosterBone.SickleR1), B(RoosterBone.SickleR2), MathX.Clamp01((s - 0.2f) / 0.2f)),
                FeatherUv, slab: true);
        }
        // Lesser sickles: shorter arcs curling out and down over the main tail.
        for (int k = 0; k < 2; k++)
        {
            float x = 0.1f + k * 0.06f;
            float reach = (0.7f + 0.2f * k) * MathF.Sqrt(len);
            Vector3[] lesser =
            [
                root + new Vector3(x * 0.6f, -0.12f - 0.05f * k, 0.06f),
                root + new Vector3(x, (0.32f - 0.08f * k) * rise, -0.3f * reach),
                root + new Vector3(x + 0.03f, (0.18f - 0.1f * k) * rise, -0.75f * reach),
                root + new Vector3(x + 0.05f, -0.35f - 0.1f * k, -0.95f * reach),
            ];
            b.Sweep(lesser, Vector3.UnitX, 7, 4, s => (0.075f * Lance(s), 0.016f),
                (s, a) => Color.Lerp(breed.Tail, breed.TailSheen, MathF.Sin(MathF.PI * s) * 0.8f),
                (s, p) => SkinBuilder.Blend(B(RoosterBone.SickleR1), B(RoosterBone.Tail), 0.3f + 0.2f * k),
                FeatherUv, slab: true);
        }
    }

    static void Leg(SkinBuilder b, BreedLook breed)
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

    // ---------------------------------------------------------------- wings

    /// <summary>Bones of a spread wing, in the order of its skin's bone weights.</summary>
    public static RoosterBone[] WingBones(bool right) => right
        ? [RoosterBone.ShoulderR, RoosterBone.ElbowR, RoosterBone.WristR]
        : [RoosterBone.ShoulderL, RoosterBone.ElbowL, RoosterBone.WristL];

    /// <summary>
    /// The folded wing, lying along the body's flank, in the frame of its shoulder bone: coverts in
    /// front, the flight feathers stacked to a point behind. One material slot, the body colour.
    /// </summary>
    public static Mesh FoldedWing(bool right)
    {
        var b = new SkinBuilder(1);
        var sh = P(RoosterBone.ShoulderR);
        // Flight feathers first, under the coverts, each a little lower and longer.
        for (int i = 0; i < 4; i++)
        {
            float f = i / 3f;
            var root = sh + new Vector3(0.06f, -0.14f - 0.06f * f, -0.05f - 0.06f * f);
            var mid = sh + new Vector3(0.09f, -0.38f - 0.07f * f, -0.6f - 0.04f * f);
            var tip = sh + new Vector3(0.04f, -0.6f - 0.04f * f, -1.22f + 0.1f * f);
            b.Sweep([root, mid, tip], Vector3.UnitX, 5, 4, s => (0.15f * Lance(s), 0.022f),
                (s, a) => new Color(0.42f + 0.12f * f, 0.42f + 0.12f * f, 0.42f + 0.12f * f),
                (s, p) => BoneWeight4.Single(0),
                (s, a) => new Vector2(FeatherUv(s, a).X * 0.5f, s * 2f), slab: true);
        }
        // The coverts: a rounded shield from the shoulder back over the flight feathers.
        b.Ellipsoid(sh + new Vector3(0.085f, -0.2f, -0.32f), new Vector3(0.1f, -0.42f, -1f), Vector3.UnitY, new Vector3(0.3f, 0.065f, 0.56f), 7, 9,
            (s, a) =>
            {
                // The wing bow is lighter, the band of the lower coverts darker: the wing reads on the body.
                float band = MathX.Clamp01(-MathF.Cos(a * MathF.Tau) * 1.5f);
                float k = MathX.LerpUnclamped(1.05f, 0.72f, band) * (0.92f + 0.1f * s);
                return new Color(k, k, k);
            },
            (s, p) => BoneWeight4.Single(0),
            (s, a) => new Vector2(a * 3f, (1f - s) * 2.5f), taper: 0.25f);
        b.Transform(Matrix4x4.CreateTranslation(-sh));
        if (!right)
        {
            var l = new SkinBuilder(1);
            l.AppendMirrored(b, i => i);
            return l.BuildRigid("RoosterWingFoldedL");
        }
        return b.BuildRigid("RoosterWingFoldedR");
    }

    /// <summary>
    /// The spread wing at full stretch, skinned to its shoulder, elbow and wrist: a leading edge of
    /// coverts, secondaries hanging from the forearm and primaries fanning from the hand.
    /// </summary>
    public static Mesh SpreadWing(bool right)
    {
        var b = new SkinBuilder(1);
        var sh = P(RoosterBone.ShoulderR);
        var el = P(RoosterBone.ElbowR);
        var wr = P(RoosterBone.WristR);
        var hand = wr + new Vector3(0.36f, -0.02f, -0.04f);
        // Secondaries along the arm.
        for (int i = 0; i < 6; i++)
        {
            float f = i / 5f;
            var root = Vector3.Lerp(sh + new Vector3(0.08f, 0, 0), wr, f) + new Vector3(0, -0.01f, 0.02f);
            var tip = root + new Vector3(0.08f + 0.06f * f, -0.05f, -0.66f - 0.08f * f);
            var mid = Vector3.Lerp(root, tip, 0.5f) + new Vector3(0, 0.02f, 0);
            int bone = f < 0.45f ? 0 : 1;
            // Broad and overlapping, so the trailing edge reads as one surface.
            b.Sweep([root, mid, tip], Vector3.UnitY, 5, 4, s => (0.14f * MathF.Pow(MathF.Sin(MathF.PI * (0.12f + 0.84f * s)), 0.5f), 0.018f),
                (s, a) => new Color(0.78f, 0.78f, 0.78f),
                (s, p) => BoneWeight4.Single(bone),
                (s, a) => new Vector2(FeatherUv(s, a).X * 0.5f, s * 2f), slab: true);
        }
        // Primaries from the hand, fanning from back to straight out.
        for (int i = 0; i < 6; i++)
        {
            float f = i / 5f;
            float beta = MathX.LerpUnclamped(58f, 8f, f) * MathX.Deg2Rad;
            var root = Vector3.Lerp(wr, hand, f * 0.9f);
            var dir = new Vector3(MathF.Cos(beta), -0.04f, -MathF.Sin(beta));
            float len = 0.78f + 0.24f * MathF.Sin(MathF.PI * (0.3f + 0.6f * f));
            var tip = root + dir * len;
            var mid = Vector3.Lerp(root, tip, 0.5f) + new Vector3(0, 0.02f, 0);
            b.Sweep([root, mid, tip], Vector3.UnitY, 5, 4, s => (0.12f * MathF.Pow(MathF.Sin(MathF.PI * (0.1f + 0.82f * s)), 0.6f) * (1f - 0.3f * s), 0.018f),
                (s, a) => new Color(0.64f, 0.64f, 0.64f),
                (s, p) => BoneWeight4.Single(2),
                (s, a) => new Vector2(FeatherUv(s, a).X * 0.5f, s * 2f), slab: true);
        }
        // The leading edge: coverts over the arm from the shoulder to the hand.
        b.Sweep([sh + new Vector3(-0.04f, 0, -0.04f), el + new Vector3(0, 0, -0.03f), wr, hand], Vector3.UnitY, 8, 8, s => (0.16f * (1f - 0.5f * s) + 0.03f, 0.045f * (1f - 0.5f * s)),
            (s, a) => new Color(1f, 1f, 1f),
            (s, p) =>
            {
                // Weighted to the bone that owns that stretch of the arm.
                float k = s * 3f;
                if (k < 0.8f) return BoneWeight4.Single(0);
                if (k < 1.2f) return SkinBuilder.Blend(0, 1, (k - 0.8f) / 0.4f);
                if (k < 1.8f) return BoneWeight4.Single(1);
                if (k < 2.2f) return SkinBuilder.Blend(1, 2, (k - 1.8f) / 0.4f);
                return BoneWeight4.Single(2);
            },
            (s, a) => new Vector2(a * 3f, s * 3f));
        var rest = new[] { Matrix4x4.CreateTranslation(sh), Matrix4x4.CreateTranslation(el), Matrix4x4.CreateTranslation(wr) };
        if (!right)
        {
            var l = new SkinBuilder(1);
            l.AppendMirrored(b, i => i);
            var mirroredRest = rest.Select(m => Matrix4x4.CreateTranslation(new Vector3(-m.Translation.X, m.Translation.Y, m.Translation.Z))).ToArray();
            return l.BuildSkinned("RoosterWingSpreadL", mirroredRest);
        }
        return b.BuildSkinned("RoosterWingSpreadR", rest);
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
