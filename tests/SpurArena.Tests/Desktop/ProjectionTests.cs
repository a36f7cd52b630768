/*
 * Checks GlSpace, which turns world points into clip space and then pixels, against the game
 * camera's own axes and picking. CameraAt builds a runtime with one posed camera, ViewProjection
 * combines its two matrices, and Screen carries a world point through to a pixel with y down.
 * Other cases stop at clip space to examine depth, the sign of W and triangle winding, where pixel
 * coordinates would hide or flip the answer.
 */
using System.Numerics;
using SpurArena.Desktop.Rendering;
using SpurArena.Engine;

namespace SpurArena.Tests.Desktop;

/// <summary>The renderer's one conversion from the game's left-handed frame to OpenGL's.</summary>
public class ProjectionTests
{
    /// <summary>
    /// Both the runtime's screen and the projection use this size; if they differed, drawn and
    /// picked pixels could not be compared.
    /// </summary>
    const int Width = 1280, Height = 720;

    static (GameRuntime Runtime, Camera Camera) CameraAt(Vector3 position, Vector3 euler, float fov = 45f)
    {
        var rt = new GameRuntime(new RuntimeOptions { ScreenWidth = Width, ScreenHeight = Height });
        var go = rt.Create("Main Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent(new Camera { FieldOfView = fov, NearClip = 0.3f, FarClip = 1000f });
        return (rt, cam);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view matrix comes first and the
    /// projection second.
    /// </summary>
    static Matrix4x4 ViewProjection(Camera cam) =>
        GlSpace.View(cam.Transform.Position, cam.Transform.Rotation) * GlSpace.Projection(cam.FieldOfView, Width / (float)Height, cam.NearClip, cam.FarClip);

    static Vector2 Screen(Camera cam, Vector3 world) => GlSpace.ClipToScreen(GlSpace.ToClip(world, ViewProjection(cam)), Width, Height);

    /// <summary>
    /// The poses go from no rotation through pitch alone and yaw alone to all three angles
    /// together, so a wrong axis sign or rotation order shows in at least one.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Cameras => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(0, 5.04f, -26f), new Vector3(6, 0, 0) },
        { new Vector3(3, 2, 1), new Vector3(0, 90, 0) },
        { new Vector3(-4, 10, 7), new Vector3(30, 215, 10) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void CameraRightAndUpLandRightOfAndAboveTheCentre(Vector3 position, Vector3 euler)
    {
        var (_, cam) = CameraAt(position, euler);
        var t = cam.Transform;
        var ahead = t.Position + t.Forward * 10f;
        var centre = Screen(cam, ahead);
        Assert.Equal(Width / 2f, centre.X, 2);
        Assert.Equal(Height / 2f, centre.Y, 2);
        Assert.True(Screen(cam, ahead + t.Right * 2f).X > Width / 2f + 50f, "a point to the camera's right must show right of centre");
        Assert.True(Screen(cam, ahead + t.Up * 2f).Y < Height / 2f - 50f, "a point above must show above the centre (y down)");
    }

    [Fact]
    public void PointAtPlusXAndPlusZSeenFromTheOriginIsRightOfCentre()
    {
        var (_, cam) = CameraAt(Vector3.Zero, Vector3.Zero);
        // With no rotation the axes are the world's own, so this catches a mirrored x that a test
        // built on Transform.Right might share. Height 0 keeps the point on the middle row.
        var p = Screen(cam, new Vector3(1f, 0f, 5f));
        Assert.True(p.X > Width / 2f);
        Assert.Equal(Height / 2f, p.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void DrawnPixelsAgreeWithTheEnginesPicking(Vector3 position, Vector3 euler)
    {
        // What the renderer draws at a pixel must be what a click there hits.
        var (_, cam) = CameraAt(position, euler, fov: 50f);
        var t = cam.Transform;
        foreach (var local in new[] { new Vector3(0, 0, 8), new Vector3(3, -1, 12), new Vector3(-5, 2, 20), new Vector3(1.5f, 3, 6) })
        {
            // Placing points along the camera's own axes keeps them in front of it, 6 to 20 units
            // away, whatever its pose.
            var world = t.Position + t.Right * local.X + t.Up * local.Y + t.Forward * local.Z;
            var drawn = Screen(cam, world);
            var picked = cam.WorldToScreenPoint(world);
            Assert.Equal(picked.X, drawn.X, 1);
            Assert.Equal(picked.Y, drawn.Y, 1);
        }
    }

    [Fact]
    public void NearAndFarClipsMapToTheEdgesOfTheDepthRange()
    {
        var (_, cam) = CameraAt(new Vector3(2, 1, 3), new Vector3(10, 40, 0));
        var t = cam.Transform;
        var vp = ViewProjection(cam);
        var near = GlSpace.ToClip(t.Position + t.Forward * cam.NearClip, vp);
        var far = GlSpace.ToClip(t.Position + t.Forward * cam.FarClip, vp);
        var behind = GlSpace.ToClip(t.Position - t.Forward * 5f, vp);
        // Dividing by W gives normalised depth, which OpenGL runs from -1 at the near clip to 1 at
        // the far clip.
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
        // W is tested before any division, because dividing by a negative W would mirror the point
        // back into view.
        Assert.True(behind.W < 0f, "points behind the camera must be clipped");
    }

    [Fact]
    public void OutwardFacesTowardTheCameraBecomeOpenGLFrontFaces()
    {
        // A triangle in front of the camera wound the game's way: (b - a) x (c - a) points back at the camera.
        var (_, cam) = CameraAt(new Vector3(0, 2, -10), new Vector3(5, 20, 0));
        var t = cam.Transform;
        var centre = t.Position + t.Forward * 6f;
        Vector3 a = centre - t.Right, b = centre + t.Up, c = centre + t.Right;
        // Taking right, up and forward as x, y and z, the cross product is (up + right) x 2 right
        // = -2 forward, and its dot with -forward is 2, so the corners already face the camera and
        // stay unswapped.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), -t.Forward) < 0) (b, c) = (c, b);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -t.Forward) > 0);

        var chunk = Assert.Single(MeshChunker.Split([0, 1, 2], 3));
        var verts = new[] { a, b, c };
        var vp = ViewProjection(cam);
        // OpenGL decides the front in window coordinates (y up): counter-clockwise is front.
        var w = chunk.Indices.Select(i => GlSpace.ToClip(verts[chunk.VertexMap[i]], vp)).Select(p => new Vector2(p.X / p.W, p.Y / p.W)).ToArray();
        // Twice the signed area, positive for counter-clockwise with y up. Seen from the camera, a
        // is left, b top and c right, which runs clockwise; Split reorders them to a, c, b. With
        // corners (-1, 0), (1, 0), (0, 1) this gives 2 * 1 - 1 * 0 = 2. ClipToScreen is avoided
        // because its y runs down and would flip the sign.
        float area = (w[1].X - w[0].X) * (w[2].Y - w[0].Y) - (w[2].X - w[0].X) * (w[1].Y - w[0].Y);
        Assert.True(area > 0, $"rewound triangle should be counter-clockwise on screen, signed area {area}");
    }

    [Fact]
    public void RaylibReceivesTheTransposedMatrix()
    {
        // System.Numerics keeps the translation in the last row (M41, M42, M43), so finding it in
        // M14, M24 and M34 proves the transpose.
        var m = Matrix4x4.CreateTranslation(1, 2, 3);
        var r = GlSpace.ForRaylib(m);
        // raylib's column-vector matrices keep the translation in the last column.
        Assert.Equal(new Vector4(1, 2, 3, 1), new Vector4(r.M14, r.M24, r.M34, r.M44));
    }
}
