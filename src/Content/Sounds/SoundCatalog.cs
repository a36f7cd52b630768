using System.Collections.Immutable;
using SpurArena.Content.Sounds.Synthesis;
using SpurArena.Engine;

namespace SpurArena.Content.Sounds;

/// <summary>
/// One generated sound: its asset path, how long it is meant to be, whether it is made to loop,
/// and the recipe that synthesizes its samples (44.1 kHz mono, within [-1, 1]).
/// </summary>
public sealed record SoundInfo(string Path, double MinSeconds, double MaxSeconds, bool Loops, Func<float[]> Build)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public AudioClip Synthesize() => new(Name, Build(), Synth.Rate);

    /// <summary>The clip as a game loads it: nothing is synthesized until its samples are needed, and its length is known at once where the table of lengths has it.</summary>
    public AudioClip Clip() => SampleCount is int count
        ? AudioClip.FromRecipe(Name, Build, Synth.Rate, count)
        : AudioClip.FromRecipe(Name, Build, Synth.Rate, ShortestSeconds);

    /// <summary>The number of samples the recipe makes, if the table of lengths has it.</summary>
    public int? SampleCount => SoundLengths.SampleCounts.TryGetValue(Path, out int count) ? count : null;

    /// <summary>A length every clip of this recipe reaches (the catalog's tests hold each recipe to its range within a millisecond).</summary>
    public float ShortestSeconds => (float)Math.Max(0.0, MinSeconds - 0.001);
}

/// <summary>
/// Generated sounds and music, registered by path. Loading a path makes a clip from its recipe;
/// nothing is synthesized until the samples are read or prepared on a worker (a headless run,
/// which never reads them, never pays for them), and every recipe uses its own fixed seed, so
/// each game builds the same samples into its own clip.
/// </summary>
public static class SoundCatalog
{
    public static readonly ImmutableArray<SoundInfo> Sounds =
    [
        // The round announcement, the fight-start call and the countdown of the match.
        new("RoundFight1", 2.0, 3.0, false, () => ArenaCalls.Round(1)),
        new("RoundFight2", 2.0, 3.0, false, () => ArenaCalls.Round(2)),
        new("RoundFight3", 2.0, 3.0, false, () => ArenaCalls.Round(3)),
        new("Sounds/FightStart", 0.8, 1.4, false, ArenaCalls.FightStart),
        new("Sounds/Countdown", 4.2, 4.2, false, ArenaCalls.Countdown),

        // Interface.
        new("Sounds/ButtonClick", 0.03, 0.15, false, InterfaceSounds.ButtonClick),
        new("Sounds/PanelOpen", 0.15, 0.5, false, InterfaceSounds.PanelOpen),
        new("Sounds/PanelClose", 0.15, 0.5, false, InterfaceSounds.PanelClose),
        new("Sounds/Coin", 0.2, 0.8, false, InterfaceSounds.Coin),
        new("Sounds/Buy", 0.4, 1.2, false, InterfaceSounds.Buy),
        new("Sounds/Locked", 0.15, 0.6, false, InterfaceSounds.Locked),

        // Music (loops).
        new("Sounds/MusicMain", 30, 60, true, Music.Main),
        new("Sounds/MusicMenu", 30, 60, true, Music.Menu),
        new("Sounds/MusicChoice", 10, 30, true, Music.Choice),

        // The roosters.
        new("Sounds/Crow", 1.4, 1.9, false, RoosterSounds.Crow),
        new("Sounds/CrowShort", 0.6, 1.2, false, RoosterSounds.CrowShort),
        new("Sounds/Cluck", 0.2, 0.8, false, RoosterSounds.Cluck),
        new("Sounds/Squawk", 0.25, 0.7, false, RoosterSounds.Squawk),
        new("Sounds/RoosterCry", 0.9, 1.8, false, RoosterSounds.Cry),
        new("Sounds/WingFlap", 0.4, 1.0, false, RoosterSounds.WingFlap),
        new("Sounds/WingFlapLoop", 0.5, 2.0, true, RoosterSounds.WingFlapLoop),
        new("Sounds/Footsteps", 1.0, 3.0, true, RoosterSounds.Footsteps),
        new("Sounds/Scratch", 0.5, 1.2, false, RoosterSounds.Scratch),
        new("Sounds/Peck", 0.08, 0.3, false, RoosterSounds.Peck),
        new("Sounds/Whoosh", 0.25, 0.6, false, RoosterSounds.Whoosh),
        new("Sounds/Attack", 0.4, 0.9, false, RoosterSounds.Attack),
        new("Sounds/RingOut", 1.0, 1.8, false, RoosterSounds.RingOut),

        // Hits.
        new("Sounds/HitSpur", 0.2, 0.5, false, HitSounds.Spur),
        new("Sounds/HitBeak", 0.1, 0.35, false, HitSounds.Beak),
        new("Sounds/HitHeavy", 0.4, 0.9, false, HitSounds.Heavy),
        new("Sounds/Thud", 0.3, 0.7, false, HitSounds.Thud),

        // The crowd.
        new("Sounds/CrowdCheer", 2.5, 5.0, false, CrowdSounds.Cheer),
        new("Sounds/CrowdClap", 1.5, 3.5, false, CrowdSounds.Clap),
        new("Sounds/CrowdAmbience", 5.0, 10.0, true, CrowdSounds.Ambience),
        new("Sounds/CrowdGasp", 0.8, 1.6, false, CrowdSounds.Gasp),

        // The open air.
        new("Sounds/Wind", 6.0, 12.0, true, AmbienceSounds.Wind),
        new("Sounds/Water", 4.0, 8.0, true, AmbienceSounds.Water),

        // Results.
        new("Sounds/Win", 1.5, 3.0, false, ResultSounds.Win),
        new("Sounds/Lose", 1.8, 3.5, false, ResultSounds.Lose),
        new("Sounds/Congratulations", 4.0, 8.0, false, ResultSounds.Congratulations),
    ];

    public static void Register(AssetRegistry assets)
    {
        foreach (var sound in Sounds) assets.Register(sound.Path, sound.Clip);
    }
}
