using System.Numerics;
using SpurArena.Content;
using SpurArena.Content.Rooster;
using SpurArena.Engine;

namespace SpurArena.Tests.Rooster;

/// <summary>The breeds' builds, the follow-through of the loose parts, and the wings, on a rooster stepped frame by frame.</summary>
public class RoosterCarriageTests
{
    static (GameRuntime Rt, RoosterRig Rig) Rooster(int breed, RoosterSide? side = null)
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = 5 });
        ContentCatalog.Register(rt.Assets);
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild { Breed = breed, CombBreed = breed, Side = side });
        return (rt, rig);
    }

    static Vector3 At(RoosterRig rig, RoosterBone b) => rig.Bones[(int)b].Transform.Position;

    public static TheoryData<int> Breeds() => new(Enumerable.Range(0, RoosterBreeds.Count));

    [Theory]
    [MemberData(nameof(Breeds))]
    public void EveryBreedKeepsItsPlantedToesOnTheFloorWhereverItsLegsAndStanceCarryTheBody(int breed)
    {
        var (rt, rig) = Rooster(breed);
        rig.Animation.BlendTime = 0f;
        // The toes sit 0.07 over the floor on a planted foot: below the 0.1 that tells a rooster
        // still in the air, as on the plain rooster the clips are made for.
        var failures = new List<string>();
        foreach (var (clip, speed) in new[] { ("GaDungQuanSat", 0.25f), ("GaDiBo", 2f), ("GaDiBoChuanBiDa", 2f), ("GaNguaNguc", 1f), ("GaQue", 0.025f), ("GaBu", 4f) })
        {
            rig.Animation.Play(clip, speed);
            for (int f = 0; f < 90; f++)
            {
                rt.Step(1);
                float l = At(rig, RoosterBone.ToesL).Y, r = At(rig, RoosterBone.ToesR).Y;
                float lowest = MathF.Min(l, r);
                if (lowest < 0.04f || lowest > 0.1f) failures.Add($"{clip} frame {f}: toes at {l:0.000} and {r:0.000}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(8)));
    }

    /// <summary>Measures of a rooster's outline standing watch: head top, body height, tail reach behind, tail top, width.</summary>
    static float[] Outline(int breed)
    {
        var (_, rig) = Rooster(breed);
        rig.PoseAt("GaDungQuanSat", 0f);
        var points = new List<Vector3>();
        foreach (var r in new[] { rig.SkinRenderers[breed], rig.WingFoldedL.GetComponent<SkinnedMeshRenderer>()!, rig.Comb.GetComponent<SkinnedMeshRenderer>()! })
        {
            int n = r.Mesh!.Vertices.Length;
            var pos = new Vector3[n];
            r.Skin(pos, new Vector3[n], new Matrix4x4[r.Bones.Length]);
            points.AddRange(pos);
        }
        var tail = points.Where(p => p.Z < -0.9f).ToList();
        return
        [
            points.Max(p => p.Y),
            At(rig, RoosterBone.Body).Y,
            -points.Min(p => p.Z),
            tail.Max(p => p.Y),
            tail.Min(p => p.Y),
            points.Max(p => MathF.Abs(p.X)) * 2f,
        ];
    }

    [Fact]
    public void TheTenBreedsStandInOutlinesOfTheirOwn()
    {
        var outlines = Enumerable.Range(0, RoosterBreeds.Count).Select(Outline).ToArray();
        string[] what = ["top", "body", "reach back", "tail top", "tail low", "width"];
        string Show(int b) => $"breed {b}: " + string.Join(", ", what.Zip(outlines[b], (w, v) => $"{w} {v:0.00}"));
        for (int a = 1; a < outlines.Length; a++)
            for (int b = a + 1; b < outlines.Length; b++)
            {
                float most = outlines[a].Zip(outlines[b], (x, y) => MathF.Abs(x - y)).Max();
                Assert.True(most > 0.15f, $"breeds {a} and {b} have nearly one outline\n{Show(a)}\n{Show(b)}");
            }
        // From the lowest to the tallest, the long-tailed to the short.
        Assert.True(outlines.Max(o => o[0]) - outlines.Min(o => o[0]) > 0.6f, "heads: " + string.Join(" ", outlines.Select(o => o[0].ToString("0.00"))));
        Assert.True(outlines.Max(o => o[2]) - outlines.Min(o => o[2]) > 0.6f, "tails: " + string.Join(" ", outlines.Select(o => o[2].ToString("0.00"))));
    }

    [Fact]
    public void TheContactVolumesStandWhereThePlainRoostersWouldWhateverTheBuildAndTheSwingOfTheDrawnBird()
    {
        // The plain rooster, a tall breed and a low one, driven alike: standing, walking off
        // and turning (so the loose feathers swing), struck, then standing again to breathe.
        var rigs = new[] { Rooster(0, RoosterSide.Player), Rooster(7, RoosterSide.Player), Rooster(5, RoosterSide.Player) };
        var failures = new List<string>();
        float drawnGap = 0f;
        for (int f = 0; f < 150; f++)
        {
            string clip = f < 30 ? "GaDungQuanSat" : f < 90 ? "GaDiBo" : f < 110 ? "GaBiThuong" : "GaQue";
            foreach (var (rt, rig) in rigs)
            {
                rig.Animation.Play(clip, clip == "GaDiBo" ? 2f : 0.25f);
                var root = rig.Root.Transform;
                if (f is >= 30 and < 90) root.SetPositionAndRotation(root.Position + root.Forward * (8f / 60f), root.Rotation * MathX.Euler(0f, 2f, 0f));
                rt.Step(1);
            }
            var plain = rigs[0].Rig;
            foreach (var (_, rig) in rigs.Skip(1))
                foreach (var (name, data) in rig.VolumeData)
                {
                    if (data.Role is not (VolumeRole.Body or VolumeRole.Spell)) Assert.Same(rig.FrameBones[(int)data.Bone], rig.Volumes[name].GameObject.Parent);
                    var at = rig.Volumes[name].WorldShape.Center;
                    var want = plain.Volumes[name].WorldShape.Center;
                    if (Vector3.Distance(at, want) > 1e-4f) failures.Add($"frame {f} ({clip}), breed {rig.Carriage.Worn}: '{name}' at {at}, the plain rooster's at {want}");
                }
            drawnGap = MathF.Max(drawnGap, At(rigs[1].Rig, RoosterBone.Head).Y - At(rigs[2].Rig, RoosterBone.Head).Y);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(8)));
        // The drawn birds stood in their builds all the while.
        Assert.True(drawnGap > 0.7f, $"the tall breed's drawn head stood at most {drawnGap:0.00} over the low one's");
        Assert.True(rigs[1].Rig.Carriage.SickleSwing != Vector2.Zero, "the tall breed's sickles never swung");
    }

    [Fact]
    public void TheTailSwingsAfterTheBodyMovesAndSettlesWhenItStopsTheSameInEveryRun()
    {
        List<Vector2> Run()
        {
            var (rt, rig) = Rooster(3);
            rig.Animation.Play("GaDungQuanSat", 0.05f);
            var trace = new List<Vector2>();
            for (int f = 0; f < 300; f++)
            {
                // Standing a second, running forward at 8 a second for half a second, then stopping dead.
                float t = f / 60f;
                float z = t < 1f ? 0f : t < 1.5f ? 8f * (t - 1f) : 4f;
                rig.Root.Transform.Position = new Vector3(0, 0, z);
                rt.Step(1);
                trace.Add(rig.Carriage.SickleSwing);
            }
            return trace;
        }
        var first = Run();
        float still = first.Take(60).Max(a => a.Length());
        float moving = first.Skip(60).Take(60).Max(a => a.Length());
        float settled = first.Skip(270).Max(a => a.Length());
        string trace = string.Join(" ", first.Where((_, i) => i % 15 == 0).Select(a => a.Length().ToString("0.0")));
        Assert.True(still < 1f, $"the tail sways {still:0.0} degrees standing still: {trace}");
        Assert.True(moving > 5f, $"the tail swings only {moving:0.0} degrees when the body dashes and stops: {trace}");
        Assert.True(settled < 1f, $"the tail still swings {settled:0.0} degrees three seconds after stopping: {trace}");
        Assert.Equal(first, Run());
    }

    static (float Min, float Max) WingSpan(RoosterRig rig, string clip, float time, Func<Vector3, float> measure)
    {
        rig.PoseAt(clip, time);
        var r = rig.WingFoldedR.GetComponent<SkinnedMeshRenderer>()!;
        int n = r.Mesh!.Vertices.Length;
        var pos = new Vector3[n];
        r.Skin(pos, new Vector3[n], new Matrix4x4[r.Bones.Length]);
        return (pos.Min(measure), pos.Max(measure));
    }

    [Fact]
    public void FoldedWingsLieAlongTheFlankSpreadOnesReachOutAndKeepAnEdgeOnSilhouette()
    {
        var (_, rig) = Rooster(0);
        // Folded: the whole wing within a hand of the body's side and between its breast and tail.
        var foldedX = WingSpan(rig, "GaDungQuanSat", 0f, p => p.X);
        var foldedZ = WingSpan(rig, "GaDungQuanSat", 0f, p => p.Z);
        Assert.InRange(foldedX.Max, 0.3f, 0.85f);
        Assert.True(foldedZ.Min > -1.35f && foldedZ.Max < 0.6f, $"the folded wing runs from {foldedZ.Min:0.00} to {foldedZ.Max:0.00}");
        // Spread at the top of a beat: far out to the side.
        var spread = WingSpan(rig, "GaVoCanh", 0.1f, p => MathF.Sqrt(p.X * p.X + (p.Y - 2.4f) * (p.Y - 2.4f)));
        Assert.True(spread.Max > 2.2f, $"the spread wing reaches only {spread.Max:0.00} from the shoulder line");
        // Held flat out (the bracing clip), seen edge on from behind it still has depth: its
        // feathers stack, droop and curve rather than lying in one plane.
        rig.PoseAt("GaHungCua", 0.4f);
        var r = rig.WingFoldedR.GetComponent<SkinnedMeshRenderer>()!;
        int n = r.Mesh!.Vertices.Length;
        var pos = new Vector3[n];
        r.Skin(pos, new Vector3[n], new Matrix4x4[r.Bones.Length]);
        var shoulder = At(rig, RoosterBone.ShoulderR);
        var outer = pos.Where(p => Vector3.Distance(p, shoulder) > 1f).ToList();
        Assert.NotEmpty(outer);
        // Depth across the wing's own plane, which the clip has tilted: the spread of distances
        // from the plane through the shoulder, elbow and wrist.
        var e = At(rig, RoosterBone.ElbowR);
        var w = At(rig, RoosterBone.WristR);
        var secondary = At(rig, RoosterSkeleton.Secondary(2, true));
        var normal = Vector3.Normalize(Vector3.Cross(w - shoulder, secondary - e + (w - e) * 0.01f));
        float depth = outer.Max(p => Vector3.Dot(p - shoulder, normal)) - outer.Min(p => Vector3.Dot(p - shoulder, normal));
        Assert.True(depth > 0.12f, $"the spread wing is {depth:0.000} deep edge on: a plank");
    }

    [Fact]
    public void SpreadWingsShowAFaceFromInFrontArchedAtTheWristAndPalerBeneath()
    {
        var (_, rig) = Rooster(6);
        // The whirl at its start faces the rooster's own +z: seen from in front, every stretch of
        // the spread wing along its span stands tall, not a strip along the shoulder line.
        var pos = SkinnedWing(rig, "LinhKe", 0f);
        var heights = new List<float>();
        for (float x = 0.4f; x < 2.2f; x += 0.2f)
        {
            var band = pos.Where(p => p.X >= x && p.X < x + 0.2f).ToList();
            if (band.Count > 0) heights.Add(band.Max(p => p.Y) - band.Min(p => p.Y));
        }
        heights.Sort();
        Assert.True(heights.Count >= 8 && heights[heights.Count / 2] > 0.3f, $"seen from in front the spread wing stands {string.Join(" ", heights.Select(h => h.ToString("0.00")))} tall along its span");

        // Raised as a wall in the bracing clip, each wing bows out at the wrist: seen from in
        // front the hand leaves the line of the arm.
        rig.PoseAt("GaHungCua", 0.6f);
        Vector2 Front(RoosterBone b) => new(At(rig, b).X, At(rig, b).Y);
        var arm = Vector2.Normalize(Front(RoosterBone.WristR) - Front(RoosterBone.ShoulderR));
        var hand = Vector2.Normalize(Front(RoosterSkeleton.Primary(3, true)) - Front(RoosterBone.WristR));
        float bend = MathF.Acos(Math.Clamp(Vector2.Dot(arm, hand), -1f, 1f)) * MathX.Rad2Deg;
        Assert.True(bend > 12f, $"the bracing wing's hand bends only {bend:0.0} degrees from its arm, seen from in front");

        // The wing's under faces, which a raised wing turns to the front, are paler than its top.
        var mesh = rig.WingFoldedR.GetComponent<SkinnedMeshRenderer>()!.Mesh!;
        float Mean(Func<Vector3, bool> faces)
        {
            var picked = Enumerable.Range(0, mesh.Vertices.Length).Where(i => faces(mesh.Normals[i])).Select(i => mesh.Colors[i]).ToList();
            return picked.Average(c => c.R + c.G + c.B);
        }
        float below = Mean(n => n.Y < -0.8f), above = Mean(n => n.Y > 0.8f);
        Assert.True(below > above * 1.1f, $"the wing is {below:0.00} bright beneath and {above:0.00} above");
    }

    static Vector3[] SkinnedWing(RoosterRig rig, string clip, float time)
    {
        rig.PoseAt(clip, time);
        var r = rig.WingFoldedR.GetComponent<SkinnedMeshRenderer>()!;
        int n = r.Mesh!.Vertices.Length;
        var pos = new Vector3[n];
        r.Skin(pos, new Vector3[n], new Matrix4x4[r.Bones.Length]);
        return pos;
    }

    [Fact]
    public void HalfOpenWingsHangOutBesideTheBody()
    {
        var (_, rig) = Rooster(0);
        var folded = WingSpan(rig, "GaDungQuanSat", 0f, p => p.X);
        var half = WingSpan(rig, "GaCanhMo", 0.25f, p => p.X);
        var halfLow = WingSpan(rig, "GaCanhMo", 0.25f, p => p.Y);
        Assert.True(half.Max > folded.Max + 0.35f, $"half open the wing reaches {half.Max:0.00} out, folded {folded.Max:0.00}");
        Assert.True(halfLow.Min < 1.2f, $"the half-open wing's tips hang no lower than {halfLow.Min:0.00}");
    }
}
