/*
 * Plays the colour choice scene inside a complete seeded game and checks what its buttons do to
 * the shared GameState and to the objects on screen. ChoiceGame puts the colour in the state,
 * loads the scene and steps it until it can be used. A click then travels from a handler name to a
 * screen point, into the input queue, and takes effect on the next step. Two tests leave that
 * route: one calls the handlers directly, the other queues a press without its release.
 */
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.State;

namespace SpurArena.Tests.Choice;

public class ColourChoiceTests
{
    sealed class ChoiceGame
    {
        public ChoiceGame(int colour)
        {
            Runtime = SpurGame.Create(new RuntimeOptions { Seed = 3 });
            State = Runtime.RequireService<GameState>();
            // Set before the scene loads, so that the scene's first steps already see the colour
            // under test.
            State.Panel.NumberChoiceInt = colour;
            Runtime.LoadSceneNow(SpurGame.ChoiceScene);
            Runtime.Step(2);
        }

        public GameRuntime Runtime { get; }
        public GameState State { get; }

        public Text Name => Runtime.Find("NumberChoiceText")!.Require<Text>();

        /// <summary>
        /// The press and the release are queued together and handled in a single step, so callers
        /// can check the result at once.
        /// </summary>
        public void Click(string handler)
        {
            var at = Point(handler);
            Runtime.Input.Enqueue(InputEvent.Down(at));
            Runtime.Input.Enqueue(InputEvent.Up(at));
            Runtime.Step(1);
        }

        /// <summary>
        /// Finds the element by its handler's name and throws if there is none, so a missing button
        /// cannot pass for a click that did nothing. The rectangle is in interface units, and the
        /// scale factor turns its centre into the coordinates that input events use.
        /// </summary>
        public System.Numerics.Vector2 Point(string handler)
        {
            var e = Runtime.Ui.FindElement(handler) ?? throw new InvalidOperationException($"no element for {handler}");
            return e.Rect.Center * Runtime.Ui.ScaleFactor;
        }
    }

    /// <summary>
    /// Colours run from 1 to 5. Adding one to 5 gives 1 and taking one from 1 gives 5, while the
    /// last row is a plain step from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(5, "CongChoicePanelButton", 1, "WHITE")]
    [InlineData(1, "TruChoicePanelButton", 5, "RED")]
    [InlineData(2, "CongChoicePanelButton", 3, "GREEN")]
    public void ThePlusAndMinusButtonsWrapRoundTheFiveColours(int from, string handler, int expected, string name)
    {
        var game = new ChoiceGame(from);
        game.Click(handler);
        Assert.Equal(expected, game.State.Panel.NumberChoiceInt);
        Assert.Equal(name, game.Name.Content);
    }

    [Theory]
    [InlineData("CongChoicePanelButton")]
    [InlineData("TruChoicePanelButton")]
    [InlineData("HideChoicePanelButton")]
    public void TheChoiceButtonsClickWithoutDrawingFromTheGamesRandomSequence(string handler)
    {
        // Two games of one seed, side by side; only one of them presses the button. The click is
        // the same sound every time, so the games' random sequences must stay in step.
        var pressed = new ChoiceGame(2);
        var untouched = new ChoiceGame(2);
        var manager = pressed.Runtime.Find("Canvas")!.Require<SpurArena.Game.Choice.ChoiceManager>();
        // The handler is called directly and no frame is stepped, so both games have run the same
        // frames and only the handler's own work can set them apart.
        Action press = handler switch
        {
            "CongChoicePanelButton" => manager.CongChoicePanelButton,
            "TruChoicePanelButton" => manager.TruChoicePanelButton,
            _ => manager.HideChoicePanelButton,
        };
        press();
        // Draws once from each game. The wide range makes it very unlikely that two sequences out
        // of step would agree by chance.
        var next = new[] { pressed.Runtime.Random.Range(0, int.MaxValue), untouched.Runtime.Random.Range(0, int.MaxValue) };
        Assert.True(next[0] == next[1], $"{handler} moved the random sequence: next draws {next[0]} and {next[1]}");
    }

    [Fact]
    public void TheChoiceScenesObjectsGoByTheNamesOfTheFieldsThatHoldThem()
    {
        // Scripts reach these objects by name ("PlayerChoiceOb.rotation"), so each one carries
        // the name of the field that refers to it.
        var game = new ChoiceGame(1);
        var manager = game.Runtime.Find("Canvas")!.Require<SpurArena.Game.Choice.ChoiceManager>();
        var turn = FindTurn(game.Runtime);
        var named = new (string Field, GameObject? Object)[]
        {
            ("NumberChoiceText", manager.NumberChoiceText.GameObject),
            ("ChoiceImageOB", manager.ChoiceImageOB),
            ("PlayerChoiceOb", turn?.PlayerChoiceOb),
            ("RotationArrownOb", turn?.RotationArrownOb),
        };
        // A missing object gives a null name, which counts as wrong, so it is listed with the
        // other mismatches instead of stopping the test at the first.
        var wrong = named.Where(n => n.Object?.Name != n.Field).Select(n => $"{n.Field} is named '{n.Object?.Name}'").ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // The name must also lead back to this very object, which would fail if another one of the
        // same name were found first.
        Assert.Same(turn!.PlayerChoiceOb, game.Runtime.FindAny("PlayerChoiceOb"));
    }

    static SpurArena.Game.Choice.ClickDownUpButton? FindTurn(GameRuntime rt) =>
        rt.Objects.All.Select(o => o.GetComponent<SpurArena.Game.Choice.ClickDownUpButton>()).FirstOrDefault(c => c is not null);

    [Fact]
    public void GreenIsPureGreenOnTheNameAndTheSwatch()
    {
        var game = new ChoiceGame(3);
        Assert.Equal(new Color(0, 1, 0, 1), game.Name.Color);
        Assert.Equal(new Color(0, 1, 0, 1), game.Runtime.Find("ChoiceImageOB")!.Require<Image>().Color);
    }

    [Fact]
    public void BackReturnsToTheMenuOfMainRunningAtFullSpeed()
    {
        var game = new ChoiceGame(2);
        // Any value but 0 would do; it lets the later check show that going back resets the panel.
        game.State.Panel.PanelInt = 16;
        game.Click("HideChoicePanelButton");
        Assert.Equal(SpurGame.MainScene, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(0, game.State.Panel.PanelInt);
        game.Runtime.Step(2);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(2, game.State.Panel.NumberChoiceInt);
    }

    /// <summary>
    /// Only the press is queued, so the button stays held through the loop. The checked angles fit
    /// a gain of 5 a frame: 95 after the first frame, 95 + 52 * 5 = 355 after the 53rd, and 0
    /// instead of 360 after the 54th.
    /// </summary>
    [Fact]
    public void HoldingTheTurnButtonTurnsThePreviewAndTheAngleRestartsAtThe54thFrame()
    {
        var game = new ChoiceGame(1);
        var preview = game.Runtime.Find("PlayerChoiceOb")!.Transform;
        var arrow = game.Runtime.FindAny("RotationArrownOb")!;
        var before = preview.Rotation;
        var at = game.Point("PointerDownButton");
        game.Runtime.Input.Enqueue(InputEvent.Down(at));
        var turn = game.State.ChoiceTurn;
        var angles = new List<float>();
        for (int i = 0; i < 54; i++)
        {
            game.Runtime.Step(1);
            angles.Add(turn.RotationPlayerChoiceInt);
        }
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(95f, angles[0]);
        Assert.Equal(355f, angles[52]);
        Assert.Equal(0f, angles[53]);
        Assert.True(MathX.Angle(before, preview.Rotation) > 10f);
        game.Runtime.Input.Enqueue(InputEvent.Up(at));
        game.Runtime.Step(1);
        // Taken after the step that handles the release, so the ten frames that follow must add no
        // further turn.
        var stopped = preview.Rotation;
        game.Runtime.Step(10);
        Assert.True(arrow.ActiveSelf);
        Assert.True(MathX.Angle(stopped, preview.Rotation) < 0.01f);
    }
}
