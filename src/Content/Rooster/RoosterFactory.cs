using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Content.Rooster;

/// <summary>How to build one rooster.</summary>
public sealed record RoosterBuild
{
    /// <summary>The skin shown from the start (the look components take over once the game runs).</summary>
    public int Breed { get; init; }

    /// <summary>The colour material of the body plumage.</summary>
    public string ColourPath { get; init; } = RoosterColours.Paths[0];

    /// <summary>The comb shape to pose at once (breeds 1 to 10); the plain rooster's single comb otherwise.</summary>
    public int CombBreed { get; init; }

    /// <summary>Which rooster of a fight this is; null builds no contact volumes (portraits, previews).</summary>
    public RoosterSide? Side { get; init; }

    /// <summary>The spur objects shown from the start (right, then left).</summary>
    public int Spurs { get; init; } = 2;
}

/// <summary>The parts of a built rooster that the game and the scene builders refer to.</summary>
public sealed class RoosterRig
{
    internal RoosterRig(GameObject root) => Root = root;

    public GameObject Root { get; }

    public AnimationPlayer Animation { get; internal set; } = null!;

    /// <summary>Bone objects of the drawn bird, indexed by <see cref="RoosterBone"/>.</summary>
    public GameObject[] Bones { get; } = new GameObject[RoosterSkeleton.BoneCount];

    /// <summary>
    /// Bone objects of the contact frame, indexed by <see cref="RoosterBone"/> (null for the bones
    /// it lacks): undrawn, posed by the clips alone, carrying the contact volumes.
    /// </summary>
    public GameObject?[] FrameBones { get; } = new GameObject?[RoosterSkeleton.BoneCount];

    /// <summary>The breed skins, indexed by breed number 0 to 10.</summary>
    public GameObject[] Skins { get; } = new GameObject[RoosterBreeds.Count];

    public SkinnedMeshRenderer[] SkinRenderers { get; } = new SkinnedMeshRenderer[RoosterBreeds.Count];

    /// <summary>
    /// The spread and the folded wing objects the game switches between. Each draws the same
    /// layered wing, skinned to the arm and feather bones, which the clips fold and spread; so
    /// whichever pair shows, the wing is where the clip has it and a switch never pops.
    /// </summary>
    public GameObject WingSpreadL { get; internal set; } = null!;
    public GameObject WingSpreadR { get; internal set; } = null!;
    public GameObject WingFoldedL { get; internal set; } = null!;
    public GameObject WingFoldedR { get; internal set; } = null!;

    /// <summary>Carries the rooster in its breed's build and lets its loose feathers follow the body.</summary>
    public RoosterCarriage Carriage { get; internal set; } = null!;

    public GameObject Comb { get; internal set; } = null!;
    public AnimationPlayer CombAnimation { get; internal set; } = null!;

    /// <summary>Spur objects and the stubs shown in their place, on the right and left shanks.</summary>
    public GameObject SpurR { get; internal set; } = null!;
    public GameObject SpurL { get; internal set; } = null!;
    public GameObject SpurStubR { get; internal set; } = null!;
    public GameObject SpurStubL { get; internal set; } = null!;

    /// <summary>Contact volumes by name ("" is the body volume on the root).</summary>
    public Dictionary<string, Collider> Volumes { get; } = new(StringComparer.Ordinal);

    /// <summary>The entries of the volume table the colliders were made from, by name.</summary>
    public Dictionary<string, RoosterVolume> VolumeData { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The leg bone objects whose height the controllers read (the toes of the contact frame): on
    /// the floor they sit 0.07 over it, below the 0.1 that tells a rooster still in the air; grass
    /// scratched up springs from the left one.
    /// </summary>
    public GameObject LegBoneL => FrameBones[(int)RoosterBone.ToesL]!;
    public GameObject LegBoneR => FrameBones[(int)RoosterBone.ToesR]!;

    public CapsuleCollider? LegCapsuleL => Volumes.GetValueOrDefault("LegCapsuleL") as CapsuleCollider;
    public CapsuleCollider? LegCapsuleR => Volumes.GetValueOrDefault("LegCapsuleR") as CapsuleCollider;

    /// <summary>The LINH KE spell object (player only), hidden until the defence shows it.</summary>
    public GameObject? LinhKe { get; internal set; }

    /// <summary>Shows one skin and hides the others (portraits and previews; in a fight the look components decide).</summary>
    public void ShowOnly(int breed)
    {
        for (int i = 0; i < Skins.Length; i++)
        {
            Skins[i].SetActive(i == breed);
            SkinRenderers[i].Enabled = i == breed;
        }
    }

    /// <summary>Shows the spread or the folded pair of wing objects.</summary>
    public void ShowWings(bool spread)
    {
        WingSpreadL.SetActive(spread);
        WingSpreadR.SetActive(spread);
        WingFoldedL.SetActive(!spread);
        WingFoldedR.SetActive(!spread);
    }

    /// <summary>Puts a colour material into the colour slot of every skin and wing.</summary>
    public void SetColour(Material? colour)
    {
        foreach (var r in SkinRenderers) r.Materials[SkinSlot.Colour] = colour;
        foreach (var w in new[] { WingSpreadL, WingSpreadR, WingFoldedL, WingFoldedR })
        {
            var r = w.GetComponent<RendererBase>();
            if (r is not null) r.Materials[0] = colour;
        }
    }

    /// <summary>
    /// Poses the rooster at a moment of a clip as a finished frame would show it, in the build of
    /// the skin it wears, without playing anything (pictures, previews).
    /// </summary>
    public void PoseAt(string clip, float clipTime, float breathPhase = 0f)
    {
        Animation.PoseAt(clip, clipTime);
        Carriage.Settle(clip, breathPhase);
    }

    /// <summary>Poses the comb as a breed's comb (its comb clip at its first key).</summary>
    public void PoseComb(int breed)
    {
        if (breed is >= 1 and <= 10) CombAnimation.PoseAt(CombModel.ClipNames[breed - 1], 0f);
    }
}

/// <summary>
/// Builds a rooster in a game: the bone objects, the eleven breed skins, the wings, the
/// comb with its own animation player, the spurs and stubs and, for a fighting rooster, its
/// contact volumes. The root faces +z with its feet at its origin.
/// </summary>
public static class RoosterFactory
{
    public static RoosterRig Build(GameRuntime rt, string name, RoosterBuild build, AssetRegistry? assets = null, GameObject? parent = null)
    {
        assets ??= rt.Assets;
        var root = rt.Create(name, parent);
        var rig = new RoosterRig(root);

        // Bones, parents first.
        for (int i = 0; i < RoosterSkeleton.BoneCount; i++)
        {
            var bone = (RoosterBone)i;
            var p = RoosterSkeleton.Parent(bone);
            var go = rt.Create(RoosterSkeleton.Name(bone), p is { } pb ? rig.Bones[(int)pb] : root);
            go.Transform.LocalPosition = RoosterSkeleton.RestLocalPosition(bone);
            rig.Bones[i] = go;
        }
        var boneTransforms = rig.Bones.Select(b => b.Transform).ToArray();

        // The contact frame: the same bones again where the fight needs them, at the plain
        // rooster's rest, under an object of its own so the clips address them apart.
        var frame = rt.Create(RoosterSkeleton.FrameName, root);
        foreach (var bone in RoosterSkeleton.FrameBones)
        {
            var p = RoosterSkeleton.Parent(bone);
            var go = rt.Create(RoosterSkeleton.Name(bone), p is { } pb ? rig.FrameBones[(int)pb] ?? throw new InvalidOperationException($"The contact frame lacks {pb}, the parent of {bone}.") : frame);
            go.Transform.LocalPosition = RoosterSkeleton.RestLocalPosition(bone);
            rig.FrameBones[(int)bone] = go;
        }

        var colour = assets.Load<Material>(build.ColourPath);
        var bare = Require<Material>(assets, RoosterCatalog.BarePath);

        // The breed skins: one skinned mesh each, sharing the bones.
        for (int n = 0; n < RoosterBreeds.Count; n++)
        {
            var skin = rt.Create("Skin" + n, root);
            var r = skin.AddComponent(new SkinnedMeshRenderer
            {
                Mesh = Require<Mesh>(assets, RoosterCatalog.SkinPath(n)),
                Bones = boneTransforms,
                Materials = [colour, Require<Material>(assets, RoosterCatalog.BreedMaterialPath(n)), bare],
            });
            rig.Skins[n] = skin;
            rig.SkinRenderers[n] = r;
            skin.SetActive(n == build.Breed);
            r.Enabled = n == build.Breed;
        }

        // Wings: the spread and the folded object of each side draw the one wing the clips pose.
        rig.WingSpreadR = Wing(rt, rig, "WingSpreadR", true, colour, assets);
        rig.WingSpreadL = Wing(rt, rig, "WingSpreadL", false, colour, assets);
        rig.WingFoldedR = Wing(rt, rig, "WingFoldedR", true, colour, assets);
        rig.WingFoldedL = Wing(rt, rig, "WingFoldedL", false, colour, assets);
        rig.ShowWings(false);

        // The comb: its own bones and its own animation player for the breed's comb clip.
        var comb = rt.Create("Comb", rig.Bones[(int)RoosterBone.Head]);
        comb.Transform.LocalPosition = CombModel.OnHead;
        var combBones = new Transform[CombModel.BoneCount];
        for (int i = 0; i < CombModel.BoneCount; i++)
        {
            var cb = (CombBone)i;
            var go = rt.Create(CombModel.Name(cb), comb);
            var key = CombModel.RestKey(cb);
            go.Transform.SetLocal(CombModel.RestPosition(cb) + key.Offset, MathX.Euler(key.Euler), key.Scale);
            combBones[i] = go.Transform;
        }
        comb.AddComponent(new SkinnedMeshRenderer
        {
            Mesh = Require<Mesh>(assets, RoosterCatalog.CombMeshPath),
            Bones = combBones,
            Materials = [Require<Material>(assets, RoosterCatalog.CombMaterialPath)],
        });
        var combPlayer = comb.AddComponent(new AnimationPlayer { BlendTime = 0f });
        foreach (var clip in Require<ClipLibrary>(assets, RoosterCatalog.CombClipsPath).Clips) combPlayer.AddClip(clip);
        rig.Comb = comb;
        rig.CombAnimation = combPlayer;
        rig.PoseComb(build.CombBreed);

        // Spurs on the backs of the shanks, each with the stub shown when it is not worn.
        var spurMaterial = Require<Material>(assets, RoosterCatalog.SpurMaterialPath);
        rig.SpurR = RigidPart(rt, "SpurHornR", rig.Bones[(int)RoosterBone.SpurR], Require<Mesh>(assets, RoosterCatalog.SpurPath(true)), spurMaterial);
        rig.SpurL = RigidPart(rt, "SpurHornL", rig.Bones[(int)RoosterBone.SpurL], Require<Mesh>(assets, RoosterCatalog.SpurPath(false)), spurMaterial);
        rig.SpurStubR = RigidPart(rt, "SpurStubR", rig.Bones[(int)RoosterBone.SpurR], Require<Mesh>(assets, RoosterCatalog.SpurStubPath(true)), spurMaterial);
        rig.SpurStubL = RigidPart(rt, "SpurStubL", rig.Bones[(int)RoosterBone.SpurL], Require<Mesh>(assets, RoosterCatalog.SpurStubPath(false)), spurMaterial);
        rig.SpurR.SetActive(build.Spurs >= 1);
        rig.SpurStubR.SetActive(build.Spurs < 1);
        rig.SpurL.SetActive(build.Spurs >= 2);
        rig.SpurStubL.SetActive(build.Spurs < 2);

        // Clips last: the player binds its tracks to the bones built above.
        var player = root.AddComponent(new AnimationPlayer());
        foreach (var clip in Require<ClipLibrary>(assets, RoosterCatalog.ClipsPath).Clips) player.AddClip(clip);
        rig.Animation = player;
        // After the clips, so it finds the bones as the clips leave them.
        rig.Carriage = root.AddComponent(new RoosterCarriage(rig, build.Breed));

        rig.Carriage.Settle();
        if (build.Side is { } side) AddVolumes(rt, rig, side, assets);
        return rig;
    }

    static GameObject Wing(GameRuntime rt, RoosterRig rig, string name, bool right, Material? colour, AssetRegistry assets)
    {
        var go = rt.Create(name, rig.Bones[(int)(right ? RoosterBone.ShoulderR : RoosterBone.ShoulderL)]);
        go.AddComponent(new SkinnedMeshRenderer
        {
            Mesh = Require<Mesh>(assets, RoosterCatalog.WingPath(right)),
            Bones = RoosterWing.Bones(right).Select(b => rig.Bones[(int)b].Transform).ToArray(),
            Materials = [colour],
        });
        return go;
    }

    static GameObject RigidPart(GameRuntime rt, string name, GameObject parent, Mesh mesh, Material? material)
    {
        var go = rt.Create(name, parent);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Materials = [material] });
        return go;
    }

    static void AddVolumes(GameRuntime rt, RoosterRig rig, RoosterSide side, AssetRegistry assets)
    {
        foreach (var v in RoosterVolumes.For(side))
        {
            GameObject owner;
            if (v.Role == VolumeRole.Body) owner = rig.Root;
            else
            {
                owner = rt.Create(v.Name, v.Role == VolumeRole.Spell ? rig.Root
                    : rig.FrameBones[(int)v.Bone] ?? throw new InvalidOperationException($"The volume '{v.Name}' rides on {v.Bone}, which the contact frame lacks."));
                owner.Tag = v.Tag;
            }
            owner.Layer = PhysicsWorld.IgnoreRaycastLayer;
            Collider c = v.Height > 0f
                ? new CapsuleCollider { Radius = v.Radius, Height = v.Height, Direction = v.Axis, Center = v.Center, IsTrigger = true }
                : new SphereCollider { Radius = v.Radius, Center = v.Center, IsTrigger = true };
            owner.AddComponent(c);
            rig.Volumes[v.Name] = c;
            rig.VolumeData[v.Name] = v;
            if (v.Role == VolumeRole.Spell)
            {
                // A faint golden ring on the floor shows how far the spell reaches.
                var ring = rt.Create("LinhKeRing", owner);
                ring.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
                ring.AddComponent(new MeshRenderer { Mesh = Require<Mesh>(assets, RoosterCatalog.SpellRingMeshPath), Materials = [Require<Material>(assets, RoosterCatalog.SpellRingMaterialPath)] });
                owner.SetActive(false);
                rig.LinhKe = owner;
            }
        }
    }

    static T Require<T>(AssetRegistry assets, string path) where T : class =>
        assets.Load<T>(path) ?? throw new InvalidOperationException($"The rooster needs the asset '{path}' ({typeof(T).Name}), which is not registered.");
}

/// <summary>A set of clips held as one asset (the rooster's clips, the comb clips).</summary>
public sealed class ClipLibrary(IReadOnlyList<AnimationClip> clips)
{
    public IReadOnlyList<AnimationClip> Clips { get; } = clips;
}
