using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Look;

/// <summary>One spur position: shows its spur from a spur count on, and the stub in its place below it.</summary>
public sealed class SpursFootMe : GameBehaviour
{
    /// <summary>The spur count from which this spur shows (1 or 2).</summary>
    public int NumberSpursInt;

    public GameObject? SpursOb;

    /// <summary>What shows in the spur's place when it is not worn.</summary>
    public GameObject? SpursCotOb;

    protected override void Update()
    {
        bool worn = State.Spurs.SpursInt >= NumberSpursInt;
        SpursOb?.SetActive(worn);
        SpursCotOb?.SetActive(!worn);
    }
}
