/*
 * Provides a small, predictable game for the automation tests to drive by script.
 * AutomationFixture registers the shared Panel, then loads a scene whose Build creates the objects
 * and wires the buttons to the Events log. Play parses a script and returns a runner over that
 * same runtime, writing to Out and Err and asking FakeHost for screenshots. Runners made from one
 * fixture share all of this state.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Automation;

public enum Pace
{
    Slow,
    Fast,
}

/// <summary>A shared-state owner as the game registers them: plain public fields.</summary>
public sealed class PanelFixture
{
    public float FightStartInt = 3f;
    public int RoundInt;
    [ValueRange(0f, 10f)]
    public int BreedInt;
    public string Title = "";
    public Text? Label;
    public Slider? Volume;
    public Scrollbar? Heart;
    public Image? Icon;
    public GameObject? Banner;
    /// <summary>
    /// A list, an array of numbers and an array of vectors give indexed paths different element
    /// types to work on.
    /// </summary>
    public List<string> Names = ["Red", "Blue"];
    public int[] Scores = [3, 1];
    public Vector3[] Marks = [new(1, 2, 3)];
}

/// <summary>
/// Has no per-frame step of its own, so a value written to it is not changed by the component.
/// </summary>
public sealed class Mover : Component
{
    public float Speed = 1f;
    public int Count;
    public Pace Pace;
    public Vector3 Target { get; set; }
    public Quaternion Facing { get; set; } = Quaternion.Identity;
    /// <summary>
    /// Has no setter and follows Speed: 1 gives 2.
    /// </summary>
    public float Computed => Speed * 2f;
}

/// <summary>Writes down what each frame's per-frame step saw, for order checks.</summary>
public sealed class FrameWatcher : Component
{
    public Func<GameRuntime, string?>? Watch;
    public readonly List<string> Seen = new();

    /// <summary>
    /// A missing Watch or a null result adds no entry. Other results are stored with their frame,
    /// such as "5:ready".
    /// </summary>
    protected internal override void Update()
    {
        var line = Watch?.Invoke(Runtime);
        if (line is not null) Seen.Add($"{Runtime.Time.FrameCount}:{line}");
    }
}

/// <summary>
/// A small game: a shared owner "Panel", a "Player" with a <see cref="Mover"/>, an inactive
/// "Hidden" object, and a canvas with a start button, two hold buttons and a caption. The window is
/// 1920x1080 so that reference points, canvas units and pixels all differ (scale 1.5).
/// </summary>
public sealed class AutomationFixture
{
    /// <summary>
    /// The order matters: Panel must be in the shared state and the scene registered before the
    /// load, and the load must run Build here, because the properties marked null! are filled
    /// there.
    /// </summary>
    public AutomationFixture(int width = 1920, int height = 1080)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        Runtime.SharedState["Panel"] = Panel;
        Runtime.Scenes.Register("Fixture", Build);
        Runtime.LoadSceneNow("Fixture");
    }

    public GameRuntime Runtime { get; }

    public PanelFixture Panel { get; } = new();

    public List<string> Events { get; } = new();

    public StringWriter Out { get; } = new();

    public StringWriter Err { get; } = new();

    public FakeHost Host { get; } = new();

    public GameObject Player { get; private set; } = null!;

    public Mover Mover { get; private set; } = null!;

    public Button Start { get; private set; } = null!;

    public Button Left { get; private set; } = null!;

    public Button Right { get; private set; } = null!;

    public ScriptRunner Play(string script) => new(Runtime, AutomationScript.Parse(script), Host, Out, Err);

    void Build(GameRuntime rt)
    {
        Player = rt.Create("Player");
        Player.Tag = "Player";
        Mover = Player.AddComponent<Mover>();
        rt.Create("Hidden").SetActive(false);

        var canvas = rt.Create("Canvas");
        canvas.AddComponent<Canvas>();
        // Positions are in canvas units from the top left. This button's centre is (640, 360),
        // which at scale 1.5 is pixel (960, 540), the middle of the window.
        Start = AddButton(rt, canvas, "StartButton", new Vector2(540, 320), new Vector2(200, 80));
        Start.OnClick.Add("OnStart", () => Record("click Start"));
        Start.OnPress.Add("StartDown", () => Record("press Start"));
        Start.OnRelease.Add("StartUp", () => Record("release Start"));
        Left = AddButton(rt, canvas, "LeftButton", new Vector2(40, 560), new Vector2(120, 120));
        Left.OnPress.Add("pointerDownLeft", () => Record("press Left"));
        Left.OnRelease.Add("pointerUpLeft", () => Record("release Left"));
        // Mirrors the left button: its right edge at 1240 is 40 short of the 1280-unit width.
        Right = AddButton(rt, canvas, "RightButton", new Vector2(1120, 560), new Vector2(120, 120));
        Right.OnPress.Add("pointerDownRight", () => Record("press Right"));
        Right.OnRelease.Add("pointerUpRight", () => Record("release Right"));

        var caption = rt.Create("Caption", canvas);
        caption.AddComponent(RectTransform.At(Vector2.Zero, new Vector2(10, 20), new Vector2(300, 40)));
        Panel.Label = caption.AddComponent(new Text { Content = "Round 1" });

        var volume = rt.Create("Volume", canvas);
        volume.AddComponent(RectTransform.At(Vector2.Zero, new Vector2(10, 80), new Vector2(300, 20)));
        // One object carries the slider, scrollbar and image, so that each of these Panel fields
        // refers to a real component.
        Panel.Volume = volume.AddComponent(new Slider());
        Panel.Heart = volume.AddComponent(new Scrollbar());
        Panel.Icon = volume.AddComponent(new Image());
        Panel.Banner = rt.Create("Banner");
    }

    /// <summary>
    /// The zero pivot makes the given position the rectangle's corner and not its centre, so the
    /// corner plus half the size gives the point to click.
    /// </summary>
    Button AddButton(GameRuntime rt, GameObject canvas, string name, Vector2 topLeft, Vector2 size)
    {
        var go = rt.Create(name, canvas);
        go.AddComponent(RectTransform.At(Vector2.Zero, topLeft, size, pivot: Vector2.Zero));
        go.AddComponent(new Image());
        return go.AddComponent(new Button());
    }

    /// <summary>
    /// The frame number in front, as in "12:press Left", lets a test check both the order of events
    /// and the frame they fell on.
    /// </summary>
    void Record(string what) => Events.Add($"{Runtime.Time.FrameCount}:{what}");
}

/// <summary>An automation host that records screenshot requests, can skip them, and can refuse paths before the run.</summary>
public sealed class FakeHost : IAutomationHost
{
    public List<string> Shots { get; } = new();

    public List<ScriptCommand> Lines { get; } = new();

    /// <summary>
    /// While this is null, screenshots succeed; any text makes them fail with that text as the
    /// reason.
    /// </summary>
    public string? Refusal { get; set; }

    /// <summary>A path that <see cref="CheckScreenshot"/> refuses, and why.</summary>
    public (string Path, string Why)? Unwritable { get; set; }

    /// <summary>
    /// Null means the path is accepted. The match is on the exact string, so another spelling of
    /// the same path is not refused.
    /// </summary>
    public string? CheckScreenshot(string path) => Unwritable is { } u && u.Path == path ? u.Why : null;

    /// <summary>
    /// A refused shot is not recorded. A successful one stores its path, the command's first
    /// argument, in Shots and the whole command in Lines, so the two lists stay in step.
    /// </summary>
    public bool TryScreenshot(ScriptCommand command, out string? reason)
    {
        reason = Refusal;
        if (Refusal is not null) return false;
        Shots.Add(command.Args[0]);
        Lines.Add(command);
        return true;
    }
}
