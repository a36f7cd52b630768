namespace SpurArena.Engine;

/// <summary>
/// The values a number property keeps as given, from <see cref="Min"/> to <see cref="Max"/>
/// (both included). Its setter clamps anything else for the game's own writes; a script that
/// sets a value outside is refused instead, so a test never runs on a value it did not ask for.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ValueRangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}
