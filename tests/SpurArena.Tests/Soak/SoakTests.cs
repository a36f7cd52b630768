using System.Globalization;
using SpurArena.Desktop;
using SpurArena.Desktop.Cli;
using SpurArena.Desktop.Soak;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Player;
using SpurArena.Game.State;

namespace SpurArena.Tests.Soak;

/// <summary>
/// The soak: whole matches played by its random player, checked after every frame. A match that
/// passes replays from its script to the same state; a fault planted in the game is caught at
/// its frame, with a script that plays the game into the same fault.
/// </summary>
public class SoakTests
{
    const float Frame = 1f / 60f;

    static readonly Lazy<SoakContent> Content = new(() => new SoakContent());

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AMatchPlayedToItsEndReplaysFromItsScriptToTheSameState(int seed)
    {
        var outcome = SoakMatch.Play(0, seed, SoakMatch.DefaultFrameLimit, Frame, Content.Value, keepScript: true);
        Assert.True(outcome.Passed, outcome.Failure);
        Assert.NotEqual("", outcome.Result);
        string file = TempFile(outcome.Replay!);
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            int code = Program.Run(["--headless", "--scene", "Main", "--seed", Text(seed), "--dt", Frame.ToString("R", CultureInfo.InvariantCulture), "--script", file],
                new StringReader(""), output, errors);
            Assert.True(code == 0, errors.ToString());
            Assert.Equal(outcome.FinalDump, output.ToString().Trim());
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Faults planted in a game (a component the game does not have on its rooster, acting after the rooster's own step), by name.</summary>
    static Action<GameRuntime> Plant(string fault) => runtime =>
    {
        // The colour choice has no fight and no rooster of the player's to plant it on.
        if (runtime.FindAny("Player") is { } holder && holder.GetComponent<PlayerMove>() is not null) holder.AddComponent(new PlantedFault { Fault = fault });
    };

    [Theory]
    [InlineData("health below 0", "the player's health is -5")]
    [InlineData("money from nowhere", "money is")]
    [InlineData("stuck jump flag", "the hold flag of Jump")]
    public void APlantedFaultIsCaughtAtItsFrameAndItsScriptReplaysIntoIt(string fault, string reported)
    {
        var plant = Plant(fault);
        var outcome = SoakMatch.Play(0, 3, SoakMatch.DefaultFrameLimit, Frame, Content.Value, plant);
        Assert.False(outcome.Passed, $"the planted fault went unseen: {outcome.Frames} frames, {outcome.FightFrames} fighting, result {outcome.Result}");
        Assert.Contains(reported, outcome.Failure);
        // Planted after the fight's first seconds, it is caught as soon as it shows (a hold flag once the soak is not holding its button).
        Assert.InRange(outcome.FightFrames, PlantedFault.FightFrames - 1, PlantedFault.FightFrames + 300);

        string replayed = ReplayInProcess(outcome.Replay!, 3, plant);
        Assert.Equal(outcome.FinalDump, replayed.Trim());
        Assert.Contains(PlantedFault.Path(fault), outcome.FinalDump);
    }

    [Fact]
    public void TheCommandLineSoakEndsWithItsTallyOfMatches()
    {
        var output = new StringWriter();
        int code = Program.Run(["--soak", "2", "--seed", "7"], new StringReader(""), output, new StringWriter());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == 0, output.ToString());
        Assert.Equal("2 passed, 0 failed", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("figures: 2 matches in ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedSoakExitsWithOneAndWritesTheFirstReplayScript()
    {
        string file = Path.Combine(Path.GetTempPath(), $"soak-failed-{Guid.NewGuid():N}.txt");
        var output = new StringWriter();
        try
        {
            var options = new HostOptions { Seed = 3, SeedGiven = true, RecordPath = file };
            int code = SoakRun.Run(options, 1, output, new StringWriter(), Plant("health below 0"));
            Assert.Equal(1, code);
            string text = output.ToString();
            Assert.Contains("match 0 (seed 3) failed at frame ", text);
            Assert.EndsWith("0 passed, 1 failed", text.TrimEnd());
            string script = File.ReadAllText(file);
            Assert.Contains("--headless --scene Main --seed 3 --dt ", script);
            Assert.Contains(script.Trim(), text);
            AutomationScript.Parse(script);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>Plays a script into a fresh game of the seed, with the same fault planted, and returns what it printed.</summary>
    static string ReplayInProcess(string script, int seed, Action<GameRuntime> plant)
    {
        var runtime = SpurGame.Create(new RuntimeOptions { Seed = seed });
        Content.Value.Lend(runtime.Assets);
        runtime.LoadSceneNow(SpurGame.MainScene);
        // As in the soak: every scene loaded gets the fault again, before its first frame.
        int planted = -1;
        runtime.AddBeforeFrame(rt =>
        {
            if (rt.Scenes.LoadCount == planted) return;
            planted = rt.Scenes.LoadCount;
            plant(rt);
        });
        var output = new StringWriter();
        var runner = new ScriptRunner(runtime, AutomationScript.Parse(script), new HeadlessHost(), output, new StringWriter());
        while (!runtime.QuitRequested) runtime.Step(Frame);
        runner.RunDue();
        Assert.Null(runner.Failure);
        return output.ToString();
    }

    static string TempFile(string text)
    {
        string file = Path.Combine(Path.GetTempPath(), $"soak-replay-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, text);
        return file;
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Breaks a rule once the fight has run <see cref="FightFrames"/> frames, after the rooster's
    /// own step (it was added to the rooster after the scene was built, so it steps after it).
    /// </summary>
    sealed class PlantedFault : Component
    {
        public const int FightFrames = 150;

        public string Fault = "";
        int fighting;

        public static string Path(string fault) => fault switch
        {
            "health below 0" => "Player/PlayerMove.HeartPlayerInt\":-5",
            "money from nowhere" => "PlayerMove.ScorePlayerInt",
            _ => "PlayerMove.JumpButtonBool\":true",
        };

        protected internal override void Update()
        {
            var state = Runtime.RequireService<GameState>();
            if (!(state.Panel.FightStartInt <= 0f && state.Panel.FightNumberInt >= 1 && Time.TimeScale == 1f)) return;
            if (++fighting < FightFrames) return;
            switch (Fault)
            {
                case "health below 0":
                    GameObject.Require<PlayerMove>().HeartPlayerInt = -5f;
                    break;
                case "money from nowhere":
                    if (fighting == FightFrames) state.Player.ScorePlayerInt += 7f;
                    break;
                default:
                    state.Player.JumpButtonBool = true;
                    break;
            }
        }
    }
}
