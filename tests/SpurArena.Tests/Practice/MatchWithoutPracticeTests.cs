using System.Globalization;
using System.Numerics;
using System.Reflection;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Practice;

/// <summary>
/// A match in a game that offers practice, with practice never opened, is the very match of a
/// game built without practice: the same seed and the same input give the same frames, field for
/// field. The match is a busy one, so the places practice hooks into all run: the player strikes
/// and is struck, both sides are knocked out, the rival goes through many of its codes, the game
/// is paused and resumed with Escape and the bet panel opens.
/// </summary>
public class MatchWithoutPracticeTests
{
    const int Frames = 6000;
    const float Frame = 1f / 60f;

    /// <summary>What the test does at a frame: press PLAY, a key down or up, a click, open the bet panel for a while, or lower a rooster's health.</summary>
    readonly record struct Act(int Frame, string What, Key Key = Key.None, string Target = "");

    /// <summary>The match's moments: PLAY, a pause and resume with Escape, the bet panel, and health nearly gone on one side, then the other (the next blow is a knock-out).</summary>
    static List<Act> Plan()
    {
        var plan = new List<Act>
        {
            new(10, "click", Target: "PlayGamePanelButton"),
            new(1500, "down", Key.Escape),
            new(1501, "up", Key.Escape),
            new(1600, "down", Key.Escape),
            new(1601, "up", Key.Escape),
            new(2500, "bet"),
        };
        for (int f = 2000; f < Frames - 200; f += 500) plan.Add(new Act(f, f / 500 % 2 == 0 ? "weaken enemy" : "weaken player"));
        plan.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        return plan;
    }

    /// <summary>
    /// The player on the keys, with a generator of its own: it walks at the rival (walking in
    /// strikes by itself once close) and, near it, now and then holds one of the fight's keys.
    /// It decides from what it sees, so two games that stay alike get the same keys.
    /// </summary>
    sealed class KeyPlayer
    {
        static readonly Key[] Moves = [Key.J, Key.J, Key.J, Key.K, Key.K, Key.I, Key.Space, Key.L, Key.C, Key.Q, Key.E, Key.X, Key.U, Key.O];
        readonly Random rng = new(5);
        readonly HashSet<Key> held = new();
        readonly HashSet<Key> wanted = new();
        Key move = Key.None;
        int moveFramesLeft;

        public void Play(GameRuntime rt)
        {
            var p = rt.FindAny("Player")!.Transform.Position;
            var e = rt.FindAny("Enemy")!.Transform.Position;
            wanted.Clear();
            if (moveFramesLeft > 0)
            {
                moveFramesLeft--;
                wanted.Add(move);
            }
            else if (Vector3.Distance(p, e) < 10f && rng.Next(30) == 0)
            {
                move = Moves[rng.Next(Moves.Length)];
                moveFramesLeft = rng.Next(10, 45);
                wanted.Add(move);
            }
            else
            {
                // Walking in strikes by itself once the rival is near.
                wanted.Add(e.X > p.X ? Key.D : Key.A);
                if (MathF.Abs(e.Z - p.Z) > 2f) wanted.Add(e.Z > p.Z ? Key.W : Key.S);
            }
            foreach (var k in held)
                if (!wanted.Contains(k)) rt.Input.Enqueue(InputEvent.KeyRelease(k));
            foreach (var k in wanted)
                if (!held.Contains(k)) rt.Input.Enqueue(InputEvent.KeyPress(k));
            held.Clear();
            held.UnionWith(wanted);
        }
    }

    /// <summary>Plays the match and writes down every frame: every shared field, both roosters, the rice, the camera and the time scale.</summary>
    internal static List<string> Play(bool practice, int extraDrawAt = -1, Action<GameRuntime, int>? beforeFrame = null)
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 11 }, practice);
        SharedSounds.Lend(rt.Assets);
        var state = rt.RequireService<GameState>();
        rt.LoadSceneNow(SpurGame.MainScene);
        var plan = Plan();
        var trace = new List<string>(Frames + 1);
        var player = new KeyPlayer();
        int next = 0, betFrom = -1, betClosesAt = -1;
        for (int frame = 0; frame < Frames; frame++)
        {
            beforeFrame?.Invoke(rt, frame);
            if (frame >= 560 && rt.Time.TimeScale == 1f) player.Play(rt);
            for (; next < plan.Count && plan[next].Frame == frame; next++)
            {
                if (plan[next].What == "bet") betFrom = frame;
                else Do(rt, plan[next]);
            }
            // The bet panel opens at the first frame from then on at which its button shows, for a second.
            if (betFrom >= 0 && rt.Ui.FindElement("ScoreBetOffOnButton") is not null)
            {
                Do(rt, new Act(frame, "click", Target: "ScoreBetOffOnButton"));
                betFrom = -1;
                betClosesAt = frame + 60;
            }
            if (frame == betClosesAt) Do(rt, new Act(frame, "click", Target: "HideScoreBetOffOnButton"));
            if (frame == extraDrawAt) rt.Random.Range(0, 10);
            rt.Step(Frame);
            trace.Add(Line(frame, rt, state));
        }
        trace.Add("next draw " + rt.Random.NextUInt());
        return trace;
    }

    static void Do(GameRuntime rt, Act act)
    {
        switch (act.What)
        {
            case "down":
                rt.Input.Enqueue(InputEvent.KeyPress(act.Key));
                break;
            case "up":
                rt.Input.Enqueue(InputEvent.KeyRelease(act.Key));
                break;
            case "click":
                var element = rt.Ui.FindElement(act.Target) ?? throw new InvalidOperationException($"no '{act.Target}' at frame {act.Frame}");
                var at = element.Rect.Center * rt.Ui.ScaleFactor;
                rt.Input.Enqueue(InputEvent.Down(at));
                rt.Input.Enqueue(InputEvent.Up(at));
                break;
            case "weaken enemy":
                rt.FindAny("Enemy")!.Require<SpurArena.Game.Enemy.EnemyMove>().HeartEnemyInt = 1f;
                break;
            case "weaken player":
                rt.FindAny("Player")!.Require<SpurArena.Game.Player.PlayerMove>().HeartPlayerInt = 1f;
                break;
        }
    }

    static string Line(int frame, GameRuntime rt, GameState state)
    {
        var line = new System.Text.StringBuilder().Append(frame);
        foreach (var (_, part) in state.Owners())
            foreach (var f in part.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                line.Append('|').Append(Show(f.GetValue(part)));
        foreach (var name in (string[])["Player", "Enemy", "Rice", "Main Camera"])
        {
            var t = rt.FindAny(name)!.Transform;
            line.Append('|').Append(Show(t.Position)).Append('|').Append(Show(t.Rotation.ToString()));
        }
        var enemy = rt.FindAny("Enemy")!;
        var player = rt.FindAny("Player")!;
        line.Append('|').Append(Show(enemy.Require<SpurArena.Game.Enemy.EnemyMove>().HeartEnemyInt))
            .Append('|').Append(Show(player.Require<SpurArena.Game.Player.PlayerMove>().HeartPlayerInt))
            .Append('|').Append(Show(player.Require<SpurArena.Game.Player.PlayerMove>().TimeActionAnimationInt))
            .Append('|').Append(Clip(enemy))
            .Append('|').Append(Clip(player))
            .Append('|').Append(Show(rt.Time.TimeScale));
        return line.ToString();
    }

    /// <summary>The clip playing on a rooster, where in it and at what speed.</summary>
    static string Clip(GameObject rooster) => rooster.Require<AnimationPlayer>().Current is { } c ? $"{c.Name}@{Show(c.Time)}x{Show(c.Speed)}" : "-";

    static string Show(object? value) => value switch
    {
        float v => v.ToString("R", CultureInfo.InvariantCulture),
        Vector3 v => $"({Show(v.X)},{Show(v.Y)},{Show(v.Z)})",
        GameObject go => go.Name,
        null => "-",
        _ => value.ToString() ?? "",
    };

    static int FirstDifference(List<string> a, List<string> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return i;
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    [Fact]
    public void AMatchWithPracticeNeverOpenedIsTheMatchOfAGameWithoutPractice()
    {
        var without = Play(practice: false);
        var with = Play(practice: true);
        int at = FirstDifference(without, with);
        Assert.True(at < 0, at < 0 ? "" : $"frame {at} differs:\nwithout practice: {without.ElementAtOrDefault(at)}\nwith practice:    {with.ElementAtOrDefault(at)}");

        // The match was one in which much happens...
        var game = SpurGame.Create(new RuntimeOptions { Seed = 11 });
        var fields = new List<string>();
        foreach (var (owner, part) in game.RequireService<GameState>().Owners())
            foreach (var f in part.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)) fields.Add(owner + "." + f.Name);
        string[] Column(string field) => without.Take(Frames).Select(l => l.Split('|')[1 + fields.IndexOf(field)]).ToArray();
        Assert.True(Column("EnemyMove.ActionEnemyInt").Distinct().Count() >= 6, "the rival went through few codes");
        Assert.Contains(Column("ManaGerGamePanel.InfoNameOnTrigEnemyString"), s => s.Length > 0);
        Assert.Contains(Column("ManaGerGamePanel.InfoNameOnTrigPlayString"), s => s.Length > 0);
        Assert.Contains("2", Column("PlayerMove.PlayerAgainInt"));
        Assert.Contains("2", Column("EnemyMove.EnemyAgainInt"));
        Assert.Contains("12", Column("ManaGerGamePanel.PanelInt"));
        Assert.Contains("1", Column("ManaGerGamePanel.OnOfBetInt"));
        Assert.True(Column("PlayerMove.ScorePlayerInt").Distinct().Count() > 3, "no money moved");
    }

    [Fact]
    public void OneDrawMoreOfTheGamesGeneratorShowsInTheFrames()
    {
        // The frames written down are fine enough to tell a single random draw: a game that took
        // one more draw than another does not pass for the same game.
        var with = Play(practice: true);
        var drawnOnce = Play(practice: true, extraDrawAt: 1200);
        Assert.InRange(FirstDifference(with, drawnOnce), 1200, Frames);
    }

    [Fact]
    public void OnlyTheGameWithPracticeHasItsButton()
    {
        var with = SpurGame.Create(new RuntimeOptions { Seed = 1 });
        var without = SpurGame.Create(new RuntimeOptions { Seed = 1 }, practice: false);
        with.LoadSceneNow(SpurGame.MainScene);
        without.LoadSceneNow(SpurGame.MainScene);
        with.Step(Frame);
        without.Step(Frame);
        Assert.NotNull(with.Ui.FindElement("PracticePanelButton"));
        Assert.Null(without.Ui.FindElement("PracticePanelButton"));
        Assert.Null(without.FindAny("PracticeHudOb"));
    }
}
