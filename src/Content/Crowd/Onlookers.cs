using System.Numerics;
using SpurArena.Content.Geometry;
using SpurArena.Engine;

namespace SpurArena.Content.Crowd;

/// <summary>How one onlooker looks: shirt and skin tints, a hat or not, and a size.</summary>
public readonly record struct OnlookerLook(Color Shirt, Color Skin, Color? Hat, float Size);

/// <summary>
/// The people on the terraces: rigid parts (body, head, two arms, an optional conical hat) on a
/// small bone tree, one shared mesh per part in vertex colours, so a whole crowd draws in a few
/// instanced calls with each person's shirt and skin as a tint. They clap ("VoTay") and idle
/// ("BinhThuong"); each of a few clip variants has its own tempo and phase, so neighbours never
/// move in step.
/// </summary>
public static class Onlookers
{
    public const string BodyMeshPath = "Meshes/Onlooker/Body";
    public const string HeadMeshPath = "Meshes/Onlooker/Head";
    public const string ArmMeshPath = "Meshes/Onlooker/Arm";
    public const string HatMeshPath = "Meshes/Onlooker/Hat";
    public const string MaterialPath = "Materials/Crowd";
    public const string ClipsPath = "Clips/Crowd";

    /// <summary>Clip variants (tempo and phase) the crowd is spread over.</summary>
    public const int Variants = 6;

    public const string ClapClip = "VoTay";
    public const string IdleClip = "BinhThuong";

    static readonly Vector3 NeckAt = new(0, 7.2f, 0);
    static readonly Vector3 ShoulderL = new(-1.55f, 6.9f, 0);
    static readonly Vector3 ShoulderR = new(1.55f, 6.9f, 0);

    static readonly Color Pants = new(0.34f, 0.33f, 0.38f);
    static readonly Color Hair = new(0.16f, 0.12f, 0.1f);

    public static void Register(AssetRegistry assets)
    {
        assets.Register(BodyMeshPath, () => Body().Build("OnlookerBody"));
        assets.Register(HeadMeshPath, Head);
        assets.Register(ArmMeshPath, () => Arm().Build("OnlookerArm"));
        assets.Register(HatMeshPath, () => Primitives.Cylinder(1.75f, 0.05f, 1.05f, 6, caps: false).Build("OnlookerHat"));
        assets.Register(MaterialPath, () => new Material("Crowd") { LitPerVertex = true });
        assets.Register(ClipsPath, () => new CrowdClipSet(Enumerable.Range(0, Variants).Select(ClipPair).ToArray()));
    }

    // A crowd of a hundred-odd people is drawn every frame, and the software rasteriser pays for
    // every vertex: each person is kept to about a hundred triangles, which at the terraces'
    // distance still reads as a person.

    // Legs in trousers, a shirt torso widening to the shoulders; white parts take the shirt's tint.
    static MeshBuilder Body()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.85f, 1.05f, 3.9f, 5, caps: false, color: Pants), Matrix4x4.CreateScale(1f, 1f, 0.7f));
        b.Append(Primitives.Cylinder(1.1f, 1.5f, 3.4f, 6, caps: false, color: Color.White), Matrix4x4.CreateScale(1f, 1f, 0.72f) * Matrix4x4.CreateTranslation(0, 3.75f, 0));
        return b;
    }

    // Neck, head and hair in one low sphere (the top rows dark); the pivot is at the base of the neck.
    static Mesh Head()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(new Vector3(0.86f, 1.02f, 0.9f), 5, 4, Color.White), Matrix4x4.CreateTranslation(0, 1.25f, 0));
        b.Append(Primitives.Cylinder(0.38f, 0.34f, 0.45f, 4, caps: false, color: Color.White), Matrix4x4.Identity);
        var mesh = b.Build("OnlookerHead");
        var colours = mesh.Colors;
        for (int i = 0; i < colours.Length; i++)
        {
            var v = mesh.Vertices[i];
            // Hair over the crown and the back of the head.
            if (v.Y > 1.7f || (v.Y > 1.2f && v.Z < -0.35f)) colours[i] = Hair;
        }
        mesh.Colors = colours;
        return mesh;
    }

    // A bare arm hanging from the shoulder pivot, closed at the hand.
    static MeshBuilder Arm()
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.3f, 0.36f, 3.6f, 4, caps: true, color: Color.White), Matrix4x4.CreateTranslation(0, -3.6f, 0));
        return b;
    }

    /// <summary>People in one crowd member: a bench of three who share an animation player.</summary>
    public const int PerMember = 3;

    /// <summary>Spacing of the people on a bench.</summary>
    public const float SeatSpacing = 2.9f;

    /// <summary>
    /// Builds one crowd member under <paramref name="parent"/>: a bench of <see cref="PerMember"/>
    /// people side by side along x, facing +z, with the animation player (where the game's crowd
    /// component goes) on the member's root. Each person is "P0", "P1", ... with their own
    /// look; the member's clips move all of them, each at its own phase.
    /// </summary>
    public static GameObject Build(GameRuntime rt, string name, ReadOnlySpan<OnlookerLook> people, int variant, GameObject? parent = null, AssetRegistry? from = null)
    {
        var assets = from ?? rt.Assets;
        var material = Require<Material>(assets, MaterialPath);
        var bodyMesh = Require<Mesh>(assets, BodyMeshPath);
        var headMesh = Require<Mesh>(assets, HeadMeshPath);
        var armMesh = Require<Mesh>(assets, ArmMeshPath);
        var hatMesh = Require<Mesh>(assets, HatMeshPath);
        var root = rt.Create(name, parent);
        for (int i = 0; i < PerMember; i++)
        {
            var look = people[i % people.Length];
            var person = rt.Create("P" + i, root);
            person.Transform.LocalPosition = new Vector3((i - (PerMember - 1) * 0.5f) * SeatSpacing, 0, (i % 2) * 0.35f);
            person.Transform.LocalScale = new Vector3(look.Size);
            var body = Part(rt, "Body", person, Vector3.Zero, bodyMesh, material, look.Shirt);
            var head = Part(rt, "Head", body, NeckAt, headMesh, material, look.Skin);
            Part(rt, "ArmL", body, ShoulderL, armMesh, material, look.Skin);
            Part(rt, "ArmR", body, ShoulderR, armMesh, material, look.Skin);
            if (look.Hat is { } hat) Part(rt, "Hat", head, new Vector3(0, 2.05f, -0.05f), hatMesh, material, hat);
        }

        // Nobody reads a onlooker's bones, so they are posed only when the arena is drawn.
        var player = root.AddComponent(new AnimationPlayer { BlendTime = 0f, PoseOnlyWhenDrawn = true });
        var clips = Require<CrowdClipSet>(assets, ClipsPath).Pairs[((variant % Variants) + Variants) % Variants];
        player.AddClip(clips.Clap);
        player.AddClip(clips.Idle);
        return root;
    }

    static GameObject Part(GameRuntime rt, string name, GameObject parent, Vector3 at, Mesh mesh, Material material, Color tint)
    {
        var go = rt.Create(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Materials = [material], Tint = tint });
        return go;
    }

    static T Require<T>(AssetRegistry assets, string path) where T : class =>
        assets.Load<T>(path) ?? throw new InvalidOperationException($"The crowd needs the asset '{path}' ({typeof(T).Name}).");

    // ---- clips ----

    /// <summary>One variant's two clips.</summary>
    public sealed record ClipPairs(AnimationClip Clap, AnimationClip Idle);

    static ClipPairs ClipPair(int variant)
    {
        // Tempo differs per variant, phase per variant and per person; some people clap with
        // their hands up high.
        float clapPeriod = 0.42f + 0.035f * variant;
        float idleLength = 0.42f + 0.04f * ((variant * 5) % Variants);
        var clap = new List<BoneTrack>();
        var idle = new List<BoneTrack>();
        for (int p = 0; p < PerMember; p++)
        {
            string at = "P" + p + "/";
            float phase = (variant * 0.37f + p * 0.29f) % 1f;
            bool high = (variant + p) % 3 == 1;
            clap.AddRange(Looped(at, clapPeriod, phase, ClapPose(high)));
            idle.AddRange(Looped(at, idleLength, (variant * 0.61f + p * 0.43f) % 1f, IdlePose(8f + 3f * ((variant + p) % 3))));
        }
        return new ClipPairs(
            new AnimationClip(ClapClip, clapPeriod, WrapMode.Loop, clap),
            new AnimationClip(IdleClip, idleLength, WrapMode.Loop, idle));
    }

    const int KeysPerCycle = 8;

    static Func<float, Pose> ClapPose(bool high)
    {
        float pitch = high ? -112f : -74f;
        return u =>
        {
            // Hands meet once a cycle: the swing eases toward the clap and springs back.
            float together = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * u);
            float yaw = 9f + 16f * together * together;
            return new Pose(
                BodyOffset: new Vector3(0, 0.12f * together, 0),
                Body: MathX.Euler(-2f * together, 0, 0),
                Head: MathX.Euler(-6f - 5f * together, 0, 0),
                ArmL: MathX.Euler(pitch - 4f * together, yaw, 0),
                ArmR: MathX.Euler(pitch - 4f * together, -yaw, 0));
        };
    }

    static Func<float, Pose> IdlePose(float look) => u =>
    {
        float s = MathF.Sin(2f * MathF.PI * u), c = MathF.Cos(2f * MathF.PI * u);
        return new Pose(
            BodyOffset: new Vector3(0, 0.03f * c, 0),
            Body: MathX.Euler(0, 2f * s, 1.5f * s),
            Head: MathX.Euler(3f * c, look * s, 0),
            ArmL: MathX.Euler(3f * s, 0, -5f),
            ArmR: MathX.Euler(-3f * s, 0, 5f));
    };

    readonly record struct Pose(Vector3 BodyOffset, Quaternion Body, Quaternion Head, Quaternion ArmL, Quaternion ArmR);

    /// <summary>One person's tracks of a looping clip, sampled from a pose at each eighth of a cycle; the last key repeats the first, so the loop has no seam.</summary>
    static BoneTrack[] Looped(string person, float length, float phase, Func<float, Pose> pose)
    {
        int keys = KeysPerCycle + 1;
        var times = new float[keys];
        var offsets = new Vector3[keys];
        var body = new Quaternion[keys];
        var head = new Quaternion[keys];
        var armL = new Quaternion[keys];
        var armR = new Quaternion[keys];
        for (int k = 0; k < keys; k++)
        {
            float u = k / (float)KeysPerCycle;
            var p = pose((u + phase) % 1f);
            times[k] = u * length;
            offsets[k] = p.BodyOffset;
            body[k] = p.Body;
            head[k] = p.Head;
            armL[k] = p.ArmL;
            armR[k] = p.ArmR;
        }
        return
        [
            new BoneTrack(person + "Body", times) { Positions = offsets, Rotations = body },
            new BoneTrack(person + "Body/Head", times) { Rotations = head },
            new BoneTrack(person + "Body/ArmL", times) { Rotations = armL },
            new BoneTrack(person + "Body/ArmR", times) { Rotations = armR },
        ];
    }
}

/// <summary>The crowd's clip variants, built once per game.</summary>
public sealed class CrowdClipSet(Onlookers.ClipPairs[] pairs)
{
    public IReadOnlyList<Onlookers.ClipPairs> Pairs { get; } = pairs;
}
