using SpurArena.Engine;
using SpurArena.Game.Match;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// Shows the arena floor of the map option (or a random one for map 1, shown as "X") while a
/// match is played, and the fixed floor outside play; the cloud layer stays away on floor 2.
/// </summary>
public sealed class RandomeMapPlane : GameBehaviour
{
    /// <summary>The floors by floor number 1 to 10 (entry 0 is never a floor the rules pick).</summary>
    public GameObject[] PlaneOb = [];

    public GameObject CloundOb = null!;

    /// <summary>The floor shown outside play (the menus' backdrop).</summary>
    public GameObject PlanFixStopOb = null!;

    ManaGerGamePanel? controller;

    protected override void Start()
    {
        if (State.Panel.NumberMapInt <= 1) State.Floor.RandomePlaneInt = Random.Range(1, 11);
    }

    protected override void Update()
    {
        int plane = State.Floor.RandomePlaneInt;
        int map = State.Panel.NumberMapInt;
        CloundOb.SetActive(plane != 2 && map != 2);

        if (State.Panel.PanelInt is 1 or 13 or 14 or 33)
        {
            if (map <= 1 && plane <= 10) SetFloor(plane, true);
            if (map >= 2 && map <= 10) SetFloor(map, true);
            PlanFixStopOb.SetActive(false);
            return;
        }
        // After the last level is won the arena stays as the final match left it.
        if (EndText() == "CONGRATULATIONS") return;
        SetFloor(plane, false);
        SetFloor(map, false);
        PlanFixStopOb.SetActive(true);
    }

    // A number outside the list (a floor number set from outside the game's own range) shows nothing.
    void SetFloor(int number, bool shown)
    {
        if ((uint)number < (uint)PlaneOb.Length) PlaneOb[number]?.SetActive(shown);
    }

    string? EndText()
    {
        if (controller is null || controller.IsDestroyed) controller = Find("Canvas")?.GetComponent<ManaGerGamePanel>();
        return controller?.TheEndGameText?.Content;
    }
}
