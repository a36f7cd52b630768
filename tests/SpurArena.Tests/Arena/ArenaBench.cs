using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.State;

namespace SpurArena.Tests.Arena;

/// <summary>
/// A game with no scene loaded, for one arena component at a time: objects are made by the test,
/// frames run at 60 a second from a fixed seed.
/// </summary>
sealed class ArenaBench
{
    public const float Frame = 1f / 60f;

    public ArenaBench(int seed = 5)
    {
        Runtime = SpurGame.Create(new RuntimeOptions { Seed = seed });
        State = Runtime.RequireService<GameState>();
    }

    public GameRuntime Runtime { get; }

    public GameState State { get; }

    public GameObject Object(string name, Vector3? at = null)
    {
        var go = Runtime.Create(name);
        if (at is { } p) go.Transform.Position = p;
        return go;
    }

    /// <summary>An object drawing a flat card with the given material.</summary>
    public MeshRenderer Card(string name, Material material)
    {
        var go = Object(name);
        return go.AddComponent(new MeshRenderer { Mesh = new Mesh("card") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] }, Materials = [material] });
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }
}
