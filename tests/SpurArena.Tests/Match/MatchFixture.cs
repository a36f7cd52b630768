using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Match;
using SpurArena.Game.State;

namespace SpurArena.Tests.Match;

/// <summary>
/// A game on the scene "Main", stepped at 60 frames a second, with the match controller, the
/// shared state and a pointer that presses buttons where they are drawn.
/// </summary>
sealed class MatchFixture
{
    public const float Frame = 1f / 60f;

    public MatchFixture(int panelCode = 0, Action<GameState>? before = null)
    {
        Runtime = SpurGame.Create(new RuntimeOptions { Seed = 7 });
        SharedSounds.Lend(Runtime.Assets);
        State = Runtime.RequireService<GameState>();
        State.Panel.PanelInt = panelCode;
        before?.Invoke(State);
        Runtime.LoadSceneNow(SpurGame.MainScene);
    }

    public GameRuntime Runtime { get; }

    public GameState State { get; }

    public PanelState Panel => State.Panel;

    /// <summary>The controller of the scene now loaded (a load makes a new one).</summary>
    public ManaGerGamePanel Controller => Runtime.Find("Canvas")!.Require<ManaGerGamePanel>();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Presses and releases, in one frame, the button bound to this handler (or named so), as a finger would.</summary>
    public void Click(string handlerOrName)
    {
        var element = Runtime.Ui.FindElement(handlerOrName) ?? throw new InvalidOperationException($"No active element for '{handlerOrName}'.");
        var at = element.Rect.Center * Runtime.Ui.ScaleFactor;
        Runtime.Input.Enqueue(InputEvent.Down(at));
        Runtime.Input.Enqueue(InputEvent.Up(at));
        Step();
    }

    public void Key(Key key)
    {
        Runtime.Input.Enqueue(InputEvent.KeyPress(key));
        Step();
        Runtime.Input.Enqueue(InputEvent.KeyRelease(key));
    }

    /// <summary>Runs frames until the fight has started (countdown at 0, controls shown), and one more in which the fight's buttons show.</summary>
    public void RunToFight()
    {
        for (int i = 0; i < 700 && !(Panel.FightStartInt <= 0f && Controller.PanelManagerPlayerOb.ActiveSelf); i++) Step();
        Assert.True(Panel.FightStartInt <= 0f, $"the fight did not start: countdown at {Panel.FightStartInt}");
        Step();
    }
}

/// <summary>
/// Every sound the content holds, synthesized once for all the games of these tests: a clip is
/// plain PCM that nothing changes, and synthesizing the music for every game would cost each test
/// a second. All of them, not a list of the ones a test is thought to hear: a one-shot that ends
/// in a test needs its exact length, and a clip not made up front is then made by a worker or, when
/// the suite keeps every worker busy, on the test's own thread (garbage in a test that counts it).
/// </summary>
static class SharedSounds
{
    static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(() =>
    {
        var assets = new AssetRegistry();
        SpurArena.Content.ContentCatalog.Register(assets);
        var clips = new Dictionary<string, AudioClip>();
        foreach (var path in assets.Paths.ToArray())
            if (assets.Load<object>(path) is AudioClip clip) clips[path] = clip;
        Parallel.ForEach(clips.Values, c => c.PrepareHere());
        return clips;
    });

    public static void Lend(AssetRegistry assets)
    {
        foreach (var (path, clip) in Clips.Value) assets.Add(path, clip);
    }
}
