/*
 * Plays a soak match for a seed, writes its script to a temporary file and runs that headless
 * through the command line, expecting exit code 0 and the same final dump.
 */
using SpurArena.Desktop;
using SpurArena.Desktop.Soak;

namespace SpurArena.Tests.Soak;

public class SoakReplayTests
{
    static readonly Lazy<SoakContent> Content = new(() => new SoakContent());

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void ASoakMatchReplaysFromItsScriptToTheSameState(int seed)
    {
        var outcome = SoakMatch.Play(0, seed, SoakMatch.DefaultFrameLimit, 1f / 60f, Content.Value, keepScript: true);
        Assert.True(outcome.Passed, outcome.Failure);
        string file = Path.Combine(Path.GetTempPath(), $"soak-replay-{seed}-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, outcome.Replay);
        var output = new StringWriter();
        var errors = new StringWriter();
        // The replay needs the same seed and frame time; "R" writes 1/60 so that it reads back as
        // the same float.
        int code = Program.Run(["--headless", "--scene", "Main", "--seed", seed.ToString(), "--dt", (1f / 60f).ToString("R"), "--script", file], new StringReader(""), output, errors);
        File.Delete(file);
        Assert.True(code == 0, errors.ToString());
        Assert.Equal(outcome.FinalDump, output.ToString().Trim());
    }
}
