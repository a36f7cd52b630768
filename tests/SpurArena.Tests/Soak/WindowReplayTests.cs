using SpurArena.Tests.Automation;
using SpurArena.Tests.Desktop;

namespace SpurArena.Tests.Soak;

/// <summary>
/// Matches played in the game's window, recorded with <c>--record</c>, replay headless to the
/// state they ended in: the window steps the game at a fixed frame time while it records, and
/// nothing the window does (drawing, the sound device, pictures taken of the models) reaches the
/// game's rules.
/// </summary>
public class WindowReplayTests
{
    /// <summary>
    /// A whole match at level 1, played in a window under Xvfb with real X input (the mouse held
    /// on the floor where the rival stands, the fight keys when close) by Data/play-in-a-window.py,
    /// recorded with <c>--record</c> and ended by the player script's SIGTERM on the result panel,
    /// so the recording's closing dump is the window's result: the winner, the lives and the money.
    /// When a change to the rules or to the scene makes the game play this input differently, the
    /// replay ends elsewhere: record the match again with that script.
    /// </summary>
    [Fact]
    public void AWholeMatchPlayedInAWindowReplaysHeadlessToItsResult()
    {
        string recording = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Soak", "Data", "window-match.txt"));
        string final = recording.Split('\n').Select(l => l.Trim()).First(l => l.StartsWith("# final: ", StringComparison.Ordinal))["# final: ".Length..];
        string file = Path.Combine(Path.GetTempPath(), $"window-match-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, recording);
        try
        {
            var replay = RecordingTests.Run([.. RecordingTests.ReplayOptions(recording), "--script", file]);
            Assert.True(replay.Code == 0, replay.Err);
            Assert.Equal(final, replay.Out.Trim());
        }
        finally
        {
            File.Delete(file);
        }
        // The window's run ended on the result panel of a whole match: three rounds, each ended by
        // a knock-out that took one of the six lives, and the title names the side with more.
        Assert.Equal(0, Field(final, "ManaGerGamePanel.FightNumberInt"));
        Assert.Equal(121, Field(final, "ManaGerGamePanel.PanelInt"));
        int won = Field(final, "ManaGerGamePanel.TotalWinInt"), lost = Field(final, "ManaGerGamePanel.TotalLoseInt");
        Assert.Equal(3, won + lost);
        int player = Field(final, "PlayerMove.PlayerAgainInt"), rival = Field(final, "EnemyMove.EnemyAgainInt");
        Assert.Equal(3, player + rival);
        string title = System.Text.RegularExpressions.Regex.Match(final, "\"Canvas/ManaGerGamePanel.TitlePanelText\":\"([A-Z]+)\"").Groups[1].Value;
        Assert.Equal(player > rival ? "WIN" : "LOSE", title);
        // The blows of the match moved the money away from the fresh game's 100.
        Assert.NotEqual(100, Field(final, "PlayerMove.ScorePlayerInt"));
    }

    static int Field(string dump, string path) =>
        int.Parse(System.Text.RegularExpressions.Regex.Match(dump, "\"" + System.Text.RegularExpressions.Regex.Escape(path) + "\":(-?\\d+)").Groups[1].Value);

    [DisplayFact]
    public void AFightRecordedInAWindowReplaysHeadlessToTheSameState()
    {
        using var display = PrivateDisplay.Start();
        string dir = Directory.CreateTempSubdirectory("spur-record-").FullName;
        try
        {
            string played = Path.Combine(dir, "played.txt");
            File.WriteAllText(played, """
                2 click PlayGamePanelButton
                560 pointer 900 420
                560 press
                620 pointer 980 440
                680 release
                690 key K down
                720 key K up
                725 down DefenseButton
                750 up DefenseButton
                755 key D down
                800 key D up
                820 quit
                """);
            string recorded = Path.Combine(dir, "recorded.txt");
            var (code, output, errors) = GameProcess.Run(dir, TimeSpan.FromMinutes(2), display.Environment,
                "--scene", "Main", "--seed", "9", "--script", played, "--record", recorded);
            Assert.True(code == 0, $"exit {code}\n{errors}");
            string windowDump = output.Trim().Split('\n')[^1].Trim();
            string text = File.ReadAllText(recorded);
            Assert.Contains("--headless --scene Main --seed 9 --dt 0.016666668 --script", text);

            var replay = RecordingTests.Run([.. RecordingTests.ReplayOptions(text), "--script", recorded]);
            Assert.True(replay.Code == 0, replay.Err);
            Assert.Equal(windowDump, replay.Out.Trim());
            Assert.Contains("\"Time.frameCount\":820", windowDump);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
