/*
 * Checks how pointer input turns into button presses, releases, clicks and tints. The fixture's
 * Down, Move and Up take canvas units, convert them to pixels, queue one event and run one frame,
 * so consecutive calls are handled in separate frames. Handlers registered by the fixture write to
 * its Log, and most tests compare that log in order, which checks both what fired and what did
 * not. A press binds a pointer to a button until that pointer is released, wherever the release
 * happens.
 */
using SpurArena.Engine;

namespace SpurArena.Tests.UI;

public class UiPointerTests
{
    /// <summary>
    /// The press at (200, 150) lies inside both buttons, which overlap; Top was added later and is
    /// therefore drawn above Bottom. Bottom is expected to stay silent in each case.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Top.press,Top.release,Top.click")]
    [InlineData("caption", "Top.press,Top.release,Top.click")]
    [InlineData("panel", "")]
    public void TheTopmostRaycastTargetTakesThePress(string cover, string expected)
    {
        var ui = new UiFixture();
        ui.Button("Bottom", 100, 100, 200, 100);
        ui.Button("Top", 150, 120, 200, 100);
        if (cover == "caption")
        {
            // Texts ignore the pointer by default, so a caption over a button does not shield it.
            ui.Box("Caption", 0, 0, 1280, 720).AddComponent(new Text { Content = "ROUND 1" });
        }
        else if (cover == "panel")
        {
            // A fully transparent image still takes the press: being a raycast target counts, not
            // being visible. The panel has no button to pass it on to, so the log stays empty.
            ui.Box("Panel", 0, 0, 1280, 720).AddComponent(new Image { Color = Color.Clear });
        }

        ui.Down(200, 150);
        ui.Up(200, 150);

        Assert.Equal(expected, string.Join(",", ui.Log));
    }

    [Fact]
    public void APressOnAChildBubblesUpToItsButton()
    {
        var ui = new UiFixture();
        var button = ui.Button("Play", 100, 100, 200, 60);
        var row = ui.Element("Row", RectTransform.Stretch(), button.GameObject);
        var label = ui.Element("Label", RectTransform.Stretch(), row);
        label.AddComponent(new Text { Content = "PLAY", RaycastTarget = true });

        // The hit is the label itself, two levels below the button, so the press that follows has
        // to climb through Row to reach Play.
        Assert.Equal("Label", ui.Runtime.Ui.HitTest(ui.Px(150, 130))?.Object.Name);
        ui.Down(150, 130);
        Assert.True(button.IsPressed);
        ui.Up(150, 130);

        Assert.Equal(["Play.press", "Play.release", "Play.click"], ui.Log);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The three ways of locking must look alike from outside: no handler runs, the button below
    /// hears nothing and the disabled tint shows.
    /// </summary>
    [Theory]
    [InlineData("not interactable")]
    [InlineData("locked by its group")]
    [InlineData("component disabled")]
    public void ALockedButtonDoesNothingAndStillShieldsWhatIsBelow(string how)
    {
        var ui = new UiFixture();
        ui.Button("Below", 100, 100, 200, 100);
        var locked = ui.Button("Locked", 100, 100, 200, 100);
        switch (how)
        {
            case "not interactable":
                locked.Interactable = false;
                break;
            case "locked by its group":
                // The group goes on the canvas rather than on the button, so the lock has to be
                // inherited from an ancestor.
                ui.Canvas.AddComponent(new CanvasGroup { Interactable = false });
                break;
            default:
                locked.Enabled = false;
                break;
        }

        ui.Down(150, 150);
        ui.Up(150, 150);

        Assert.Empty(ui.Log);
        Assert.Equal(locked.DisabledTint, ui.ElementOf(locked.GameObject).Tint);
    }

    /// <summary>
    /// The release points are over A itself, over empty canvas, and over B, which spans x 400 to
    /// 600. A hears its release in each case, while B logs nothing because it never took the press.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, "A.press,A.release,A.click")]
    [InlineData(600f, 600f, "A.press,A.release")]
    [InlineData(450f, 150f, "A.press,A.release")]
    public void OnlyAReleaseOverTheButtonThatTookThePressIsAClick(float upX, float upY, string expected)
    {
        var ui = new UiFixture();
        ui.Button("A", 100, 100, 200, 100);
        ui.Button("B", 400, 100, 200, 100);

        ui.Down(150, 150);
        ui.Move(upX, upY);
        ui.Up(upX, upY);

        Assert.Equal(expected, string.Join(",", ui.Log));
    }

    [Fact]
    public void TwoPointersHoldTwoButtonsAtOnce()
    {
        var ui = new UiFixture();
        var walk = ui.Button("Walk", 100, 500, 150, 150);
        var jump = ui.Button("Jump", 1000, 500, 150, 150);

        ui.Down(170, 570, pointer: 1);
        ui.Down(1070, 570, pointer: 2);
        Assert.True(walk.IsPressed);
        Assert.True(jump.IsPressed);
        // Holds are kept by pointer id, so asking for pointer 1 gives the button it pressed
        // regardless of pointer 2.
        Assert.Same(walk, ui.Runtime.Ui.PressedBy(1));

        // Pointer 1 lets go away from its button; pointer 2 still holds the other.
        ui.Up(600, 300, pointer: 1);
        Assert.False(walk.IsPressed);
        Assert.True(jump.IsPressed);
        ui.Up(1070, 570, pointer: 2);

        Assert.Equal(["Walk.press", "Jump.press", "Walk.release", "Jump.release", "Jump.click"], ui.Log);
    }

    [Fact]
    public void ButtonsPressedAndReleasedInOneFrameStillRunEveryHandler()
    {
        var ui = new UiFixture();
        ui.Button("A", 100, 100, 200, 100);

        // Both events go into one frame, unlike Down followed by Up, which would run two. They
        // must be handled one by one in queue order; looking only at the pointer's state at the
        // end of the frame would miss the press.
        ui.Frame(InputEvent.Down(ui.Px(150, 150)), InputEvent.Up(ui.Px(150, 150)));

        Assert.Equal(["A.press", "A.release", "A.click"], ui.Log);
    }

    [Fact]
    public void AHoldEndsWhenReleasedEvenIfTheButtonWasHiddenMeanwhile()
    {
        var ui = new UiFixture();
        var jump = ui.Button("Jump", 100, 100, 200, 100);

        ui.Down(150, 150);
        // Hidden while held, the button can no longer be hit, so the release must reach it through
        // the pointer's hold. It gets no click, although the pointer is still where the button
        // was.
        jump.GameObject.SetActive(false);
        ui.Up(150, 150);

        Assert.Equal(["Jump.press", "Jump.release"], ui.Log);
        Assert.False(jump.IsPressed);
    }

    [Fact]
    public void TheImageOfAButtonShowsItsHoverPressAndDisabledTints()
    {
        var ui = new UiFixture();
        var button = ui.Button("A", 100, 100, 200, 100);
        var icon = ui.Box("Icon", 10, 10, 30, 30, button.GameObject);
        icon.AddComponent(new Image());
        // Collects the elements afresh on each call, so it sees the tint as it is at that moment.
        Color TintOf(GameObject go) => ui.ElementOf(go).Tint;

        Assert.Equal(button.NormalTint, TintOf(button.GameObject));
        ui.Move(150, 150);
        Assert.Equal(button.HighlightedTint, TintOf(button.GameObject));
        ui.Down(150, 150);
        Assert.Equal(button.PressedTint, TintOf(button.GameObject));
        ui.Up(150, 150);
        // The pointer has to leave before the normal tint can return, since after the release it
        // still hovers over the button.
        ui.Move(700, 700);
        Assert.Equal(button.NormalTint, TintOf(button.GameObject));

        // Pointing the button at another image moves the tint there.
        button.TargetGraphic = icon.GetComponent<Image>();
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, TintOf(icon));
        // The former target goes back to its untinted colour instead of keeping the last tint the
        // button gave it.
        Assert.Equal(Color.White, TintOf(button.GameObject));
    }

    [Fact]
    public void FindElementMatchesObjectNamesThenHandlerNames()
    {
        var ui = new UiFixture();
        ui.Button("PlayButton", 100, 100, 200, 60);
        var shop = ui.Button("ShopButton", 100, 200, 200, 60);
        // Gives the shop button a handler with the same name as the other object, so the first
        // lookup shows that an object name wins over a handler name.
        shop.OnClick.Add("PlayButton", () => { });

        Assert.Equal("PlayButton", ui.Runtime.Ui.FindElement("PlayButton")?.Object.Name);
        // No object has this name; it is the click handler's name, which the fixture forms from
        // the button name plus "Click".
        Assert.Equal("ShopButton", ui.Runtime.Ui.FindElement("ShopButtonClick")?.Object.Name);
        Assert.Null(ui.Runtime.Ui.FindElement("Nowhere"));
    }
}
