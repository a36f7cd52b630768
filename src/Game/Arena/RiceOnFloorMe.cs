using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>
/// Keeps the rice dish drawn on the floor wherever the rice object is put: the rules move the rice
/// to whole heights from -2 to 1, which would sink the dish or float it. Only the drawn dish moves;
/// the rice object and its contact volume stay where the rules put them.
/// </summary>
public sealed class RiceOnFloorMe : GameBehaviour
{
    public GameObject Dish = null!;

    protected override void Update()
    {
        var p = Transform.Position;
        var d = Dish.Transform;
        if (d.Position.Y != 0f || d.Position.X != p.X || d.Position.Z != p.Z) d.Position = new Vector3(p.X, 0f, p.Z);
    }
}
