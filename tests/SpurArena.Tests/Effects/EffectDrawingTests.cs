/*
 * Checks the geometry and timing of drawn effects without opening a window. The particle tests
 * hand a hand-made Particle and the axes of a fixed camera to BillboardGeometry.Particle and
 * measure the returned centre and its two half-axes. The number test steps a small runtime frame
 * by frame and records how a WorldText moves, scales and fades.
 */
using System.Numerics;
using SpurArena.Desktop.Rendering;
using SpurArena.Engine;

namespace SpurArena.Tests.Effects;

/// <summary>How effects are laid out for drawing: billboards facing the camera, streaks, landed particles, rising numbers.</summary>
public class EffectDrawingTests
{
    /// <summary>
    /// Turned about two axes, so that mixing up camera axes and world axes gives a wrong result
    /// instead of passing by chance.
    /// </summary>
    static readonly Quaternion Camera = MathX.Euler(12f, 30f, 0f);
    static Vector3 Right => Vector3.Transform(Vector3.UnitX, Camera);
    static Vector3 Up => Vector3.Transform(Vector3.UnitY, Camera);
    static Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Camera);

    [Fact]
    public void AFlyingParticleFacesTheCameraTurnedByItsRotation()
    {
        // The velocity is set on purpose: with a stretch of 0 it must not affect the quad.
        var p = new Particle { Position = new Vector3(1f, 2f, 3f), Rotation = 90f, Velocity = new Vector3(0f, 5f, 0f) };
        var q = BillboardGeometry.Particle(p, 0.5f, stretch: 0f, Right, Up, Forward);
        Assert.Equal(p.Position, q.Centre);
        Assert.Equal(0f, Vector3.Dot(q.Across, Forward), 4);
        Assert.Equal(0f, Vector3.Dot(q.Along, Forward), 4);
        // Across and Along reach from the centre to the edge, so a size of 0.5 gives a length of
        // 0.25.
        Assert.Equal(0.25f, q.Across.Length(), 4);
        // A quarter turn puts the quad's width along the camera's up.
        Assert.Equal(0.25f, Vector3.Dot(q.Across, Up), 4);
    }

    [Fact]
    public void AStreakingParticleLiesAlongItsMotionAsTheCameraSeesIt()
    {
        // Only the 6 along Right is visible to the camera; the 3 along Forward must add neither
        // direction nor length.
        var v = Right * 6f + Forward * 3f;
        var p = new Particle { Position = Vector3.Zero, Velocity = v };
        var q = BillboardGeometry.Particle(p, 0.2f, stretch: 0.05f, Right, Up, Forward);
        Assert.True(Vector3.Distance(Vector3.Normalize(q.Along), Right) < 1e-4f, $"along {q.Along}");
        // Half the size plus half the stretch: 0.1 + 6 * 0.05 / 2 = 0.25.
        Assert.Equal(0.1f + 6f * 0.05f * 0.5f, q.Along.Length(), 4);
        Assert.Equal(0.1f, q.Across.Length(), 4);
    }

    [Fact]
    public void ALandedParticleLiesFlatJustAboveTheFloor()
    {
        var p = new Particle { Position = new Vector3(2f, 0f, -1f), Landed = true, Rotation = 30f };
        // The stretch is not zero here, yet a landed particle keeps its plain half size of 0.2.
        var q = BillboardGeometry.Particle(p, 0.4f, stretch: 0.05f, Right, Up, Forward);
        Assert.Equal(BillboardGeometry.LandedLift, q.Centre.Y, 5);
        Assert.Equal((0f, 0f), (q.Across.Y, q.Along.Y));
        Assert.Equal(0.2f, q.Across.Length(), 4);
    }

    [Fact]
    public void AFloatingNumberPopsRisesSlowingAndFades()
    {
        var rt = new GameRuntime();
        var go = rt.Create("Number");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var text = go.AddComponent(new WorldText { Text = "10", Rise = 2f, Lifetime = 1f, FadeFrom = 0.5f, PopTime = 0.2f });
        // One frame runs before sampling starts, so the 60 samples reach the end of the one-second
        // lifetime.
        rt.Step(1, 1f / 60f);
        var heights = new List<float>();
        var alphas = new List<float>();
        float largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            rt.Step(1, 1f / 60f);
            heights.Add(text.DrawPosition.Y);
            alphas.Add(text.Alpha);
            largest = MathF.Max(largest, text.Scale);
        }
        Assert.True(largest > 1f, "the pop overshoots full size");
        Assert.Equal(1f, text.Scale);
        // The start height of 3 plus the full rise of 2.
        Assert.Equal(5f, heights[^1], 2);
        // Compares the climb over ten frames at the start with that over the last ten.
        Assert.True(heights[10] - heights[0] > heights[^1] - heights[^11], "the rise slows");
        // Sample 25 lies shortly before the fade begins at half the lifetime; samples 35 and 45
        // lie within it.
        Assert.Equal(1f, alphas[25]);
        Assert.True(alphas[^1] < 0.05f && alphas[45] < alphas[35], $"it fades: {string.Join(" ", alphas.Select(a => a.ToString("0.00")))}");
    }
}
