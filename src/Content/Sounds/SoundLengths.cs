using System.Collections.Frozen;

namespace SpurArena.Content.Sounds;

/// <summary>
/// How many samples each recipe makes, so that a clip knows its length before anything is
/// synthesized: a game that is not heard (headless, tests, the soak) then never synthesizes a
/// sound only to learn when it ends. The recipes are deterministic; the catalog's tests make
/// every sound and hold this table to it, printing the table anew when a recipe changes.
/// </summary>
static class SoundLengths
{
    public static readonly FrozenDictionary<string, int> SampleCounts = new Dictionary<string, int>
    {
        ["RoundFight1"] = 110250,
        ["RoundFight2"] = 110250,
        ["RoundFight3"] = 110250,
        ["Sounds/FightStart"] = 50715,
        ["Sounds/Countdown"] = 185220,
        ["Sounds/ButtonClick"] = 3087,
        ["Sounds/PanelOpen"] = 15876,
        ["Sounds/PanelClose"] = 14994,
        ["Sounds/Coin"] = 22050,
        ["Sounds/Buy"] = 41895,
        ["Sounds/Locked"] = 16758,
        ["Sounds/MusicMain"] = 1512000,
        ["Sounds/MusicMenu"] = 1587600,
        ["Sounds/MusicChoice"] = 806400,
        ["Sounds/Crow"] = 79380,
        ["Sounds/CrowShort"] = 49392,
        ["Sounds/Cluck"] = 27342,
        ["Sounds/Squawk"] = 29547,
        ["Sounds/RoosterCry"] = 77175,
        ["Sounds/WingFlap"] = 31752,
        ["Sounds/WingFlapLoop"] = 43218,
        ["Sounds/Footsteps"] = 79380,
        ["Sounds/Scratch"] = 41895,
        ["Sounds/Peck"] = 7056,
        ["Sounds/Whoosh"] = 21168,
        ["Sounds/Attack"] = 31752,
        ["Sounds/RingOut"] = 66150,
        ["Sounds/HitSpur"] = 17640,
        ["Sounds/HitBeak"] = 9702,
        ["Sounds/HitHeavy"] = 33075,
        ["Sounds/Thud"] = 24255,
        ["Sounds/CrowdCheer"] = 185220,
        ["Sounds/CrowdClap"] = 132300,
        ["Sounds/CrowdAmbience"] = 264600,
        ["Sounds/CrowdGasp"] = 68355,
        ["Sounds/Wind"] = 396900,
        ["Sounds/Water"] = 264600,
        ["Sounds/Win"] = 105840,
        ["Sounds/Lose"] = 132300,
        ["Sounds/Congratulations"] = 286650,
    }.ToFrozenDictionary();
}
