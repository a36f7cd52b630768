/*
 * Drives key and pointer events through a `UiFixture` and checks which control ends up focused,
 * pressed or tinted. Tests of the button grid build a `Menu`, tap keys on it and read back
 * `Focused`; the others lay out their own controls on a bare fixture. Results are read from the
 * runtime's UI state and from the fixture's `Log`, where button events appear as text such as
 * "B.press". Each test builds its own fixture, so no focus or held key carries over to another.
 */
using SpurArena.Engine;

namespace SpurArena.Tests.UI;

/// <summary>The keyboard's walk through the topmost focus scope, and the hover and press states of buttons.</summary>
public class FocusTests
{
    /// <summary>A menu of a 2x2 grid (A B / C D) in a scope, and optionally a modal panel over it with one button.</summary>
    sealed class Menu
    {
        /// <summary>
        /// Both scopes fill the same 1280x720 area, and the panel is built after the menu; the
        /// modal test relies on it being the topmost. Without `modal`, `Panel` and `Ok` stay null.
        /// </summary>
        public Menu(bool modal = false)
        {
            Ui = new UiFixture();
            var menu = Ui.Box("Menu", 0, 0, 1280, 720);
            menu.AddComponent(new FocusScope());
            A = Ui.Button("A", 100, 100, 200, 80, menu);
            B = Ui.Button("B", 400, 100, 200, 80, menu);
            C = Ui.Button("C", 100, 300, 200, 80, menu);
            D = Ui.Button("D", 400, 300, 200, 80, menu);
            if (!modal) return;
            Panel = Ui.Box("Panel", 0, 0, 1280, 720);
            Panel.AddComponent(new Image { Color = Color.Clear });
            Panel.AddComponent(new FocusScope());
            Ok = Ui.Button("Ok", 500, 500, 200, 80, Panel);
        }

        public UiFixture Ui { get; }
        public Button A { get; }
        public Button B { get; }
        public Button C { get; }
        public Button D { get; }
        public GameObject? Panel { get; }
        public Button? Ok { get; }

        /// <summary>
        /// Gives "none" when nothing has the focus, so a lost focus shows up as a readable mismatch
        /// instead of an exception.
        /// </summary>
        public string Focused => Ui.Runtime.Ui.Focused?.Name ?? "none";

        public void Press(Key key) => Ui.Frame(InputEvent.KeyPress(key));

        public void Release(Key key) => Ui.Frame(InputEvent.KeyRelease(key));

        /// <summary>
        /// Press and release go in two separate `Frame` calls, so the key is down in one and up in
        /// the next.
        /// </summary>
        public void Tap(Key key)
        {
            Press(key);
            Release(key);
        }
    }

    [Fact]
    public void ArrowsWalkTheGridFromTheFirstButtonInReadingOrder()
    {
        var m = new Menu();
        var seen = new List<string>();
        foreach (var key in new[] { Key.Down, Key.Right, Key.Down, Key.Left, Key.Up, Key.Right, Key.Right })
        {
            m.Tap(key);
            seen.Add(m.Focused);
        }
        // The first key only shows where the focus is; an arrow with nothing that way keeps it.
        Assert.Equal(["A", "B", "D", "C", "A", "B", "B"], seen);
        Assert.True(m.Ui.Runtime.Ui.FocusVisible);
        // Walking must move the focus only: no button may log a press or click from an arrow key.
        Assert.Empty(m.Ui.Log);
    }

    [Fact]
    public void TabGoesOnInReadingOrderAndShiftTabGoesBackBothWrappingRound()
    {
        var m = new Menu();
        var seen = new List<string>();
        // Five taps for four buttons: the first shows A, the next three reach D, and the fifth
        // wraps to A.
        for (int i = 0; i < 5; i++)
        {
            m.Tap(Key.Tab);
            seen.Add(m.Focused);
        }
        // Shift stays held through both taps. Going back from A wraps to D, then C.
        m.Press(Key.LeftShift);
        for (int i = 0; i < 2; i++)
        {
            m.Tap(Key.Tab);
            seen.Add(m.Focused);
        }
        Assert.Equal(["A", "B", "C", "D", "A", "D", "C"], seen);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonOnKeyDownAndClicksOnKeyUpLikeAFinger()
    {
        var m = new Menu();
        // The first tap only shows the focus on A; the second moves it to B.
        m.Tap(Key.Right);
        m.Tap(Key.Right);
        Assert.Equal("B", m.Focused);
        m.Press(Key.Enter);
        Assert.Equal(["B.press"], m.Ui.Log);
        Assert.True(m.B.IsPressed);
        // Holding Enter for five more steps must not repeat the press or click early; the log
        // checked below would show either.
        m.Ui.Runtime.Step(5);
        m.Release(Key.Enter);
        Assert.Equal(["B.press", "B.release", "B.click"], m.Ui.Log);
        Assert.False(m.B.IsPressed);
    }

    [Fact]
    public void EnterWithNoFocusActsOnTheScopesDefault()
    {
        var m = new Menu();
        // D is chosen because it is not the first button, so a log naming D proves the default was
        // used. Enter acts at once here, where a first arrow would only show the focus.
        m.Ui.Runtime.FindAny("Menu")!.Require<FocusScope>().Default = m.D;
        m.Tap(Key.Enter);
        Assert.Equal(["D.press", "D.release", "D.click"], m.Ui.Log);
    }

    [Fact]
    public void OnlyTheTopmostScopeIsWalkedAndItsFocusGoesBackWhenItCloses()
    {
        var m = new Menu(modal: true);
        m.Tap(Key.Down);
        Assert.Equal("Ok", m.Focused);
        // The menu's buttons lie up and to the left of Ok, so these two keys would reach them if
        // the walk leaked into the scope beneath.
        m.Tap(Key.Left);
        m.Tap(Key.Up);
        Assert.Equal("Ok", m.Focused);
        m.Tap(Key.Enter);
        Assert.Equal(["Ok.press", "Ok.release", "Ok.click"], m.Ui.Log);

        // The panel closes: the menu beneath takes the keys, from its first button.
        m.Panel!.SetActive(false);
        // One step with no key is enough to hand the focus over.
        m.Ui.Runtime.Step(1);
        Assert.Equal("A", m.Focused);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("hidden")]
    public void ALockedOrHiddenButtonIsSteppedOver(string how)
    {
        var m = new Menu();
        if (how == "hidden") m.B.GameObject.SetActive(false);
        else m.B.Interactable = false;
        // The first Tab shows A. The second would land on B if it still counted, so C proves the
        // skip.
        m.Tap(Key.Tab);
        m.Tap(Key.Tab);
        Assert.Equal("C", m.Focused);
    }

    [Fact]
    public void WithoutAScopeOnScreenTheKeysAreLeftToTheGame()
    {
        var ui = new UiFixture();
        ui.Button("Fight", 100, 100, 200, 80);
        ui.Frame(InputEvent.KeyPress(Key.Down));
        ui.Frame(InputEvent.KeyPress(Key.Enter), InputEvent.KeyRelease(Key.Enter));
        Assert.Null(ui.Runtime.Ui.Focused);
        Assert.False(ui.Runtime.Ui.FocusVisible);
        Assert.Empty(ui.Log);
        // Down was never released, so the game must still see it as held.
        Assert.True(ui.Runtime.Input.GetKey(Key.Down));
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderAndUpLeavesIt()
    {
        var ui = new UiFixture();
        var scope = ui.Box("Panel", 0, 0, 1280, 720);
        scope.AddComponent(new FocusScope());
        var above = ui.Button("Above", 100, 100, 300, 60, scope);
        var row = ui.Box("Volume", 100, 300, 300, 60, scope);
        row.AddComponent(new Image());
        var slider = row.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, Value = 0.5f });
        // Starts the focus on the slider, not on the button above it.
        scope.Require<FocusScope>().Default = slider;
        ui.Frame(InputEvent.KeyPress(Key.Right));
        Assert.Same(slider, ui.Runtime.Ui.Focused);
        Assert.Equal(0.5f, slider.Value);
        // Release and press share a frame, giving a fresh press each time. Each one moves the
        // value by 0.05: 0.5, 0.55, 0.6, then Left brings it back to 0.55.
        ui.Frame(InputEvent.KeyRelease(Key.Right), InputEvent.KeyPress(Key.Right));
        ui.Frame(InputEvent.KeyRelease(Key.Right), InputEvent.KeyPress(Key.Right));
        Assert.Equal(0.6f, slider.Value, 4);
        ui.Frame(InputEvent.KeyRelease(Key.Right), InputEvent.KeyPress(Key.Left));
        Assert.Equal(0.55f, slider.Value, 4);
        ui.Frame(InputEvent.KeyRelease(Key.Left), InputEvent.KeyPress(Key.Up));
        Assert.Same(above, ui.Runtime.Ui.Focused);
    }

    [Fact]
    public void ThePointerOverAButtonTakesTheFocusAndHidesItUntilAKeyIsUsed()
    {
        var m = new Menu();
        m.Tap(Key.Down);
        Assert.True(m.Ui.Runtime.Ui.FocusVisible);
        // This point is inside D, which spans 400 to 600 across and 300 to 380 down.
        m.Ui.Move(450, 330);
        Assert.Equal("D", m.Focused);
        Assert.True(m.D.IsHovered);
        Assert.False(m.Ui.Runtime.Ui.FocusVisible);
        // The walk goes on from D, where the pointer left the focus; from A, Left would have found
        // nothing.
        m.Tap(Key.Left);
        Assert.Equal("C", m.Focused);
    }

    [Fact]
    public void TheVeilLightsAHoveredOrFocusedButtonDarkensAHeldOneAndLeavesALockedOneAlone()
    {
        var ui = new UiFixture();
        var button = ui.Button("Play", 100, 100, 200, 80);
        var veilOb = ui.Element("PlayVeil", RectTransform.Stretch(), button.GameObject);
        // The veil covers the button, so it is kept out of raycasts to leave the pointer to the
        // button itself.
        var veil = veilOb.AddComponent(new Image { Enabled = false, RaycastTarget = false });
        var feel = button.GameObject.AddComponent(new SelectableFeedback { Target = button, Veil = veil });
        var rect = button.GameObject.Require<RectTransform>();
        ui.Runtime.Step(1);
        Assert.False(veil.Enabled);

        ui.Move(150, 130);
        ui.Runtime.Step(10);
        Assert.True(veil.Enabled);
        Assert.Equal(feel.HoverVeil, veil.Color);
        Assert.Equal(feel.HoverScale, rect.Scale);

        ui.Down(150, 130);
        Assert.Equal(feel.PressVeil, veil.Color);
        // A held button keeps its size, so a release near its edge still lands on it.
        Assert.Equal(feel.HoverScale, rect.Scale);
        ui.Up(150, 130);
        Assert.Equal(["Play.press", "Play.release", "Play.click"], ui.Log);

        // The pointer is still over the button, so this shows that locking overrides the hover
        // look.
        button.Interactable = false;
        ui.Runtime.Step(10);
        Assert.False(veil.Enabled);
        Assert.Equal(1f, rect.Scale);
    }
}
