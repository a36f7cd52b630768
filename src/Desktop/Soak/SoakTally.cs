namespace SpurArena.Desktop.Soak;

/// <summary>What the random player did in a match (or in a whole soak, added up): the figures that show it played the whole game.</summary>
sealed class SoakTally
{
    public long Clicks;
    public long Drags;
    public long ControlPresses;
    public long KeyPresses;
    public long WalkHolds;
    public long Pauses;
    public long Bets;

    /// <summary>Landed clicks by the handler they ran.</summary>
    public readonly Dictionary<string, long> Handlers = new(StringComparer.Ordinal);

    public void Handler(string name)
    {
        if (name.Length == 0) return;
        Handlers.TryGetValue(name, out long n);
        Handlers[name] = n + 1;
    }

    public void Add(SoakTally other)
    {
        Clicks += other.Clicks;
        Drags += other.Drags;
        ControlPresses += other.ControlPresses;
        KeyPresses += other.KeyPresses;
        WalkHolds += other.WalkHolds;
        Pauses += other.Pauses;
        Bets += other.Bets;
        foreach (var (name, n) in other.Handlers)
        {
            Handlers.TryGetValue(name, out long m);
            Handlers[name] = m + n;
        }
    }
}
