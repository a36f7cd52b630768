using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>A flickering orange glow: every tenth of a second of game time its picture takes a new random strength.</summary>
public sealed class RandomeColor : GameBehaviour
{
    public float TimeRandomeColorInt;

    Image? picture;
    RendererBase? glow;

    protected override void Start()
    {
        picture = GetComponent<Image>();
        if (picture is null) glow = GetComponent<RendererBase>();
    }

    protected override void Update()
    {
        TimeRandomeColorInt += Time.DeltaTime * 10f;
        if (TimeRandomeColorInt < 1f) return;
        TimeRandomeColorInt = 0f;
        var colour = new Color(1f, 0.1305468f, 0f, Random.Range(0.15f, 1f));
        // A glow in the world is a picture drawn on a card: its own material takes the colour.
        if (picture is not null) picture.Color = colour;
        else if (glow?.Material is { } m) m.Color = colour;
    }
}
