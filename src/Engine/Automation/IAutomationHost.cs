namespace SpurArena.Engine;

/// <summary>What a script needs from the program that runs the game.</summary>
public interface IAutomationHost
{
    /// <summary>Writes a PNG of the window; false (with a reason) when there is nothing to capture.</summary>
    bool TryScreenshot(string path, out string? reason);
}
