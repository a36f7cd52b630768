using System.Reflection;
using SpurArena.Game.State;

namespace SpurArena.Game.Practice;

/// <summary>
/// A copy of every shared field of a game, field by field, that can be written back over it.
/// The fields hold numbers, flags, vectors, texts and object references, all copied by value, so
/// the copy does not change with the game. Taken and restored only when practice opens and
/// closes, never in a frame of play.
/// </summary>
public sealed class SharedStateCopy
{
    readonly (object Owner, FieldInfo[] Fields, object?[] Values)[] parts;

    SharedStateCopy((object, FieldInfo[], object?[])[] parts) => this.parts = parts;

    public static SharedStateCopy Take(GameState state)
    {
        var parts = new List<(object, FieldInfo[], object?[])>();
        foreach (var (_, owner) in state.Owners())
        {
            var fields = owner.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
            var values = new object?[fields.Length];
            for (int i = 0; i < fields.Length; i++) values[i] = fields[i].GetValue(owner);
            parts.Add((owner, fields, values));
        }
        return new SharedStateCopy(parts.ToArray());
    }

    /// <summary>Writes every field back as it was when the copy was taken.</summary>
    public void Restore()
    {
        foreach (var (owner, fields, values) in parts)
            for (int i = 0; i < fields.Length; i++) fields[i].SetValue(owner, values[i]);
    }

    /// <summary>The value one field of an owner had when the copy was taken.</summary>
    public T Value<T>(object owner, string field)
    {
        foreach (var (o, fields, values) in parts)
        {
            if (!ReferenceEquals(o, owner)) continue;
            for (int i = 0; i < fields.Length; i++)
                if (fields[i].Name == field) return (T)values[i]!;
        }
        throw new ArgumentException($"No shared field {field} on {owner.GetType().Name}.", nameof(field));
    }
}
