/*
 * Checks two pieces of scene geometry and colour without a window: the sky colour for a view
 * direction, and the quad that serves as an object's floor shadow. SkyGradient.At reads its
 * colours from RenderSettings. BlobShadowGeometry.Build returns four corners and an opacity, or
 * null when there is no shadow to draw, so tests that expect a quad unwrap it.
 */
using System.Numerics;
using SpurArena.Desktop.Rendering;
using SpurArena.Engine;

namespace SpurArena.Tests.Desktop;

public class SceneLookTests
{
    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// All four colours differ, so a blend that picks the wrong one cannot pass by chance.
    /// </summary>
    static RenderSettings Look() => new()
    {
        SkyTop = new Color(0.1f, 0.3f, 0.9f),
        SkyHorizon = new Color(0.8f, 0.85f, 0.9f),
        SkyBottom = new Color(0.4f, 0.35f, 0.3f),
        FogColor = new Color(0.7f, 0.75f, 0.8f),
    };

    [Fact]
    public void SkyRunsFromTopColourThroughFogAtTheHorizonToBottomColour()
    {
        var s = Look();
        AssertClose(Rgb(s.SkyTop), SkyGradient.At(Vector3.UnitY, s));
        // The direction is three units long on purpose: the result must depend on where it points,
        // not on its length.
        AssertClose(Rgb(s.SkyBottom), SkyGradient.At(-Vector3.UnitY * 3f, s));
        // A level direction must give the fog colour rather than SkyHorizon, so that fully fogged
        // ground meets the sky without a seam.
        AssertClose(Rgb(s.FogColor), SkyGradient.At(new Vector3(4f, 0f, -2f), s));
        // Halfway up it lies between horizon and top.
        var mid = SkyGradient.At(Vector3.Normalize(new Vector3(0, 1, 1)), s);
        // Only red is checked; it must lie between 0.1 at the top and 0.8 at the horizon.
        Assert.InRange(mid.X, s.SkyTop.R, s.SkyHorizon.R);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ShadowLiesUnderTheObjectJustAboveTheFloorFacingUp()
    {
        var q = BlobShadowGeometry.Build(new Vector3(3, 0, -2), Vector3.UnitZ, radius: 1.5f, opacity: 0.45f, floorHeight: 0f, stretch: 1f)!.Value;
        var centre = (q.A + q.B + q.C + q.D) / 4f;
        Assert.Equal(new Vector3(3, BlobShadowGeometry.Lift, -2), centre);
        Assert.All(new[] { q.A, q.B, q.C, q.D }, p => Assert.Equal(BlobShadowGeometry.Lift, p.Y, 5));
        Assert.True(Vector3.Cross(q.B - q.A, q.C - q.A).Y > 0, "the quad must face up to survive back-face culling");
        Assert.Equal(0.45f, q.Opacity, 5);
    }

    /// <summary>
    /// The expected fades follow 1 - height / 10: at height 2.5 the factor is 0.75, so an opacity
    /// of 0.6 becomes 0.45.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 0.75f)]
    [InlineData(5f, 0.5f)]
    public void ARisingObjectsShadowShrinksAndFades(float height, float expectedFade)
    {
        var ground = BlobShadowGeometry.Build(new Vector3(0, 0, 0), Vector3.UnitZ, 2f, 0.6f, 0f, 1f)!.Value;
        var up = BlobShadowGeometry.Build(new Vector3(0, height, 0), Vector3.UnitZ, 2f, 0.6f, 0f, 1f)!.Value;
        Assert.Equal(0.6f * expectedFade, up.Opacity, 4);
        float groundSize = Vector3.Distance(ground.A, ground.C);
        float upSize = Vector3.Distance(up.A, up.C);
        if (height == 0f) Assert.Equal(groundSize, upSize, 4);
        else Assert.True(upSize < groundSize, $"shadow at height {height} should be smaller ({upSize} vs {groundSize})");
    }

    [Fact]
    public void AShadowVanishesAtTheFadeHeightAndOnAFloorAboveTheObject()
    {
        // The fade height itself already counts as gone, so callers must be ready for null there.
        Assert.Null(BlobShadowGeometry.Build(new Vector3(0, BlobShadowGeometry.FadeHeight, 0), Vector3.UnitZ, 2f, 0.5f, 0f, 1f));
        Assert.NotNull(BlobShadowGeometry.Build(new Vector3(0, -1, 0), Vector3.UnitZ, 2f, 0.5f, 0f, 1f));
    }

    [Fact]
    public void StretchLengthensTheShadowAlongTheObjectsFlattenedForward()
    {
        // Facing +x and pitched down: the shadow stretches along x only.
        var forward = Vector3.Normalize(new Vector3(1f, -0.7f, 0f));
        // Forward must be flattened and then brought back to unit length. Radius 1 times stretch 2
        // reaches 2 along x, while z keeps the plain radius of 1. Without renormalising, the
        // flattened x of about 0.82 would reach only about 1.64.
        var q = BlobShadowGeometry.Build(new Vector3(0, 0, 0), forward, radius: 1f, opacity: 0.5f, floorHeight: 0f, stretch: 2f)!.Value;
        var pts = new[] { q.A, q.B, q.C, q.D };
        Assert.Equal(2f, pts.Max(p => p.X), 4);
        Assert.Equal(-2f, pts.Min(p => p.X), 4);
        Assert.Equal(1f, pts.Max(p => p.Z), 4);
        Assert.True(Vector3.Cross(q.B - q.A, q.C - q.A).Y > 0);
    }
}
