using System.Globalization;
using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Keeps what a game's input stream delivered, frame by frame, and writes it as an automation
/// script. It reads the events each frame's input step applied, whoever queued them (the mouse,
/// the keyboard, a gamepad, a script, a test), so a replay of the script feeds the game the very
/// same events at the very same frames: with the same seed and frame time the game then runs
/// the same way. Pointer positions are kept in the 1280x720 reference space that scripts use.
/// </summary>
public sealed class InputRecorder
{
    readonly GameRuntime runtime;
    readonly List<(int Frame, InputEvent Event)> events = new();
    readonly List<(int Frame, string Command)> commands = new();
    readonly Vector2 startPointer;
    int capturedFrame = -1;

    /// <summary>Records from the next frame of <paramref name="runtime"/> on.</summary>
    public InputRecorder(GameRuntime runtime)
    {
        this.runtime = runtime;
        // A replay's pointer starts where this game's stood; press and release use it.
        startPointer = runtime.Screen.ToReference(runtime.Input.PointerPosition);
        capturedFrame = runtime.Time.FrameCount - 1;
        runtime.AddBeforeFrame(_ => Capture());
    }

    /// <summary>Input events recorded so far.</summary>
    public int EventCount => events.Count;

    /// <summary>
    /// Takes the events the last frame applied. Runs by itself before every frame; call it once
    /// more when the run ends, so the last frame's events are kept too.
    /// </summary>
    public void Capture()
    {
        Take(runtime.Time.FrameCount - 1);
    }

    /// <summary>
    /// Takes the events of the frame that is running now, for a run stopped inside a frame (an
    /// error): its input had been applied, and a replay must give it again to get that far.
    /// </summary>
    public void CaptureFrameInProgress()
    {
        Capture();
        Take(runtime.Time.FrameCount);
    }

    void Take(int frame)
    {
        if (frame <= capturedFrame) return;
        capturedFrame = frame;
        var applied = runtime.Input.FrameEvents;
        for (int i = 0; i < applied.Count; i++)
        {
            var e = applied[i];
            events.Add((frame, e.IsPointer ? e with { Position = runtime.Screen.ToReference(e.Position) } : e));
        }
    }

    /// <summary>
    /// Adds a script command of another kind (a <c>set</c>) that ran at the start of
    /// <paramref name="frame"/>, before that frame's input: it is written ahead of the frame's events.
    /// </summary>
    public void AddCommand(int frame, string command) => commands.Add((frame, command));

    /// <summary>
    /// Writes the script: the header lines as comments, then every recorded command and event in
    /// frame order, then <paramref name="closing"/> (commands without their frame) at
    /// <paramref name="endFrame"/>. Events after <paramref name="endFrame"/> are left out.
    /// </summary>
    public void Write(TextWriter w, IEnumerable<string> header, int endFrame, IEnumerable<string> closing)
    {
        foreach (var line in header) w.WriteLine(line.Length == 0 ? "#" : "# " + line);
        var ordered = commands.OrderBy(c => c.Frame).ToList();
        var pointer = startPointer;
        int c = 0;
        foreach (var (frame, e) in events)
        {
            if (frame > endFrame) break;
            while (c < ordered.Count && ordered[c].Frame <= frame) WriteCommand(w, ordered[c++]);
            WriteEvent(w, frame, e, ref pointer);
        }
        while (c < ordered.Count && ordered[c].Frame <= endFrame) WriteCommand(w, ordered[c++]);
        foreach (var line in closing) w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{endFrame} {line}"));
    }

    static void WriteCommand(TextWriter w, (int Frame, string Command) c) =>
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c.Frame} {c.Command}"));

    /// <summary>
    /// The mouse's moves, presses and releases read as <c>pointer</c>, <c>press</c> and
    /// <c>release</c> where those give exactly the recorded event; everything else pointer-like
    /// (fingers, a press away from where the mouse last moved) as <c>touch</c>.
    /// </summary>
    static void WriteEvent(TextWriter w, int frame, InputEvent e, ref Vector2 pointer)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                w.WriteLine(string.Create(inv, $"{frame} key {e.Key} {(e.Kind == InputEventKind.KeyDown ? "down" : "up")}"));
                return;
            case InputEventKind.PointerMove when e.PointerId == 0:
                pointer = e.Position;
                w.WriteLine(string.Create(inv, $"{frame} pointer {Number(e.Position.X)} {Number(e.Position.Y)}"));
                return;
            case InputEventKind.PointerDown when e.PointerId == 0 && e.Position == pointer:
                w.WriteLine(string.Create(inv, $"{frame} press"));
                return;
            case InputEventKind.PointerUp when e.PointerId == 0 && e.Position == pointer:
                w.WriteLine(string.Create(inv, $"{frame} release"));
                return;
        }
        if (e.PointerId == 0) pointer = e.Position;
        string kind = e.Kind switch
        {
            InputEventKind.PointerDown => "down",
            InputEventKind.PointerUp => "up",
            _ => "move",
        };
        w.WriteLine(string.Create(inv, $"{frame} touch {e.PointerId} {kind} {Number(e.Position.X)} {Number(e.Position.Y)}"));
    }

    static string Number(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
