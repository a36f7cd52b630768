using System.Diagnostics;
using System.Text.Json;

namespace SpurArena.Tests.Desktop;

/// <summary>
/// The benchmark line of the built game: allocation and collection figures next to the times,
/// how the frames were paced, and a line even from a run stopped by a signal.
/// </summary>
public class BenchTests
{
    // The countdown runs in game time, so at a twentieth of a second a frame the fight is under
    // way well before frame 300, and every frame from there to the end is steady play.
    const string PlayScript = "10 click PlayGamePanelButton\n300 dump ManaGerGamePanel.FightStartInt\n";
    const int FightFrames = 500;

    [Fact]
    public void AHeadlessFightAllocatesNothingOnceUnderWay() =>
        AssertSteadyFight(Bench(headless: true, "--frames", FightFrames.ToString()), "headless");

    [DisplayFact]
    public void AWindowedFightAllocatesNothingOnceUnderWay() =>
        AssertSteadyFight(Bench(headless: false, "--frames", FightFrames.ToString(), "--uncapped"), "uncapped");

    [DisplayFact]
    public void AWindowKeepsSixtyFramesASecondUnlessAskedNotTo()
    {
        var line = Bench(headless: false, "--frames", "90");
        Assert.Equal("capped 60", line.Json.GetProperty("pace").GetString());
        // A drawn frame includes the wait for its turn: a sixtieth of a second, where the menu
        // alone takes about half that here.
        Assert.True(line.Json.GetProperty("draw_median_ms").GetDouble() > 14, line.Text);
    }

    [Fact]
    public async Task ABenchRunStoppedBySigintStillPrintsItsLine()
    {
        string dir = Directory.CreateTempSubdirectory("spur-bench-").FullName;
        try
        {
            string script = Path.Combine(dir, "ready.txt");
            File.WriteAllText(script, "5 dump Time.frameCount\n");
            var start = new ProcessStartInfo("dotnet")
            {
                WorkingDirectory = dir,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "SpurArena.dll"), "--headless", "--bench", "--seed", "1", "--scene", "Main", "--script", script })
                start.ArgumentList.Add(a);
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            // The dump says the frame loop runs; from then on only a signal ends it.
            string? ready = await game.StandardOutput.ReadLineAsync();
            Assert.Equal("{\"frame\":5,\"Time.frameCount\":5}", ready);
            using (var kill = Process.Start("kill", ["-INT", game.Id.ToString()])) kill.WaitForExit();
            var rest = game.StandardOutput.ReadToEndAsync();
            using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(1));
            try
            {
                await game.WaitForExitAsync(guard.Token);
            }
            catch (OperationCanceledException)
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("the game did not stop after SIGINT");
            }
            string output = await rest, stderr = await errors;
            string report = $"exit {game.ExitCode}\nstdout:\n{output}\nstderr:\n{stderr}";
            Assert.True(game.ExitCode == 130, report);
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            using var json = JsonDocument.Parse(line);
            Assert.True(json.RootElement.GetProperty("frames").GetInt32() > 5, report);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static void AssertSteadyFight(BenchLine line, string pace)
    {
        var j = line.Json;
        Assert.Equal(FightFrames, j.GetProperty("frames").GetInt32());
        Assert.Equal(pace, j.GetProperty("pace").GetString());
        Assert.Contains("\"ManaGerGamePanel.FightStartInt\":0", line.Dumps);
        // Starting the match, the countdown and the fight's events (a hit, a spawned effect) make
        // objects now and then; garbage made by drawing or input would show in every frame.
        int allocating = j.GetProperty("alloc_frames").GetInt32();
        Assert.True(allocating <= FightFrames / 5, $"{allocating} of {FightFrames} frames allocated\n{line.Text}");
        Assert.Equal(0, j.GetProperty("alloc_median_b").GetDouble());
        foreach (var g in new[] { "gc0", "gc1", "gc2", "alloc_mean_b", "alloc_max_b", "alloc_frames" }) Assert.True(j.TryGetProperty(g, out _), $"no {g}\n{line.Text}");
    }

    sealed record BenchLine(JsonElement Json, string Text, string Dumps);

    static BenchLine Bench(bool headless, params string[] more)
    {
        string dir = Directory.CreateTempSubdirectory("spur-bench-").FullName;
        try
        {
            string script = Path.Combine(dir, "play.txt");
            File.WriteAllText(script, PlayScript);
            var args = new List<string> { "--scene", "Main", "--seed", "3", "--dt", "0.05", "--bench", "--script", script };
            if (headless) args.Add("--headless");
            args.AddRange(more);
            using var display = headless ? null : PrivateDisplay.Start();
            var (code, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(2), display?.Environment ?? new Dictionary<string, string?>(), [.. args]);
            string text = $"exit {code}\nstdout:\n{output}\nstderr:\n{errors}";
            Assert.True(code == 0, text);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string benchLine = lines.Last();
            using var json = JsonDocument.Parse(benchLine);
            return new BenchLine(json.RootElement.Clone(), text, string.Join("\n", lines[..^1]));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
