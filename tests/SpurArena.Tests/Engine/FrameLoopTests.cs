/*
 * Drives a GameRuntime by hand, frame by frame, and checks when the runtime calls components, ends
 * objects, resumes routines and swaps scenes. A test adds recording components, calls Step, then
 * compares what they logged with expected frame numbers. Time.FrameCount counts finished frames,
 * so callbacks in the first frame see 0, and after Step(3) the count is 3. Tests share no state,
 * because they build their own runtime. The default frame time is 1/60 s, and most expected
 * numbers follow from it. The last class checks that a transform's version number rises whenever
 * an ancestor or parent changes.
 */
using System.Collections;
using SpurArena.Engine;

namespace SpurArena.Tests.Engine;

/// <summary>Records the steps the runtime calls, with the frame and the frame time seen.</summary>
sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    public Action<Probe>? OnUpdate;
    /// <summary>
    /// Starts at -1, which no physics step can report, so a test can tell "never ran" from a real
    /// step time.
    /// </summary>
    public float LastFixedDelta = -1;
    public int FixedSteps;

    protected internal override void Awake() => Calls.Add($"awake@{Time.FrameCount}");
    protected internal override void Start() => Calls.Add($"start@{Time.FrameCount}");
    protected internal override void Update()
    {
        Calls.Add($"update@{Time.FrameCount}");
        OnUpdate?.Invoke(this);
    }
    /// <summary>
    /// Physics steps are counted apart from Calls, so the exact call lists in the tests do not
    /// depend on how many of them fall in a frame.
    /// </summary>
    protected internal override void FixedUpdate()
    {
        FixedSteps++;
        // Inside a physics step Time.DeltaTime reads as the fixed step, not the frame time; this
        // copy lets a test compare the two after the frame.
        LastFixedDelta = Time.DeltaTime;
    }
}

public class FrameLoopTests
{
    static GameRuntime NewGame() => new(new RuntimeOptions { Seed = 1 });

    [Fact]
    public void StartRunsOnceBeforeTheFirstPerFrameStep()
    {
        var rt = NewGame();
        var probe = rt.Create("a").AddComponent<Probe>();
        rt.Step(3);
        Assert.Equal(["awake@0", "start@0", "update@0", "update@1", "update@2"], probe.Calls);
    }

    [Fact]
    public void ObjectsAddedDuringAFrameStartInTheNextFrame()
    {
        var rt = NewGame();
        Probe? late = null;
        var spawner = rt.Create("spawner").AddComponent<Probe>();
        spawner.OnUpdate = p =>
        {
            // Creates the object once, in the middle of frame 1. Its Awake still runs in that
            // frame, but Start and the first Update wait for frame 2, so a new object never gets a
            // partial first frame.
            if (late is null && p.Runtime.Time.FrameCount == 1) late = p.Runtime.Create("late").AddComponent<Probe>();
        };
        rt.Step(3);
        Assert.NotNull(late);
        Assert.Equal(["awake@1", "start@2", "update@2"], late!.Calls);
    }

    [Fact]
    public void InactiveObjectsWaitWithTheirCreationStepUntilActivated()
    {
        var rt = NewGame();
        var go = rt.Create("hidden");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        rt.Step(2);
        // Even Awake is held back while the object is inactive. Two frames pass meanwhile, so
        // after activation all three steps carry frame number 2.
        Assert.Empty(probe.Calls);
        go.SetActive(true);
        rt.Step(1);
        Assert.Equal(["awake@2", "start@2", "update@2"], probe.Calls);
    }

    [Fact]
    public void TimeScaleZeroFreezesFrameTimeAndPhysicsButNotFrameCounting()
    {
        var rt = NewGame();
        var probe = rt.Create("a").AddComponent<Probe>();
        // Ten frames are 0.167 s, enough for several 0.02 s physics steps, so the count compared
        // after the freeze is not zero.
        rt.Step(10);
        int stepsBefore = probe.FixedSteps;
        float timeBefore = rt.Time.Time;
        rt.Time.TimeScale = 0f;
        rt.Step(30);
        Assert.Equal(stepsBefore, probe.FixedSteps);
        // Exact equality is meant: a scale of zero has to add nothing at all over 30 frames, while
        // the frame count goes on from 10 to 40.
        Assert.Equal(timeBefore, rt.Time.Time);
        Assert.Equal(0f, rt.Time.DeltaTime);
        Assert.Equal(40, rt.Time.FrameCount);
        Assert.Equal(40, probe.Calls.Count(c => c.StartsWith("update")));
    }

    [Fact]
    public void PhysicsStepsRunEveryFiftiethOfASecondAndReadThatAsFrameTime()
    {
        var rt = NewGame();
        var probe = rt.Create("a").AddComponent<Probe>();
        rt.Step(60, 1f / 60f);
        // One second holds 50 steps of 0.02 s. Rounding in sixty additions of 1/60 may leave the
        // last step just short of due, so 49 passes too.
        Assert.InRange(probe.FixedSteps, 49, 50);
        Assert.Equal(0.02f, probe.LastFixedDelta, 5);
        // Once the frame is over, DeltaTime must be back at the frame time; the value shown to
        // physics steps may not leak out.
        Assert.Equal(1f / 60f, rt.Time.DeltaTime, 5);
    }

    [Fact]
    public void ALongHitchRunsOnlyAFewPhysicsSteps()
    {
        var rt = NewGame();
        var probe = rt.Create("a").AddComponent<Probe>();
        // A normal frame first gets the component started, so its start-up does not blur the count
        // taken for the long frame.
        rt.Step(1);
        int before = probe.FixedSteps;
        // The f suffix matters: Step(3) runs three frames, while Step(3f) passes a frame time of
        // three seconds. Uncapped, that would be 3 / 0.02 = 150 physics steps; at most five may
        // run.
        rt.Step(3f);
        Assert.InRange(probe.FixedSteps - before, 1, 5);
    }

    [Fact]
    public void FindSeesActiveObjectsOnlyAndPrefersTheFirstMade()
    {
        var rt = NewGame();
        var first = rt.Create("Twin");
        var second = rt.Create("Twin");
        Assert.Same(first, rt.Find("Twin"));
        first.SetActive(false);
        Assert.Same(second, rt.Find("Twin"));
        var parent = rt.Create("Parent");
        var child = rt.Create("Child", parent);
        parent.SetActive(false);
        // The child's own flag is still true, but an inactive parent hides it from Find. FindAny
        // ignores activity and still returns it.
        Assert.Null(rt.Find("Child"));
        Assert.Same(child, rt.FindAny("Child"));
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void RenamedObjectsAreFoundByTheirNewName()
    {
        var rt = NewGame();
        var go = rt.Create("Old");
        go.Name = "New";
        Assert.Null(rt.Find("Old"));
        Assert.Same(go, rt.Find("New"));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndTakesTheChildren()
    {
        var rt = NewGame();
        var parent = rt.Create("P");
        var child = rt.Create("C", parent);
        var killer = rt.Create("K").AddComponent<Probe>();
        bool seenDuringFrame = false;
        killer.OnUpdate = p =>
        {
            if (p.Runtime.Time.FrameCount != 1) return;
            // Destroy is called during frame 1, and the lookup right after it must still succeed.
            // Step(2) covers frames 0 and 1, so the removal at the end of frame 1 is what the
            // checks below see.
            p.Runtime.Destroy(parent);
            seenDuringFrame = p.Runtime.Find("P") is not null;
        };
        rt.Step(2);
        Assert.True(seenDuringFrame);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(rt.Find("C"));
    }

    [Fact]
    public void DelayedDestroyCountsScaledTimeAndTheEarliestRequestWins()
    {
        var rt = NewGame();
        var go = rt.Create("fx");
        rt.Destroy(go, 1f);
        // The later request must not postpone the earlier one. If it replaced it, the object would
        // still be alive at the end of the test.
        rt.Destroy(go, 5f);
        rt.Step(30);
        rt.Time.TimeScale = 0f;
        // Half a second has passed; these 200 frozen frames must add nothing. Counted in unscaled
        // time they would pass the one-second mark and destroy the object here.
        rt.Step(200);
        Assert.False(go.IsDestroyed);
        rt.Time.TimeScale = 1f;
        // 30 + 31 frames make 61/60 s, one frame past the due time, which leaves room for
        // rounding.
        rt.Step(31);
        Assert.True(go.IsDestroyed);
    }

    sealed class Waiter : Component
    {
        public readonly List<int> Resumed = new();

        public IEnumerator Routine(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Resumed.Add(Time.FrameCount);
        }

        public void Begin(float seconds) => StartCoroutine(Routine(seconds));
    }

    [Fact]
    public void TimedRoutinesWaitSecondsOfScaledTime()
    {
        var rt = NewGame();
        var w = rt.Create("w").AddComponent<Waiter>();
        rt.Step(1);
        w.Begin(0.5f);              // started after frame 0, at game time 1/60
        // The wait is due at 1/60 + 30/60 = 31/60 s. Frame n runs at game time (n + 1)/60, so
        // frame 29 is one frame too early and frame 30 resumes the routine.
        rt.Step(29);
        Assert.Empty(w.Resumed);
        rt.Step(1);
        Assert.Equal([30], w.Resumed);

        w.Begin(0.5f);
        rt.Time.TimeScale = 0f;
        rt.Step(100);
        Assert.Single(w.Resumed);   // frozen while paused
        rt.Time.TimeScale = 1f;
        rt.Step(30);
        Assert.Equal(2, w.Resumed.Count);
    }

    /// <summary>Starts a wait either way: the usual routine, or a reused one whose handle nobody keeps.</summary>
    sealed class ReusingWaiter : Component
    {
        /// <summary>
        /// Room for 64 entries is made up front, so adding to the list does not allocate while the
        /// test below measures memory.
        /// </summary>
        public readonly List<(char Name, int Frame)> Resumed = new(64);
        /// <summary>
        /// Finished Wait objects, put here by their own MoveNext and taken again by Begin.
        /// </summary>
        readonly Stack<Wait> spare = new();

        public void Begin(char name, WaitForSeconds wait, bool unobserved)
        {
            if (!unobserved)
            {
                StartCoroutine(Routine(name, wait));
                return;
            }
            // A spare comes back with Waited still true from its last run. Its fields must be set
            // before it starts, or its first MoveNext would log and end without waiting.
            var w = spare.TryPop(out var s) ? s : new Wait(this);
            (w.Name, w.For, w.Waited) = (name, wait, false);
            StartCoroutineUnobserved(w);
        }

        IEnumerator Routine(char name, WaitForSeconds wait)
        {
            yield return wait;
            Resumed.Add((name, Time.FrameCount));
        }

        /// <summary>
        /// Does by hand what Routine does as an iterator. The first MoveNext returns true, with
        /// Current giving the wait; the second logs the frame, hands the object back and ends the
        /// routine.
        /// </summary>
        sealed class Wait(ReusingWaiter owner) : IEnumerator
        {
            public char Name;
            public WaitForSeconds For = null!;
            public bool Waited;
            public object? Current => Waited ? For : null;

            public bool MoveNext()
            {
                // Assigns and returns in one go: Waited becomes true, and true tells the runtime
                // that there is something in Current to wait for.
                if (!Waited) return Waited = true;
                owner.Resumed.Add((Name, owner.Time.FrameCount));
                // From here the next Begin may hand this object out again, so reuse relies on
                // nobody holding on to a finished routine.
                owner.spare.Push(this);
                return false;
            }

            public void Reset() => Waited = false;
        }
    }

    [Fact]
    public void AnUnobservedRoutineResumesWhenAndInTheOrderAnObservedOneWouldAndIsReusedWithoutGarbage()
    {
        var rt = NewGame();
        var w = rt.Create("w").AddComponent<ReusingWaiter>();
        // One instance serves several waits at once and again in the measured loop, so the loop
        // does not have to create any.
        var tenth = new WaitForSeconds(0.1f);
        rt.Step(1);
        // Started in this order and due in the same frame, they resume in the order started.
        w.Begin('a', tenth, unobserved: true);
        w.Begin('b', tenth, unobserved: false);
        w.Begin('c', tenth, unobserved: true);
        w.Begin('d', new WaitForSeconds(0.2f), unobserved: true);
        rt.Step(15);
        // Started at 1/60 s, a wait of 0.1 s is due six frames later, in frame 6, and one of 0.2 s
        // in frame 12. The observed 'b' must keep its place between 'a' and 'c'.
        Assert.Equal([('a', 6), ('b', 6), ('c', 6), ('d', 12)], w.Resumed);
        Assert.Equal(0, rt.Coroutines.Count);

        // With spares at hand, starting and ending such routines makes nothing new.
        w.Resumed.Clear();
        // The counter covers this thread alone, so work on other threads cannot upset it. Three
        // finished waits ('a', 'c', 'd') are on the stack by now, and the loop needs two at a
        // time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            w.Begin('e', tenth, unobserved: true);
            w.Begin('f', tenth, unobserved: true);
            // The waits take six frames; the seventh is a margin, so both objects are back on the
            // stack before the next round.
            rt.Step(7);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, w.Resumed.Count);
    }

    [Fact]
    public void RoutinesEndWithTheirObject()
    {
        var rt = NewGame();
        var w = rt.Create("w").AddComponent<Waiter>();
        rt.Step(1);
        w.Begin(0.2f);
        // Deactivating the object ends the routine rather than pausing it: 30 frames after
        // reactivation, well past the 12 it needed, nothing has resumed and the runtime holds no
        // routine.
        w.GameObject.SetActive(false);
        rt.Step(30);
        w.GameObject.SetActive(true);
        rt.Step(30);
        Assert.Empty(w.Resumed);
        Assert.Equal(0, rt.Coroutines.Count);
    }

    [Fact]
    public void ASceneLoadHappensAtTheEndOfTheFrameAndSparesKeptObjects()
    {
        var rt = NewGame();
        var shared = new Dictionary<string, int>();
        rt.SharedState["Counter"] = shared;
        int builds = 0;
        rt.Scenes.Register("A", r => { builds++; r.Create("FromA"); });
        rt.Scenes.Register("B", r => r.Create("FromB"));
        rt.LoadSceneNow("A");
        var keeper = rt.Create("Keeper");
        rt.Create("Child", keeper);
        // The mark is set on the parent alone, yet its child must survive the load as well.
        rt.DontDestroyOnLoad(keeper);
        var fromA = rt.Find("FromA")!;
        shared["x"] = 5;

        // Queues the load until the frame ends, so code still running in this frame keeps its
        // objects. An unknown name, however, throws at the call itself, as the last check shows.
        rt.Scenes.LoadScene("B");
        Assert.Same(fromA, rt.Find("FromA"));   // still here until the frame ends
        rt.Step(1);

        Assert.True(fromA.IsDestroyed);
        Assert.NotNull(rt.Find("FromB"));
        Assert.NotNull(rt.Find("Keeper"));
        Assert.NotNull(rt.Find("Child"));
        Assert.Equal("B", rt.Scenes.ActiveScene);
        Assert.Same(shared, rt.SharedState["Counter"]);
        Assert.Equal(5, shared["x"]);
        // Loading B must not run A's builder again.
        Assert.Equal(1, builds);
        Assert.Throws<ArgumentException>(() => rt.Scenes.LoadScene("Nowhere"));
    }

    sealed class NeedsReference : Component
    {
        public GameObject? Target;
        public bool SawTarget;
        protected internal override void Awake() => SawTarget = Target is not null;
    }

    [Fact]
    public void SceneBuildersSetReferencesBeforeCreationSteps()
    {
        var rt = NewGame();
        NeedsReference? comp = null;
        rt.Scenes.Register("S", r =>
        {
            var a = r.Create("A");
            comp = a.AddComponent<NeedsReference>();
            // Target is set after AddComponent has returned, so Awake can see it just because
            // LoadSceneNow holds creation steps back until the builder is done. No Step is needed
            // for them to run.
            comp.Target = r.Create("B");
        });
        rt.LoadSceneNow("S");
        Assert.True(comp!.SawTarget);
    }

    [Fact]
    public void DisabledComponentsSkipTheirStepsUntilEnabled()
    {
        var rt = NewGame();
        var probe = rt.Create("a").AddComponent<Probe>();
        // Unlike an inactive object, a disabled component still gets its Awake in frame 0; Start
        // and Update wait until it is enabled.
        probe.Enabled = false;
        rt.Step(2);
        Assert.Equal(["awake@0"], probe.Calls);
        probe.Enabled = true;
        rt.Step(1);
        Assert.Equal(["awake@0", "start@2", "update@2"], probe.Calls);
    }

    [Fact]
    public void QuitStopsAMultiFrameStep()
    {
        var rt = NewGame();
        var probe = rt.Create("a").AddComponent<Probe>();
        // Quit does not cut the current frame short: frame 4 is finished and counted, which gives
        // 5, and the other 95 frames are dropped.
        probe.OnUpdate = p => { if (p.Runtime.Time.FrameCount == 4) p.Runtime.Quit(); };
        rt.Step(100);
        Assert.True(rt.QuitRequested);
        Assert.Equal(5, rt.Time.FrameCount);
    }
}

public class TransformVersionTests
{
    [Fact]
    public void AGrandchildsVersionGrowsWithEveryChangeOfAnAncestor()
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var root = rt.Create("root");
        var child = rt.Create("child", root);
        var grandchild = rt.Create("grandchild", child);
        var seen = new List<int> { grandchild.Transform.Version };
        // Two changes in a row, with no read of the world matrix between them.
        root.Transform.Position = new System.Numerics.Vector3(1, 0, 0);
        // Reads the version without touching the world matrix. A counter that moved only when a
        // stale matrix was recomputed would take the two root changes for one.
        seen.Add(grandchild.Transform.Version);
        root.Transform.Position = new System.Numerics.Vector3(2, 0, 0);
        seen.Add(grandchild.Transform.Version);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
        seen.Add(grandchild.Transform.Version);
        // Pairs each reading with the next; all three pairs must rise strictly, as an equal number
        // would hide a change from a reader that compares versions.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second > p.First), string.Join(", ", seen));
    }

    [Fact]
    public void MovingUnderAParentThatChangedLessStillRaisesTheVersion()
    {
        var rt = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var busy = rt.Create("busy");
        // Gives busy a longer history of changes than quiet. A version built just from the current
        // ancestors' counts would drop when the item moves to quiet.
        for (int i = 0; i < 10; i++) busy.Transform.Position = new System.Numerics.Vector3(i, 0, 0);
        var quiet = rt.Create("quiet");
        var item = rt.Create("item", busy);
        int before = item.Transform.Version;
        item.Transform.SetParent(quiet.Transform);
        Assert.True(item.Transform.Version > before, $"{before} -> {item.Transform.Version}");
    }
}
