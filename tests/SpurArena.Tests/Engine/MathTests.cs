/*
 * Pins down the conventions of the engine's maths and random numbers. Angles are in degrees,
 * forward is +z, and rotations are compared by the angle between them, points by their distance,
 * so that float rounding does not matter. The random tests use fixed seeds, so a result repeats
 * from run to run.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Engine;

public class MathTests
{
    /// <summary>
    /// Largest distance between two points that still count as equal.
    /// </summary>
    const float Eps = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void TurningPlusZByNinetyAboutYGivesPlusX() =>
        Near(Vector3.UnitX, MathX.Rotate(MathX.Euler(0, 90, 0), Vector3.UnitZ));

    [Fact]
    public void LookRotationAlongPlusXEqualsEulerZeroNinetyZero() =>
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0), MathX.LookRotation(Vector3.UnitX)) < 0.01f);

    /// <summary>
    /// The first three numbers are the Euler angles, the last three the direction in which +z must
    /// then point.
    /// </summary>
    [Theory]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch: forward dips toward -y
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerTurnsForwardAsTheConventionsSay(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), MathX.Rotate(MathX.Euler(x, y, z), Vector3.UnitZ));

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = MathX.Euler(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this rolls about z, then
        // pitches about x, then yaws about y.
        var stepwise = MathX.Euler(0, 40, 0) * MathX.Euler(30, 0, 0) * MathX.Euler(0, 0, 50);
        Assert.True(MathX.Angle(q, stepwise) < 0.01f);
        // +x rolled by z=90 is +y; then pitched by x=90 +y goes to +z; then yaw 90 sends +z to +x.
        Near(Vector3.UnitX, MathX.Rotate(MathX.Euler(90, 90, 90), Vector3.UnitX));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 300, 120)]
    public void ToEulerRoundTrips(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // Compares rotations, not angles, since different triples can describe the same turn: 350
        // degrees may come back as -10.
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.05f, $"{MathX.ToEuler(q)}");
    }

    /// <summary>
    /// The second row has opposite directions, where the cross product is zero and gives no axis.
    /// Any perpendicular axis will do, so the test checks just where the vector lands.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 1, 0, 0, -1, 0)]
    [InlineData(0.3f, 0.9f, 0.1f, 0, 1, 0)]
    public void FromToTurnsTheFirstDirectionOntoTheSecond(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = Vector3.Normalize(new Vector3(ax, ay, az));
        var to = Vector3.Normalize(new Vector3(bx, by, bz));
        Near(to, MathX.Rotate(MathX.FromToRotation(from, to), from));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1.5f, 10f)]
    public void PointLerpClampsItsFactor(float t, float expectedX) =>
        Near(new Vector3(expectedX, 0, 0), MathX.Lerp(Vector3.Zero, new Vector3(10, 0, 0), t));

    [Fact]
    public void RotationLerpAndSlerpClampTheirFactor()
    {
        var a = MathX.Euler(0, 0, 0);
        var b = MathX.Euler(0, 90, 0);
        // A factor of 3 counts as 1 and gives b; -2 counts as 0 and gives a. Halfway through a 90
        // degree turn lies 45.
        Assert.True(MathX.Angle(b, MathX.Lerp(a, b, 3f)) < 0.01f);
        Assert.True(MathX.Angle(a, MathX.Slerp(a, b, -2f)) < 0.01f);
        Assert.InRange(MathX.Angle(a, MathX.Slerp(a, b, 0.5f)), 44.9f, 45.1f);
    }

    [Theory]
    [InlineData(3f, 3f)]     // a step shorter than the distance
    [InlineData(20f, 10f)]   // never overshoots
    [InlineData(-2f, -2f)]   // a negative limit moves away
    [InlineData(0f, 0f)]
    public void MoveTowardsStepsByAtMostItsLimit(float limit, float expectedX) =>
        Near(new Vector3(expectedX, 0, 0), MathX.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), limit));

    [Fact]
    public void AngleBetweenRotationsIsInDegrees() =>
        Assert.InRange(MathX.Angle(MathX.Euler(0, 10, 0), MathX.Euler(0, 100, 0)), 89.9f, 90.1f);

    [Fact]
    public void HorizontalPlaneRaycastMeetsOnlyInFront()
    {
        var plane = new Plane3(Vector3.UnitY, new Vector3(0, 2, 0));
        Assert.True(plane.Raycast(new Ray(new Vector3(0, 10, 0), new Vector3(0, -1, 1)), out float d));
        // The ray drops 8 units at 45 degrees, so the distance is 8 * sqrt(2) = 11.31. Without a
        // normalised direction it would come out as 8.
        Assert.InRange(d, 11.3f, 11.32f);
        Assert.False(plane.Raycast(new Ray(new Vector3(0, 10, 0), new Vector3(0, 1, 0)), out _));   // behind
        // A ray parallel to the plane never meets it; the call returns false and sets the distance
        // to 0.
        Assert.False(plane.Raycast(new Ray(new Vector3(0, 10, 0), new Vector3(1, 0, 0)), out float parallel));
        Assert.Equal(0f, parallel);
    }
}

public class RandomTests
{
    /// <summary>
    /// Columns are the two bounds passed in, then the lowest and highest value that may come out.
    /// Equal bounds give that value back, although the upper bound is otherwise excluded.
    /// </summary>
    [Theory]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(1, 12, 1, 11)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(5, 3, 4, 5)]   // reversed bounds: above max, up to min
    public void IntegerRangesExcludeTheirUpperBound(int min, int max, int lowest, int highest)
    {
        var rng = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(rng.Range(min, max));
        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
        // With the extremes checked, the count proves there are no gaps: -2 to 1 must give four
        // different values.
        Assert.Equal(highest - lowest + 1, seen.Count);
    }

    [Fact]
    public void RealRangesStayWithinBothBounds()
    {
        var rng = new GameRandom(3);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = rng.Range(0.15f, 0.25f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // The bands are 0.0005 wide in a range of 0.1, so about 100 of the 20000 draws should fall
        // in each; the extremes must come close to both bounds without passing them.
        Assert.InRange(lo, 0.15f, 0.1505f);
        Assert.InRange(hi, 0.2495f, 0.25f);
    }

    [Fact]
    public void TheSameSeedReplaysTheSameDraws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray fixes the draws. A lazy sequence would draw again, from an advanced generator,
        // each time it was compared.
        var da = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(da, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(da, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray());
    }
}
