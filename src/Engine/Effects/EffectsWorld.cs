namespace SpurArena.Engine;

/// <summary>
/// The particle systems and floating texts of one game, kept as their components come and go,
/// so the host can draw them without walking the scene.
/// </summary>
public sealed class EffectsWorld
{
    readonly List<ParticleSystem> systems = new();
    readonly List<WorldText> texts = new();
    int nextSeed = 0x5EED;

    public IReadOnlyList<ParticleSystem> ParticleSystems => systems;

    public IReadOnlyList<WorldText> Texts => texts;

    /// <summary>The effects of a game, made on first use.</summary>
    public static EffectsWorld Of(GameRuntime runtime)
    {
        var world = runtime.GetService<EffectsWorld>();
        if (world is null)
        {
            world = new EffectsWorld();
            runtime.SetService(world);
        }
        return world;
    }

    /// <summary>
    /// Seeds for the looks of effects. They have a generator of their own: a spray of droplets
    /// must never move the game's random sequence, which the rules draw from.
    /// </summary>
    internal int NextSeed() => nextSeed++;

    internal void Add(ParticleSystem s) => systems.Add(s);

    internal void Remove(ParticleSystem s) => systems.Remove(s);

    internal void Add(WorldText t) => texts.Add(t);

    internal void Remove(WorldText t) => texts.Remove(t);
}
