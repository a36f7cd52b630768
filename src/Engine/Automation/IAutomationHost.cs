namespace SpurArena.Engine;

/// <summary>What a script needs from the program that runs the game.</summary>
public interface IAutomationHost
{
    /// <summary>
    /// Null when a screenshot could be written at <paramref name="path"/>; otherwise why not.
    /// Asked of every screenshot line before the run starts, so a path that cannot serve stops
    /// the script before its first frame.
    /// </summary>
    string? CheckScreenshot(string path);

    /// <summary>
    /// Takes a PNG of the window for the <c>screenshot</c> line <paramref name="command"/>; false
    /// (with a reason) when this host has nothing to capture and the line is skipped. A picture
    /// that cannot be written once the frame is drawn is reported by the host through
    /// <see cref="ScriptRunner.Fail"/>.
    /// </summary>
    bool TryScreenshot(ScriptCommand command, out string? reason);
}
