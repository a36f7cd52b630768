using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>The comb's own bones, children of the comb object on the head.</summary>
public enum CombBone
{
    CombBase,
    CombP1,
    CombP2,
    CombP3,
    CombP4,
    CombP5,
    CombP6,
    CombSideL1,
    CombSideL2,
    CombSideR1,
    CombSideR2,
    CombLeader,
}

/// <summary>One comb bone's placement in a comb shape: offset from rest, turn and scale.</summary>
public readonly record struct CombKey(Vector3 Offset, Vector3 Euler, Vector3 Scale)
{
    public static readonly CombKey Same = new(Vector3.Zero, Vector3.Zero, Vector3.One);
    public static readonly CombKey Hidden = new(Vector3.Zero, Vector3.Zero, new Vector3(0.001f));
}

/// <summary>
/// The comb: a base lump, six points along its blade, four side lobes and a backward leader, each
/// on a bone of its own. A comb clip poses these bones into the comb of one breed (single, pea,
/// crown, rose, walnut, strawberry, horned, cushion, spiked, dragon crest) and lets it swell and
/// sway a little over its length; the game plays comb clips very slowly or holds them still, so
/// the first key of each clip already is the breed's comb.
/// </summary>
public static class CombModel
{
    public const int BoneCount = (int)CombBone.CombLeader + 1;

    /// <summary>Where the comb object sits on the head bone.</summary>
    public static readonly Vector3 OnHead = new(0f, 0.2f, 0.06f);

    static readonly float[] PointZ = [0.15f, 0.09f, 0.03f, -0.03f, -0.09f, -0.15f];

    /// <summary>Heights of the blade's points on the plain rooster's single comb.</summary>
    static readonly float[] PointHeight = [0.11f, 0.17f, 0.21f, 0.2f, 0.16f, 0.1f];

    public static string Name(CombBone bone) => bone.ToString();

    public static Vector3 RestPosition(CombBone bone) => bone switch
    {
        CombBone.CombBase => Vector3.Zero,
        >= CombBone.CombP1 and <= CombBone.CombP6 => new Vector3(0, 0.02f, PointZ[bone - CombBone.CombP1]),
        CombBone.CombSideL1 => new Vector3(-0.05f, 0.0f, 0.07f),
        CombBone.CombSideL2 => new Vector3(-0.05f, 0.0f, -0.07f),
        CombBone.CombSideR1 => new Vector3(0.05f, 0.0f, 0.07f),
        CombBone.CombSideR2 => new Vector3(0.05f, 0.0f, -0.07f),
        _ => new Vector3(0, 0.02f, -0.16f),
    };

    /// <summary>Placement the comb bones start in: the plain rooster's single comb, side lobes and leader tucked away.</summary>
    public static CombKey RestKey(CombBone bone) => bone is >= CombBone.CombSideL1 ? CombKey.Hidden : CombKey.Same;

    /// <summary>The comb mesh, skinned to the comb bones, in the comb object's frame.</summary>
    public static Mesh Mesh()
    {
        var b = new SkinBuilder(1);
        var red = Color.FromHex(0xD3271F);
        var deep = Color.FromHex(0x9E1A16);
        SkinBuilder.ColorFn flesh = (s, a) => Color.Lerp(deep, red, MathX.Clamp01(s * 1.6f));
        // The base: a flat, fleshy blade along the top of the skull, its foot sunk into it.
        b.Ellipsoid(new Vector3(0, -0.005f, 0), Vector3.UnitZ, Vector3.UnitX, new Vector3(0.026f, 0.055f, 0.2f), 7, 10,
            (s, a) => Color.Lerp(deep, red, 0.7f), (s, p) => BoneWeight4.Single((int)CombBone.CombBase), (s, a) => new Vector2(a, s * 2f));
        for (int i = 0; i < 6; i++)
        {
            var bone = CombBone.CombP1 + i;
            var at = RestPosition(bone);
            float h = PointHeight[i];
            float lean = -0.02f - 0.02f * i / 5f;
            // Each point is a flat lobe wide enough to meet its neighbours, so the points rise
            // out of one serrated blade.
            b.Sweep([at + new Vector3(0, -0.05f, 0), at + new Vector3(0, h * 0.55f, lean * 0.5f), at + new Vector3(0, h, lean)],
                Vector3.UnitZ, 5, 6, s => (0.017f * (1f - 0.4f * s), 0.05f * MathF.Sqrt(MathF.Max(0.02f, 1f - s * s))),
                flesh, (s, p) => BoneWeight4.Single((int)bone), (s, a) => new Vector2(a, s));
        }
        foreach (var bone in new[] { CombBone.CombSideL1, CombBone.CombSideL2, CombBone.CombSideR1, CombBone.CombSideR2 })
        {
            var at = RestPosition(bone);
            float x = MathF.Sign(at.X);
            b.Sweep([at + new Vector3(-0.02f * x, -0.04f, 0), at + new Vector3(0.01f * x, 0.05f, 0), at + new Vector3(0.025f * x, 0.1f, 0)],
                Vector3.UnitZ, 4, 5, s => (0.024f, 0.034f * MathF.Sqrt(MathF.Max(0.05f, 1f - s * s))),
                flesh, (s, p) => BoneWeight4.Single((int)bone), (s, a) => new Vector2(a, s));
        }
        var lead = RestPosition(CombBone.CombLeader);
        b.Sweep([lead + new Vector3(0, -0.01f, 0.06f), lead + new Vector3(0, 0.01f, -0.06f), lead + new Vector3(0, 0.04f, -0.2f)],
            Vector3.UnitY, 4, 5, s => (0.025f * (1f - 0.8f * s), 0.028f * (1f - 0.8f * s)),
            flesh, (s, p) => BoneWeight4.Single((int)CombBone.CombLeader), (s, a) => new Vector2(a, s));
        var rest = new Matrix4x4[BoneCount];
        for (int i = 0; i < BoneCount; i++) rest[i] = Matrix4x4.CreateTranslation(RestPosition((CombBone)i));
        return b.BuildSkinned("RoosterComb", rest);
    }

    /// <summary>The comb clip names by breed number 1 to 10.</summary>
    public static IReadOnlyList<string> ClipNames { get; } =
    [
        "MongGa-2HTron", "MongGa-TuMi", "MongGa-KhaiVuong", "MongGa-AnThien", "MongGa-PhuDia",
        "MongGa-LinhKe", "MongGa-LinhGiap", "MongGa-DiaGiap", "MongGa-DocGiap", "MongGa-LongGiap",
    ];

    static CombKey K(float sx, float sy, float sz, Vector3 offset = default, Vector3 euler = default) => new(offset, euler, new Vector3(sx, sy, sz));

    /// <summary>The comb of a breed: the placement of every comb bone.</summary>
    public static CombKey[] Shape(int breed)
    {
        var k = new CombKey[BoneCount];
        for (int i = 0; i < BoneCount; i++) k[i] = RestKey((CombBone)i);
        void Points(Func<int, CombKey> f)
        {
            for (int i = 0; i < 6; i++) k[(int)CombBone.CombP1 + i] = f(i);
        }
        void Sides(CombKey key)
        {
            for (var b = CombBone.CombSideL1; b <= CombBone.CombSideR2; b++) k[(int)b] = key;
        }
        switch (breed)
        {
            case 1: // single comb, tall and evenly serrated
                Points(i => K(1f, 1.2f, 1f, euler: new Vector3(-4f + i * 2f, 0, 0)));
                break;
            case 2: // pea comb: three low ridges
                Points(i => K(1.4f, 0.45f, 1.1f));
                Sides(K(1.1f, 0.62f, 1.3f, new Vector3(0, -0.01f, 0)));
                k[(int)CombBone.CombBase] = K(1.1f, 0.9f, 0.9f);
                break;
            case 3: // crown: points standing in a ring like a cup
                Points(i =>
                {
                    float ang = (i / 6f) * MathF.Tau;
                    var rest = RestPosition(CombBone.CombP1 + i);
                    var ring = new Vector3(MathF.Sin(ang) * 0.07f, 0.02f, MathF.Cos(ang) * 0.08f);
                    return K(1.15f, 1.0f, 1.15f, ring - rest, new Vector3(-MathF.Cos(ang) * 25f, 0, MathF.Sin(ang) * 25f));
                });
                k[(int)CombBone.CombBase] = K(1.5f, 0.9f, 0.55f);
                break;
            case 4: // rose comb: a broad studded top ending in a long leader
                Points(i => K(2.3f, 0.3f, 1.25f));
                Sides(K(1.2f, 0.35f, 1.2f));
                k[(int)CombBone.CombBase] = K(2f, 0.9f, 1.05f);
                k[(int)CombBone.CombLeader] = K(1.6f, 1.6f, 1.9f, new Vector3(0, 0.01f, -0.02f), new Vector3(-12f, 0, 0));
                break;
            case 5: // walnut: one round lump with a few bumps
                Points(i => K(1.2f, 0.18f, 1f));
                Sides(K(1.3f, 0.45f, 1.3f, new Vector3(0, 0.02f, 0)));
                k[(int)CombBone.CombBase] = K(2.6f, 2.1f, 0.72f, new Vector3(0, 0.02f, 0.02f));
                break;
            case 6: // strawberry: small and bumpy, set forward
                Points(i => i < 3 ? K(1.7f, 0.32f, 1.3f, new Vector3(0, 0, 0.03f)) : CombKey.Hidden);
                Sides(K(1.1f, 0.5f, 1.1f, new Vector3(0, 0, 0.04f)));
                k[(int)CombBone.CombBase] = K(1.9f, 1.5f, 0.55f, new Vector3(0, 0.01f, 0.06f));
                break;
            case 7: // horned: two spikes standing out in a V
                Points(i => CombKey.Hidden);
                k[(int)CombBone.CombSideL1] = K(1f, 2.6f, 1f, new Vector3(-0.01f, 0.02f, 0.02f), new Vector3(-10f, 0, 28f));
                k[(int)CombBone.CombSideR1] = K(1f, 2.6f, 1f, new Vector3(0.01f, 0.02f, 0.02f), new Vector3(-10f, 0, -28f));
                k[(int)CombBone.CombBase] = K(1.2f, 1f, 0.6f, new Vector3(0, 0, 0.05f));
                break;
            case 8: // cushion: low, flat and compact
                Points(i => K(1.5f, 0.1f, 1f));
                Sides(K(1.3f, 0.25f, 1.3f));
                k[(int)CombBone.CombBase] = K(2.3f, 1.1f, 0.78f);
                break;
            case 9: // spiked single: a tall thin blade of sharp points
                Points(i => K(0.8f, 1.45f + 0.3f * MathF.Sin(MathF.PI * i / 5f), 0.85f, euler: new Vector3(-8f + i * 4f, 0, 0)));
                k[(int)CombBone.CombLeader] = K(0.8f, 0.8f, 0.8f, Vector3.Zero, new Vector3(-25f, 0, 0));
                break;
            case 10: // dragon crest: a long row of spines raked back, ending in a long spike
                Points(i => K(1f, 0.62f, 1f, new Vector3(0, 0, RestPosition(CombBone.CombP1 + i).Z * 0.6f - 0.03f), new Vector3(-32f, 0, 0)));
                k[(int)CombBone.CombBase] = K(1.2f, 0.9f, 1.6f, new Vector3(0, 0, -0.03f));
                k[(int)CombBone.CombLeader] = K(1.2f, 1.2f, 2.1f, new Vector3(0, 0.0f, -0.1f), new Vector3(-18f, 0, 0));
                break;
        }
        return k;
    }

    /// <summary>
    /// The comb clip of a breed: its comb, slowly flushing fuller and back while the tallest
    /// points sway, looping. Every comb bone is keyed in every clip, so one breed's comb never
    /// keeps a part of another's.
    /// </summary>
    public static AnimationClip Clip(int breed)
    {
        const float length = 2f;
        float[] times = [0f, 0.5f, 1f, 1.5f, 2f];
        float[] swell = [1f, 1.06f, 1f, 0.97f, 1f];
        float[] sway = [0f, 4f, 0f, -4f, 0f];
        var shape = Shape(breed);
        var tracks = new List<BoneTrack>(BoneCount);
        for (int i = 0; i < BoneCount; i++)
        {
            var key = shape[i];
            var bone = (CombBone)i;
            var pos = new Vector3[times.Length];
            var rot = new Quaternion[times.Length];
            var scl = new Vector3[times.Length];
            for (int t = 0; t < times.Length; t++)
            {
                pos[t] = RestPosition(bone) + key.Offset;
                float sw = bone is >= CombBone.CombP1 and <= CombBone.CombP6 ? sway[t] * (1f - MathF.Abs((i - 3.5f) / 3.5f)) : 0f;
                rot[t] = MathX.Euler(key.Euler + new Vector3(0, 0, sw));
                scl[t] = key.Scale * (key.Scale.X < 0.01f ? 1f : swell[t]);
            }
            // Only the base and the blade swell and sway; the side lobes and the leader hold
            // their shape with one key, which costs next to nothing to play.
            bool moves = bone <= CombBone.CombP6;
            tracks.Add(moves
                ? new BoneTrack(Name(bone), times) { Positions = pos, Rotations = rot, Scales = scl }
                : new BoneTrack(Name(bone), [0f]) { Positions = [pos[0]], Rotations = [rot[0]], Scales = [key.Scale] });
        }
        return new AnimationClip(ClipNames[breed - 1], length, WrapMode.Loop, tracks);
    }
}
