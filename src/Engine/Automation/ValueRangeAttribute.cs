namespace SpurArena.Engine;

/// <summary>
/// The values a number keeps as given, from <see cref="Min"/> to <see cref="Max"/> (both
/// included). A property's setter clamps anything else for the game's own writes; a field marked
/// so holds what the game indexes by and cannot take more. A script that sets a value outside is
/// refused either way, so a test never runs on a value it did not ask for or on one the game
/// would fall over.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ValueRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}
