using System.Numerics;

namespace SpurArena.Engine;

/// <summary>
/// Plays a script into a game. Each command runs once, when the game has completed exactly its
/// frame number of frames (frame 0 = before the first frame), before that frame's input step:
/// input commands feed the game's one input stream like the mouse and keyboard do, so what the
/// game sees is what a player's hands would give it. A command that cannot run (unknown path or
/// element, bad value) stops the script, asks the game to quit and is kept in <see cref="Failure"/>.
/// </summary>
public sealed class ScriptRunner
{
    // Holds made with down/up take pointer ids far above the touch ids a host hands out, so a
    // script hold never ends a real finger's press or the reverse.
    const int FirstHoldPointerId = 1000;

    readonly GameRuntime runtime;
    readonly IReadOnlyList<ScriptCommand> commands;
    readonly IAutomationHost host;
    readonly TextWriter output;
    readonly TextWriter errors;
    readonly List<(int Frame, InputEvent Event)> deferred = new();
    readonly Dictionary<GameObject, int> holdIds = new();
    readonly Dictionary<int, Vector2> holdPositions = new();
    readonly Dictionary<string, GameObject> heldByName = new(StringComparer.Ordinal);
    int next;
    int nextHoldId = FirstHoldPointerId;
    bool stopped;
    Vector2 pointer;

    /// <summary>
    /// Prepares the script for this game. What can be known before the first frame is checked
    /// here and throws <see cref="ScriptException"/> naming the line: a path that no object
    /// could ever answer (an unknown field of a shared owner, a component type that does not
    /// exist) and a screenshot that the host could not write.
    /// </summary>
    public ScriptRunner(GameRuntime runtime, AutomationScript script, IAutomationHost host, TextWriter output, TextWriter errors)
    {
        this.runtime = runtime;
        commands = script.Commands;
        this.host = host;
        this.output = output;
        this.errors = errors;
        foreach (var c in commands) CheckBeforeRun(c);
        pointer = runtime.Input.PointerPosition;
        runtime.AddBeforeFrame(_ => RunDue());
    }

    void CheckBeforeRun(ScriptCommand c)
    {
        foreach (var path in c.Paths)
            if (path?.ProblemBeforeRun(runtime) is { } problem)
                throw new ScriptException(c.LineNumber, c.LineText, problem);
        if (c.Verb == ScriptVerb.Screenshot && host.CheckScreenshot(c.Args[0]) is { } refused)
            throw new ScriptException(c.LineNumber, c.LineText, $"cannot write the screenshot '{EchoText.Of(c.Args[0])}': {refused}");
    }

    /// <summary>The command that could not run, with a message naming its line; null while all is well.</summary>
    public ScriptException? Failure { get; private set; }

    public bool Failed => Failure is not null;

    /// <summary>Commands not yet run.</summary>
    public int Remaining => commands.Count - next;

    /// <summary>The next command waiting to run, or null.</summary>
    public ScriptCommand? NextCommand => next < commands.Count ? commands[next] : null;

    /// <summary>
    /// Runs every command whose frame has come and the second halves of earlier clicks. Called
    /// at the start of each frame (and by the session just before it, and at the end of a run
    /// so that commands at the final frame count still run); running twice at one frame does
    /// nothing more. Costs two comparisons on a frame with nothing due.
    /// </summary>
    public void RunDue()
    {
        if (stopped) return;
        int frame = runtime.Time.FrameCount;
        if (deferred.Count > 0) FlushDeferred(frame);
        while (next < commands.Count && commands[next].Frame <= frame)
        {
            var command = commands[next++];
            try
            {
                Execute(command, frame);
            }
            catch (StateException e)
            {
                Fail(command, e.Message);
            }
            if (stopped) return;
        }
    }

    void FlushDeferred(int frame)
    {
        for (int i = 0; i < deferred.Count; i++)
        {
            if (deferred[i].Frame > frame) continue;
            runtime.Input.Enqueue(deferred[i].Event);
            deferred.RemoveAt(i--);
        }
    }

    /// <summary>
    /// Stops the script because <paramref name="command"/> could not be done, and asks the game
    /// to quit. Also for a host that finds out later, as when a screenshot of a drawn frame
    /// cannot be written; the first failure is the one kept.
    /// </summary>
    public void Fail(ScriptCommand command, string message)
    {
        Failure ??= new ScriptException(command.LineNumber, command.LineText, message);
        stopped = true;
        runtime.Quit();
    }

    void Execute(ScriptCommand c, int frame)
    {
        var input = runtime.Input;
        switch (c.Verb)
        {
            case ScriptVerb.Click:
            {
                var p = Centre(Button(c.Args[0], "click"));
                pointer = p;
                input.Enqueue(InputEvent.Move(p));
                input.Enqueue(InputEvent.Down(p));
                deferred.Add((frame + 1, InputEvent.Up(p)));
                break;
            }
            case ScriptVerb.Down:
            {
                var e = Button(c.Args[0], "down");
                var p = Centre(e);
                int id = HoldId(e.Object);
                holdPositions[id] = p;
                heldByName[c.Args[0]] = e.Object;
                input.Enqueue(InputEvent.Down(p, id));
                break;
            }
            case ScriptVerb.Up:
            {
                // The hold is the element's, whichever name (object or handler) each line used.
                // A hold button may hide itself while held; the finger then lifts where it went down.
                int id;
                Vector2 p;
                if (runtime.Ui.FindElement(c.Args[0]) is { } e)
                {
                    if (!IsPartOfAButton(e)) throw NotAButton(c.Args[0], e, "up");
                    id = HoldId(e.Object);
                    p = Centre(e);
                }
                else
                {
                    if (!heldByName.TryGetValue(c.Args[0], out var held)) throw UnknownElement(c.Args[0]);
                    id = HoldId(held);
                    if (!holdPositions.TryGetValue(id, out p)) throw UnknownElement(c.Args[0]);
                }
                holdPositions.Remove(id);
                heldByName.Remove(c.Args[0]);
                input.Enqueue(InputEvent.Up(p, id));
                break;
            }
            case ScriptVerb.Pointer:
                pointer = runtime.Screen.FromReference(c.Point);
                input.Enqueue(InputEvent.Move(pointer));
                break;
            case ScriptVerb.Press:
                input.Enqueue(InputEvent.Down(pointer));
                break;
            case ScriptVerb.Release:
                input.Enqueue(InputEvent.Up(pointer));
                break;
            case ScriptVerb.Key:
                input.Enqueue(c.KeyDown ? InputEvent.KeyPress(c.Key) : InputEvent.KeyRelease(c.Key));
                break;
            case ScriptVerb.Touch:
            {
                // One pointer event exactly as a device gives it, for replays of recorded input;
                // the mouse's (id 0) also moves the pointer that press and release use.
                var p = runtime.Screen.FromReference(c.Point);
                if (c.PointerId == 0) pointer = p;
                input.Enqueue(new InputEvent(c.PointerKind, c.PointerId, p, Key.None));
                break;
            }
            case ScriptVerb.Set:
                c.Paths[0]!.Resolve(runtime).Write(c.Args[1]);
                break;
            case ScriptVerb.Dump:
                output.WriteLine(StateDump.Line(runtime, c.Args, c.Paths));
                break;
            case ScriptVerb.Screenshot:
                if (!host.TryScreenshot(c, out string? reason))
                    errors.WriteLine($"screenshot {EchoText.Of(c.Args[0])}: skipped: {reason ?? "nothing to capture"}");
                break;
            case ScriptVerb.Quit:
                stopped = true;
                runtime.Quit();
                break;
        }
    }

    /// <summary>The active element named <paramref name="name"/> (a button or a part of one) or bound to a handler of that name.</summary>
    UiElement Button(string name, string verb)
    {
        var e = runtime.Ui.FindElement(name) ?? throw UnknownElement(name);
        return IsPartOfAButton(e) ? e : throw NotAButton(name, e, verb);
    }

    // A press goes to the nearest selectable at or above what it hits, so a button's label
    // presses the button; a label on its own, a panel or a slider would take it as no button does.
    static bool IsPartOfAButton(UiElement e)
    {
        for (var go = e.Object; go is not null; go = go.Parent)
            foreach (var c in go.Components)
                if (c is Selectable s) return s is Button;
        return false;
    }

    Vector2 Centre(UiElement e) => e.Rect.Center * runtime.Ui.ScaleFactor;

    static StateException UnknownElement(string name) =>
        new($"no active UI element named '{EchoText.Of(name)}' or bound to a handler of that name");

    static StateException NotAButton(string name, UiElement e, string verb)
    {
        string kind = (e.Selectable as Component ?? e.Graphic)?.GetType().Name ?? "plain element";
        return new($"'{EchoText.Of(name)}' is a {kind}, not a button nor a part of one; {verb} takes a button or the name of a handler bound to one");
    }

    int HoldId(GameObject element)
    {
        if (!holdIds.TryGetValue(element, out int id))
        {
            id = nextHoldId++;
            holdIds[element] = id;
        }
        return id;
    }
}
