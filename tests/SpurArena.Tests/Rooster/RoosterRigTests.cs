/*
 * Builds roosters with RoosterFactory in a real runtime and checks the rig: tagged trigger volumes
 * for each side, which volumes meet in the physics step, the skins' material slots, and the size
 * of the posed bird. Game makes a runtime with the content registered, and Fighter then places a
 * rooster in it. The contact tests hang a Probe on the object that carries a volume, step the
 * runtime, and read which colliders entered. Moving a rooster shows up in a Probe only after
 * further steps.
 */
using System.Numerics;
using SpurArena.Content;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Tests.Rooster;

public class RoosterRigTests
{
    /// <summary>
    /// The name doubles as the root's tag, and heading is the turn about the Y axis.
    /// </summary>
    static RoosterRig Fighter(GameRuntime rt, string name, RoosterSide side, Vector3 at, float heading)
    {
        var rig = RoosterFactory.Build(rt, name, new RoosterBuild { Side = side });
        rig.Root.Tag = name;
        rig.Root.Transform.Position = at;
        rig.Root.Transform.Rotation = MathX.Euler(0, heading, 0);
        // Gravity is off so that a rooster stays where the test puts it while the runtime steps.
        rig.Root.AddComponent(new Rigidbody { UseGravity = false });
        return rig;
    }

    /// <summary>
    /// The catalog is registered before any rig is built, because rigs take their meshes and
    /// materials from this runtime's assets.
    /// </summary>
    static GameRuntime Game()
    {
        var rt = new GameRuntime();
        ContentCatalog.Register(rt.Assets);
        return rt;
    }

    /// <summary>
    /// The sides differ only in the last two tags: the player has two NgonChan volumes and one
    /// LinhKe, the enemy neither. The rows with 0 fail if the enemy gains one.
    /// </summary>
    [Theory]
    [InlineData(RoosterSide.Player, "Cua", 2)]
    [InlineData(RoosterSide.Player, "Mo", 1)]
    [InlineData(RoosterSide.Player, "NgonChanGa", 2)]
    [InlineData(RoosterSide.Player, "NgonChan", 2)]
    [InlineData(RoosterSide.Player, "LinhKe", 1)]
    [InlineData(RoosterSide.Enemy, "Cua", 2)]
    [InlineData(RoosterSide.Enemy, "Mo", 1)]
    [InlineData(RoosterSide.Enemy, "NgonChanGa", 2)]
    [InlineData(RoosterSide.Enemy, "NgonChan", 0)]
    [InlineData(RoosterSide.Enemy, "LinhKe", 0)]
    public void EachSideCarriesItsTaggedVolumes(RoosterSide side, string tag, int count)
    {
        var rig = Fighter(Game(), "Rooster", side, Vector3.Zero, 0f);
        // Counts by the tag of the object carrying the collider, not by the volume's key in the
        // dictionary.
        Assert.Equal(count, rig.Volumes.Values.Count(c => c.GameObject.Tag == tag));
    }

    [Theory]
    [InlineData(RoosterSide.Player)]
    [InlineData(RoosterSide.Enemy)]
    public void VolumesAreTriggersThatRayCastsPassAndHitVolumesNameTheirPart(RoosterSide side)
    {
        var rig = Fighter(Game(), "Rooster", side, Vector3.Zero, 0f);
        foreach (var (name, c) in rig.Volumes)
        {
            Assert.True(c.IsTrigger, $"'{name}' is solid");
            Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, c.GameObject.Layer);
        }
        var hits = rig.VolumeData.Values.Where(RoosterVolumes.TakesHits).ToList();
        // Sorted by name so that the dictionary's order does not matter. LEG appears twice, once
        // for each leg.
        Assert.Equal(["BODY", "HEAD", "LEG", "LEG", "NECK"], hits.Select(v => v.DisplayName!).OrderBy(n => n));
        Assert.All(hits, v => Assert.True(v.Points > 0));
        // The body volume is the root's own, so it enters the other rooster's handler under the rooster's name.
        Assert.Same(rig.Root, rig.Volumes[""].GameObject);
        // Each leg capsule hangs directly on its shank bone, so it follows the leg as the bone
        // moves.
        Assert.Same(rig.FrameBones[(int)RoosterBone.ShankL], rig.LegCapsuleL!.GameObject.Parent);
        Assert.Same(rig.FrameBones[(int)RoosterBone.ShankR], rig.LegCapsuleR!.GameObject.Parent);
        if (side == RoosterSide.Player) Assert.False(rig.LinhKe!.ActiveSelf);
    }

    /// <summary>Records the volumes that enter its object's volume.</summary>
    sealed class Probe : Component
    {
        /// <summary>
        /// Both lists grow together, so the same index in each is the same contact. Names tell
        /// whose volume came in; colliders tell exactly which one.
        /// </summary>
        public readonly List<string> Entered = new();
        public readonly List<Collider> From = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            Entered.Add(other.GameObject.Name);
            From.Add(other);
        }
    }

    [Fact]
    public void AnOpponentsSpurReachesTheHeadButARoosterNeverHitsItself()
    {
        var rt = Game();
        var player = Fighter(rt, "Player", RoosterSide.Player, new Vector3(-20, 0, 0), 90f);
        var enemy = Fighter(rt, "Enemy", RoosterSide.Enemy, new Vector3(20, 0, 0), -90f);
        // The probe must sit on the object that carries the head volume, since it records what
        // enters its own object's volume.
        var head = enemy.Volumes["HitHead"].GameObject.AddComponent(new Probe());
        var ownLeg = player.LegCapsuleR!.GameObject.AddComponent(new Probe());
        player.LegCapsuleR.Radius = 1f; // level 10: the player's legs are fat targets
        // The roosters stand 40 apart here, so any contact the leg records in these steps could
        // only come from its own rig.
        rt.Step(3);
        Assert.Empty(ownLeg.Entered);   // the player's own spur sits inside its own leg volume

        // The player's right spur is carried to the enemy's head.
        var spur = player.Volumes["SpurStrikeR"];
        // Taken between the world centres of the two shapes. Moving the root by this offset
        // carries the whole rig along and lays the spur's centre on the head's, so they overlap
        // whatever their sizes.
        var offset = enemy.Volumes["HitHead"].WorldShape.Center - spur.WorldShape.Center;
        player.Root.Transform.Position += offset;
        rt.Step(3);
        Assert.Contains(spur, head.From);
        // The leg now sits in the enemy's body and head, and still meets none of its own rooster's volumes.
        Assert.NotEmpty(ownLeg.From);
        // Compares colliders, since the question is whether any volume of the player's own rig
        // came in. The check before it makes sure the list is not empty, or this would pass
        // without proof.
        Assert.DoesNotContain(ownLeg.From, c => player.Volumes.ContainsValue(c));
    }

    [Fact]
    public void BodyVolumesMeetAtTheSeparationDistance()
    {
        var rt = Game();
        var player = Fighter(rt, "Player", RoosterSide.Player, new Vector3(-1.6f, 0, 0), 90f);
        var enemy = Fighter(rt, "Enemy", RoosterSide.Enemy, new Vector3(1.6f, 0, 0), -90f);
        var probe = enemy.Root.AddComponent(new Probe());
        rt.Step(2);
        Assert.DoesNotContain("Player", probe.Entered);   // 3.2 apart
        // Only the player moves. From -1.4 to the enemy's 1.6 the roots are 3.0 apart, so the
        // bodies must begin to touch somewhere between 3.2 and 3.0.
        player.Root.Transform.Position = new Vector3(-1.4f, 0, 0);
        rt.Step(2);
        Assert.Contains("Player", probe.Entered);         // 2.8 apart
    }

    [Fact]
    public void SkinsByBreedNumberShareOneSlotLayout()
    {
        var rt = Game();
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild { Breed = 4 });
        Assert.Equal(RoosterBreeds.Count, rig.Skins.Length);
        // Every breed's skin is present in the rig and filled with materials, but only the one
        // asked for, number 4, is active. One slot layout lets a colour be set the same way on any
        // skin.
        for (int n = 0; n < RoosterBreeds.Count; n++)
        {
            var r = rig.SkinRenderers[n];
            Assert.Equal(SkinSlot.Count, r.Materials.Count);
            // Assert.Same asks for the very object the registry hands out, not an equal copy. The
            // build names no colour, and the first path is what it gets.
            Assert.Same(rt.Assets.Load<Material>(RoosterColours.Paths[0]), r.Materials[SkinSlot.Colour]);
            Assert.Same(rt.Assets.Load<Material>(RoosterCatalog.BreedMaterialPath(n)), r.Materials[SkinSlot.Breed]);
            Assert.Same(rt.Assets.Load<Mesh>(RoosterCatalog.SkinPath(n)), r.Mesh);
            Assert.Equal(n == 4, rig.Skins[n].ActiveSelf);
        }
        foreach (var wing in new[] { rig.WingFoldedL, rig.WingFoldedR, rig.WingSpreadL, rig.WingSpreadR })
            Assert.Single(wing.GetComponent<RendererBase>()!.Materials);
        Assert.True(rig.WingFoldedL.ActiveSelf && !rig.WingSpreadL.ActiveSelf);
    }

    [Fact]
    public void TheSkinnedRoosterStandsAboutFourTallAndThreeLong()
    {
        var rt = Game();
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild { Breed = 0 });
        // Poses the bones before anything is measured; the limits below hold for this clip at time
        // 0.
        rig.Animation.PoseAt("GaDungQuanSat", 0f);
        var points = new List<Vector3>();
        // The comb has a skinned renderer of its own, so it is measured with the skin and counts
        // towards the height.
        foreach (var r in new[] { rig.SkinRenderers[0], rig.Comb.GetComponent<SkinnedMeshRenderer>()! })
        {
            int n = r.Mesh!.Vertices.Length;
            var pos = new Vector3[n];
            // Skin writes the posed positions into pos. The other two arrays only give it room to
            // work, one entry per vertex and one per bone.
            r.Skin(pos, new Vector3[n], new Matrix4x4[r.Bones.Length]);
            points.AddRange(pos);
        }
        float top = points.Max(p => p.Y), bottom = points.Min(p => p.Y);
        float length = points.Max(p => p.Z) - points.Min(p => p.Z);
        // The lowest point must lie close to height 0, so that the feet neither sink into the
        // floor nor float.
        Assert.InRange(bottom, -0.05f, 0.06f);
        Assert.InRange(top, 3.8f, 4.4f);
        Assert.InRange(length, 2.6f, 3.8f);
    }
}
