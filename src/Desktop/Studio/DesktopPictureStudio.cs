using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SpurArena.Desktop.Rendering;
using SpurArena.Engine;

namespace SpurArena.Desktop.Studio;

/// <summary>
/// Takes pictures of models with the game's own renderer: each shot gets a fresh game of its own
/// with the shot's camera, sun, ambient light and backdrop, is drawn off screen into a render
/// texture and read back into the picture.
/// A picture is painted the first time its pixels are read, which can be in the middle of the
/// UI pass, so a shot leaves the drawing state as it found it: the caller's queued 2D drawing is
/// flushed to the caller's target first, and the target, viewport, matrices and switches are put
/// back afterwards (see <see cref="GlStateSnapshot"/>). Call it outside a PushMatrix block.
/// </summary>
public sealed unsafe class DesktopPictureStudio : IPictureStudio, IDisposable
{
    // No fog in a studio: the model is a few units away and the backdrop is not a sky.
    const float NoFog = 1e6f;

    /// <summary>
    /// Shots are drawn this many times larger each way and averaged down: render targets have
    /// no multisampling, and hard stair-stepped edges read as unfinished in a portrait.
    /// </summary>
    public const int Supersampling = 2;

    static readonly Engine.Color Black = new(0f, 0f, 0f);
    static readonly Engine.Color White = new(1f, 1f, 1f);

    readonly StandInStudio standIn = new();
    readonly int windowThread = Environment.CurrentManagedThreadId;
    readonly Dictionary<(int W, int H), RenderTexture2D> targets = new();
    SceneRenderer? renderer;
    byte[] overBlack = [];
    byte[] overWhite = [];
    bool disposed;

    /// <summary>Where a line per picture taken goes (its name and how long it took), if anywhere.</summary>
    public DebugLog? Log { get; set; }

    /// <summary>Pictures taken with the model drawn.</summary>
    public int Taken { get; private set; }

    /// <summary>Wall time of the last picture taken, from building its game to the finished pixels.</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Wall time of all pictures taken, including the first one's shader compilation.</summary>
    public double TotalMilliseconds { get; private set; }

    /// <summary>Make the studio on the thread that opens the window: GL calls work on that thread only.</summary>
    public DesktopPictureStudio()
    {
    }

    public void Take(PictureShot shot, Picture into)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Environment.CurrentManagedThreadId != windowThread)
            throw new InvalidOperationException($"The picture '{shot.Name}' was read on another thread than the window's; pictures of models can only be taken there.");
        // Without a GL context (a picture read before the window opens, or after it closed)
        // nothing can be drawn; the stand-in keeps the picture the right size rather than failing.
        if (!Raylib.IsWindowReady())
        {
            standIn.Take(shot, into);
            return;
        }
        long start = Stopwatch.GetTimestamp();
        int w = into.Width * Supersampling, h = into.Height * Supersampling;
        var stage = Stage(shot, w, h);

        // Whatever the caller has queued is drawn into the caller's target, in its order.
        Rlgl.DrawRenderBatchActive();
        var found = GlStateSnapshot.Capture();
        try
        {
            renderer ??= new SceneRenderer();
            var target = TargetFor(w, h);
            Rlgl.EnableFramebuffer(target.Id);
            Rlgl.Viewport(0, 0, w, h);
            // The scene renderer expects the 3D defaults, which the UI pass turns off.
            Rlgl.DisableScissorTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            Rlgl.EnableDepthMask();
            Rlgl.EnableColorBlend();

            int size = w * h * 4;
            if (overBlack.Length < size)
            {
                overBlack = new byte[size];
                overWhite = new byte[size];
            }
            DrawOver(stage, Black, overBlack, w, h);
            DrawOver(stage, White, overWhite, w, h);
        }
        finally
        {
            found.Restore();
            renderer?.Forget(stage);
        }
        StudioMatte.Compose(overBlack, overWhite, into.Width, into.Height, Supersampling, shot.BackgroundTop, shot.BackgroundBottom, into.Rgba);
        into.MarkChanged();

        LastMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        TotalMilliseconds += LastMilliseconds;
        Taken++;
        if (Log is { Enabled: true } log)
            log.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"picture studio: took '{shot.Name}' ({into.Width}x{into.Height}) in {LastMilliseconds:0.0} ms"));
    }

    /// <summary>The shot's own game: its light, its camera, and what its builder puts in front of them.</summary>
    static GameRuntime Stage(PictureShot shot, int width, int height)
    {
        var rt = new GameRuntime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        var look = rt.RenderSettings;
        look.Ambient = shot.Ambient;
        look.FogStart = NoFog;
        look.FogEnd = NoFog * 2f;

        var sun = rt.Create("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Direction(shot.SunDirection, -Vector3.UnitY));
        sun.AddComponent(new DirectionalLight { Color = shot.SunColor, Intensity = 1f });

        var camera = rt.Create("Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = shot.CameraPosition;
        camera.Transform.Rotation = MathX.LookRotation(Direction(shot.CameraTarget - shot.CameraPosition, Vector3.UnitZ));
        // Near and far suit models a few units to a few tens of units away.
        camera.AddComponent(new Camera { FieldOfView = shot.FieldOfView, NearClip = 0.2f, FarClip = 500f });

        shot.Build(rt);
        if (!shot.Shadows)
            foreach (var s in rt.Rendering.Shadows.ToArray()) s.Enabled = false;
        return rt;

        static Vector3 Direction(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
    }

    /// <summary>Draws the stage over a flat backdrop of one colour and reads the pixels (rows bottom first).</summary>
    void DrawOver(GameRuntime stage, Engine.Color backdrop, byte[] pixels, int w, int h)
    {
        var look = stage.RenderSettings;
        look.SkyTop = look.SkyHorizon = look.SkyBottom = look.FogColor = backdrop;
        renderer!.Draw(stage);
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = pixels) Gl.ReadPixels(0, 0, w, h, Gl.Rgba, Gl.UnsignedByte, p);
    }

    RenderTexture2D TargetFor(int w, int h)
    {
        if (targets.TryGetValue((w, h), out var target)) return target;
        target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0) throw new InvalidOperationException($"The picture studio could not make a {w}x{h} render target.");
        targets[(w, h)] = target;
        return target;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // After the window has closed its context and everything in it are gone already.
        if (!Raylib.IsWindowReady()) return;
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
        renderer?.Dispose();
        renderer = null;
    }
}
