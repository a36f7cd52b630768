namespace SpurArena.Desktop;

/// <summary>The command line, parsed: how to run this game.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames (null: run until quit).</summary>
    public int? Frames { get; init; }

    public int Seed { get; init; }

    /// <summary>False when the seed was taken from the clock (it is then printed on stderr).</summary>
    public bool SeedGiven { get; init; }

    /// <summary>The first scene.</summary>
    public string Scene { get; init; } = SpurArena.Game.SpurGame.OpeningScene;

    /// <summary>Fixed frame time in seconds (headless default 1/60; on the desktop it replaces the measured one).</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Script file, or "-" for standard input.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The script, already read and checked by the command line (standard input can be read only once).</summary>
    public SpurArena.Engine.AutomationScript? Script { get; init; }

    public bool Bench { get; init; }

    /// <summary>Draw as fast as the machine allows instead of at 60 frames a second (frame-counted timers then run faster).</summary>
    public bool Uncapped { get; init; }

    public string? LogPath { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Anti-aliasing of the 3D scene (<c>--no-aa</c> turns it off).</summary>
    public bool SmoothEdges { get; init; } = true;

    /// <summary>Write the user's input into this file as a script that replays the run (null: no recording).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this many seeded matches with a random player and check the game after every frame (null: play normally).</summary>
    public int? SoakMatches { get; init; }

    /// <summary>Write the review contact sheets into this folder instead of playing (null: play).</summary>
    public string? GalleryPath { get; init; }
}
