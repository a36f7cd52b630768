using System.Collections;

namespace SpurArena.Engine;

/// <summary>Yield this from a timed routine to wait seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; set; }
    internal IEnumerator Routine { get; set; }

    // No one holds this handle, so once done it is kept for the next such routine.
    internal bool Unobserved;
    internal float WakeTime;
    internal int WakeFrame;
    internal Coroutine? Awaiting;

    public bool IsDone { get; internal set; }
}

/// <summary>
/// Runs timed routines (C# iterators). A routine runs at once up to its first yield; after that it
/// resumes in the timed-routine step of a later frame: the next frame for a plain <c>yield return null</c>,
/// the first frame whose scaled game time has passed the wait for <see cref="WaitForSeconds"/>
/// (so nothing resumes while the time scale is 0). A routine ends with its owner's object being
/// destroyed or deactivated.
/// </summary>
public sealed class CoroutineScheduler
{
    internal const float TimeSlack = 1e-5f;

    readonly GameRuntime runtime;
    readonly List<Coroutine> running = new();
    readonly Stack<Coroutine> spare = new();

    internal CoroutineScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (Advance(co)) running.Add(co);
        return co;
    }

    /// <summary>
    /// Starts a routine whose end no one waits for or asks about. Its bookkeeping is reused once
    /// it ends, so a routine started again and again in play (a short delay before an effect)
    /// makes no garbage as long as the routine itself is reused.
    /// </summary>
    public void StartUnobserved(Component owner, IEnumerator routine)
    {
        Coroutine co;
        if (spare.TryPop(out var reused))
        {
            co = reused;
            co.Owner = owner;
            co.Routine = routine;
            co.IsDone = false;
        }
        else
        {
            co = new Coroutine(owner, routine) { Unobserved = true };
        }
        if (Advance(co)) running.Add(co);
        else Recycle(co);
    }

    void Recycle(Coroutine co)
    {
        co.Owner = null!;
        co.Routine = null!;
        co.Awaiting = null;
        spare.Push(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == owner) co.IsDone = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var co in running)
            if (co.Owner.GameObjectOrNull == go) co.IsDone = true;
    }

    /// <summary>Steps the routine to its next yield; false once it has finished.</summary>
    bool Advance(Coroutine co)
    {
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch
        {
            co.IsDone = true;
            throw;
        }
        if (!more)
        {
            co.IsDone = true;
            return false;
        }
        var time = runtime.Time;
        co.Awaiting = null;
        co.WakeFrame = time.FrameCount + 1;
        switch (co.Routine.Current)
        {
            case WaitForSeconds w:
                co.WakeTime = time.Time + w.Seconds;
                break;
            case Coroutine other:
                co.WakeTime = time.Time;
                co.Awaiting = other;
                break;
            default:
                co.WakeTime = time.Time;
                break;
        }
        return true;
    }

    /// <summary>The timed-routine step of a frame.</summary>
    internal void Tick()
    {
        var time = runtime.Time;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed || co.Owner.GameObjectOrNull is not { ActiveInHierarchy: true })
            {
                co.IsDone = true;
                continue;
            }
            // A little slack so that a wait of n frames' worth of time ends on the nth frame despite float sums.
            if (time.FrameCount < co.WakeFrame || time.Time < co.WakeTime - TimeSlack) continue;
            if (co.Awaiting is { IsDone: false }) continue;
            if (!Advance(co)) co.IsDone = true;
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone) running[kept++] = co;
            else if (co.Unobserved) Recycle(co);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    internal void Clear() => running.Clear();
}
