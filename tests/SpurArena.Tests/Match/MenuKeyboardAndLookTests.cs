using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Tests.Match;

/// <summary>The menus as a desktop player uses them: the keys, the music button's icon, and no garbage per frame.</summary>
public class MenuKeyboardAndLookTests
{
    static string Focused(MatchFixture f) => f.Runtime.Ui.Focused?.Name ?? "none";

    [Fact]
    public void TheKeysOpenThePanelsPickALevelAndPlayItAndEscapeGoesBack()
    {
        var f = new MatchFixture(before: s => s.Panel.LevelInt = 3);
        f.Step();
        f.Key(Key.Down);
        Assert.Equal("MenuPlayButton", Focused(f));
        f.Key(Key.Down);
        Assert.Equal("MenuLevelButton", Focused(f));
        f.Key(Key.Enter);
        f.Step(2);
        Assert.Equal(2, f.Panel.PanelInt);
        // The level panel takes the keys as soon as it shows, from the level reached.
        Assert.Equal("LevelButton3", Focused(f));
        f.Key(Key.Left);
        Assert.Equal("LevelButton2", Focused(f));
        // Locked levels are passed over.
        f.Key(Key.Right);
        f.Key(Key.Right);
        Assert.Equal("LevelButton3", Focused(f));

        f.Key(Key.Escape);
        f.Step(2);
        Assert.Equal(3, f.Panel.PanelInt);
        Assert.False(f.Controller.LevelPanelOb.ActiveSelf);
        Assert.Equal("MenuPlayButton", Focused(f));

        f.Key(Key.Down);
        f.Key(Key.Enter);
        f.Step(2);
        f.Key(Key.Left);
        f.Key(Key.Enter);
        f.Step();
        Assert.Equal(2, f.Panel.LevelSelectInt);
        Assert.True(f.Controller.ButtonOkOb.ActiveSelf);
        f.Key(Key.Tab);
        for (int i = 0; i < 20 && Focused(f) != "ButtonOkOb"; i++) f.Key(Key.Tab);
        Assert.Equal("ButtonOkOb", Focused(f));
        f.Key(Key.Enter);
        f.Step(2);
        Assert.Equal((2, 2, 1), (f.Panel.LevelInt, f.Panel.NumberRoosterInt, f.Panel.PanelInt));
    }

    [Fact]
    public void DuringTheFightTheArrowsAreLeftToTheRoosterAndEscapePausesWithResumeFocused()
    {
        var f = new MatchFixture();
        f.Step();
        f.Click("PlayGamePanelButton");
        f.RunToFight();
        f.Key(Key.Down);
        f.Key(Key.Enter);
        Assert.False(f.Runtime.Ui.FocusVisible);
        Assert.Equal(1, f.Panel.PanelInt);

        f.Key(Key.Escape);
        f.Step(2);
        Assert.Equal(12, f.Panel.PanelInt);
        Assert.Equal("ResumbeButtonOb", Focused(f));
        f.Key(Key.Enter);
        f.Step();
        Assert.Equal(13, f.Panel.PanelInt);
    }

    [Fact]
    public void TheMusicButtonsIconShowsWhetherTheMusicIsOn()
    {
        var f = new MatchFixture();
        f.Step();
        var icon = f.Runtime.FindAny("SoundButtonIcon")!.Require<Image>();
        var on = f.Runtime.Assets.Load<Picture>("Images/Speaker");
        var off = f.Runtime.Assets.Load<Picture>("Images/SpeakerOff");
        Assert.Same(on, icon.Picture);
        f.Controller.MusicOptionButtonPanel();
        f.Step();
        Assert.Same(off, icon.Picture);
        f.Controller.MusicOptionButtonPanel();
        f.Step();
        Assert.Same(on, icon.Picture);
    }

    [Theory]
    [InlineData("LevelPanelButton")]
    [InlineData("RoosterPanelButton")]
    [InlineData("ShopPanelButton")]
    [InlineData("SpursButtonPanel")]
    [InlineData("OptionButtonPanel")]
    public void AnOpenPanelAllocatesNothingPerFrameWhileHoveredAndWalkedByTheKeys(string open)
    {
        var f = new MatchFixture(before: s => s.Panel.LevelInt = 4);
        f.Step();
        f.Click(open);
        f.Key(Key.Down);
        f.Runtime.Input.Enqueue(InputEvent.Move(new System.Numerics.Vector2(700, 300)));
        // The rival behind the menu keeps its idle watch, and its first scratches and wing flaps
        // fill the effect pools and wake its wings in the first seconds: measure after that.
        f.Step(600);
        // Garbage made every frame shows in every window; a collection started by another test
        // can charge a one-off block to one window, so the quietest of three must be empty.
        var windows = new long[3];
        for (int w = 0; w < windows.Length; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Step(120);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(windows.Min() == 0, $"{open}: {string.Join(", ", windows)} bytes in three windows of 120 frames");
    }
}
