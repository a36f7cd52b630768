/*
 * Plays short scripts against a small game and checks what reaches it, and in which frame. A test
 * builds an AutomationFixture, hands the script to Play, which returns the runner, then steps the
 * runtime and reads the fixture's Events, Out and Err or the runner's Failure. Watchers and
 * changes to the scene are set up before the steps, because commands run as their frame comes up.
 * Errors show in two ways: what can be judged ahead is thrown from Play as a ScriptException, and
 * the rest ends up in Failure while the game runs.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Automation;

public class ScriptRunnerTests
{
    /// <summary>
    /// StartButton is the object's name; OnStart and StartUp are handlers on its click and release
    /// lists. A script may use either kind of name, and the three must lead to the same button.
    /// </summary>
    [Theory]
    [InlineData("StartButton")]
    [InlineData("OnStart")]
    [InlineData("StartUp")]
    public void ClickPressesThisFrameAndReleasesOverTheButtonNextFrame(string name)
    {
        var f = new AutomationFixture();
        f.Play($"2 click {name}");
        f.Runtime.Step(5);
        // The press lands in frame 2 and the release waits for frame 3, so the button is held
        // across a frame boundary. The click is raised after the release, in the same frame.
        Assert.Equal(["2:press Start", "3:release Start", "3:click Start"], f.Events);
    }

    [Fact]
    public void HoldsOnTwoButtonsOverlapAndEachReleasesItsOwn()
    {
        var f = new AutomationFixture();
        // The right button goes down by its handler's name and up by its object name, so the hold
        // must belong to the button found and not to the word written. The two holds overlap from
        // frame 2 to frame 5.
        f.Play("""
            0 down LeftButton
            2 down pointerDownRight
            5 up LeftButton
            7 up RightButton
            """);
        // Four steps run frames 0 to 3, before the first up at frame 5; the next six run frames 4
        // to 9.
        f.Runtime.Step(4);
        Assert.True(f.Left.IsPressed && f.Right.IsPressed, "both hold buttons are held at frame 3");
        f.Runtime.Step(6);
        Assert.Equal(["0:press Left", "2:press Right", "5:release Left", "7:release Right"], f.Events);
    }

    [Fact]
    public void PointerAndPressUseTheReferenceSpace()
    {
        // The start button spans 540..740 x 320..400 in reference units; the window is 1.5 times
        // larger, so only a mapped point lands on it.
        var f = new AutomationFixture();
        // The point 700, 390 becomes 1050, 585 in the window. Taken unmapped, it would fall at
        // about 467, 260 in reference units, outside the button. The second press, at 10, 10, hits
        // no button and so adds no event.
        f.Play("""
            1 pointer 700 390
            1 press
            3 release
            4 pointer 10 10
            4 press
            5 release
            """);
        f.Runtime.Step(7);
        Assert.Equal(["1:press Start", "3:release Start", "3:click Start"], f.Events);
        // The last scripted point, 10 times 1.5.
        Assert.Equal(new Vector2(15, 15), f.Runtime.Input.PointerPosition);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonIsNoClick()
    {
        var f = new AutomationFixture();
        // The press is inside the button and 100, 700 is outside it and the others. The button
        // that was pressed still gets its release, but no click.
        f.Play("""
            0 pointer 600 350
            0 press
            1 pointer 100 700
            2 release
            """);
        f.Runtime.Step(4);
        Assert.Equal(["0:press Start", "2:release Start"], f.Events);
    }

    [Fact]
    public void KeysReachTheInputStepOfTheirFrame()
    {
        var f = new AutomationFixture();
        var watcher = f.Player.AddComponent<FrameWatcher>();
        // The down and up edges are tested before the held state, so a frame with an edge is
        // reported as that edge. Null adds nothing to Seen, which is why frames 0 and 4 are
        // missing below.
        watcher.Watch = rt => rt.Input.GetKeyDown(Key.Space) ? "down" : rt.Input.GetKeyUp(Key.Space) ? "up" : rt.Input.GetKey(Key.Space) ? "held" : null;
        f.Play("""
            1 key Space down
            3 key space up
            """);
        f.Runtime.Step(5);
        Assert.Equal(["1:down", "2:held", "3:up"], watcher.Seen);
    }

    [Fact]
    public void SetRunsBeforeTheStepsOfItsFrame()
    {
        var f = new AutomationFixture();
        var watcher = f.Player.AddComponent<FrameWatcher>();
        // Reads the field during the component's own step. The value starts at 3 and must already
        // be 9 in frame 2, not one frame later.
        watcher.Watch = _ => f.Panel.FightStartInt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        f.Play("2 set Panel.FightStartInt 9");
        f.Runtime.Step(4);
        Assert.Equal(["0:3", "1:3", "2:9", "3:9"], watcher.Seen);
    }

    [Fact]
    public void DumpPrintsOneLineWithTheFrameAndEachPath()
    {
        var f = new AutomationFixture();
        f.Play("""
            0 set Player.position 1,2.5,-3
            3 dump Player.position Panel.Label "Hidden.active" Time.frameCount Panel.FightStartInt
            """);
        f.Runtime.Step(4);
        // The exact text is the contract: the frame comes first, then the paths in the order
        // written, with quotes removed from the key. Numbers and booleans are bare, and text is
        // quoted.
        Assert.Equal(
            "{\"frame\":3,\"Player.position\":[1, 2.5, -3],\"Panel.Label\":\"Round 1\",\"Hidden.active\":false,\"Time.frameCount\":3,\"Panel.FightStartInt\":3}"
            + Environment.NewLine,
            f.Out.ToString());
    }

    [Fact]
    public void DumpUiListsActiveElementsInDrawOrder()
    {
        var f = new AutomationFixture();
        // An inactive element is left out, while one that is not interactable stays in the list
        // with its flag false. Volume and RightButton cover the two cases.
        f.Runtime.FindAny("Volume")!.SetActive(false);
        f.Right.Interactable = false;
        f.Play("0 dump ui");
        f.Runtime.Step(1);
        // A rect is x, y, width, height, so the start button spans 540 to 740 and 320 to 400. The
        // handler names listed here are ones a script may use in place of the button's name.
        Assert.Equal(
            "{\"frame\":0,\"ui\":["
            + "{\"name\":\"StartButton\",\"text\":null,\"rect\":[540, 320, 200, 80],\"interactable\":true,\"press\":[\"StartDown\"],\"release\":[\"StartUp\"],\"click\":[\"OnStart\"]}, "
            + "{\"name\":\"LeftButton\",\"text\":null,\"rect\":[40, 560, 120, 120],\"interactable\":true,\"press\":[\"pointerDownLeft\"],\"release\":[\"pointerUpLeft\"],\"click\":[]}, "
            + "{\"name\":\"RightButton\",\"text\":null,\"rect\":[1120, 560, 120, 120],\"interactable\":false,\"press\":[\"pointerDownRight\"],\"release\":[\"pointerUpRight\"],\"click\":[]}, "
            + "{\"name\":\"Caption\",\"text\":\"Round 1\",\"rect\":[10, 20, 300, 40],\"interactable\":false,\"press\":[],\"release\":[],\"click\":[]}"
            + "]}",
            f.Out.ToString().TrimEnd());
    }

    [Fact]
    public void DumpObjectsListsActiveObjectsWithTagPositionAndClip()
    {
        var f = new AutomationFixture();
        var player = f.Player.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("Walk", 1f, WrapMode.Loop, []));
        player.Play("Walk");
        f.Player.Transform.Position = new System.Numerics.Vector3(0, 0.5f, 2);
        // ToArray takes a copy first, so switching objects off cannot upset the loop if it changes
        // the collection. With these two off, the player is the one object left to list.
        foreach (var go in f.Runtime.Objects.All.ToArray())
            if (go.Name is "Canvas" or "Banner") go.SetActive(false);
        f.Play("0 dump objects");
        f.Runtime.Step(1);
        Assert.Equal(
            "{\"frame\":0,\"objects\":[{\"name\":\"Player\",\"tag\":\"Player\",\"position\":[0, 0.5, 2],\"clip\":\"Walk\"}]}",
            f.Out.ToString().TrimEnd());
    }

    [Theory]
    [InlineData("0 press\n2 click Nowhere\n3 dump Time.frameCount", 2, "no active UI element named 'Nowhere'")]
    [InlineData("1 down Ghost", 1, "no active UI element named 'Ghost'")]
    [InlineData("1 up Ghost", 1, "no active UI element named 'Ghost'")]
    [InlineData("0 press\n\n1 dump Nobody.position Time.frameCount", 3, "unknown path 'Nobody.position'")]
    [InlineData("1 set Player.active maybe", 1, "'maybe' is not a true or false")]
    [InlineData("1 click Caption", 1, "'Caption' is a Text, not a button nor a part of one; click takes a button")]
    [InlineData("1 down Volume", 1, "'Volume' is a Slider, not a button nor a part of one; down takes a button")]
    [InlineData("1 set Time.timeScale -2", 1, "'-2' is out of range for Time.timeScale (0 or more)")]
    public void ACommandThatCannotRunStopsTheScriptNamingItsLine(string script, int line, string fragment)
    {
        var f = new AutomationFixture();
        var runner = f.Play(script);
        f.Runtime.Step(6);
        var failure = runner.Failure;
        Assert.NotNull(failure);
        Assert.Equal(line, failure.LineNumber);
        Assert.StartsWith($"script line {line}: ", failure.Message);
        Assert.Contains(fragment, failure.Message);
        // A failure also asks the game to end, so a broken script does not leave it running.
        Assert.True(f.Runtime.QuitRequested);
        // Nothing is printed: a dump with one bad path gives no partial line, even though
        // Time.frameCount is valid, and commands after the failure do not run.
        Assert.Equal("", f.Out.ToString());
    }

    [Fact]
    public void AClickOnAButtonsLabelPressesTheButton()
    {
        var f = new AutomationFixture();
        // The label is a child of the start button and has no button of its own, so the click must
        // go up to its parent. The Caption text, refused in the failure cases above, has no such
        // parent.
        var label = f.Runtime.Create("StartLabel", f.Start.GameObject);
        label.AddComponent(RectTransform.At(Vector2.Zero, new Vector2(20, 20), new Vector2(160, 40), pivot: Vector2.Zero));
        label.AddComponent(new Text { Content = "GO" });
        var runner = f.Play("1 click StartLabel");
        f.Runtime.Step(3);
        Assert.False(runner.Failed, runner.Failure?.Message);
        Assert.Equal(["1:press Start", "2:release Start", "2:click Start"], f.Events);
    }

    [Theory]
    // Known before the first frame: the fields of a shared owner and of Time, the component types there are and their members.
    [InlineData("0 press\n5 dump Panel.Nothing", 2, "shared state Panel has no field Nothing")]
    [InlineData("5 set Player/Wings.Speed 2", 1, "no component type is called Wings")]
    [InlineData("5 dump Player/Mover.Wings", 1, "Mover has no public field or property Wings")]
    [InlineData("5 dump Player.size", 1, "an object path ends in position, rotation or active")]
    [InlineData("5 dump Time.warp", 1, "Time has no field warp")]
    public void APathThatCannotExistIsReportedBeforeTheFirstFrame(string script, int line, string fragment)
    {
        var f = new AutomationFixture();
        var e = Assert.Throws<ScriptException>(() => f.Play(script));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(fragment, e.Message);
        Assert.Equal(0, f.Runtime.Time.FrameCount);
    }

    [Theory]
    // Objects come and go with scenes, so these can only be judged when their line runs.
    [InlineData("5 dump Nobody.position")]
    [InlineData("5 dump Nobody/Mover.Speed")]
    [InlineData("5 set Later/Graphic.Color 1,0,0")]
    [InlineData("5 dump Panel.active")]
    public void APathThatALaterObjectCouldAnswerWaitsForItsLine(string script)
    {
        // No Step follows, so the line at frame 5 is not reached and what is tested is that Play
        // accepts it. Panel.active passes although Panel is a shared owner, since active may also
        // end the path of an object called Panel.
        var f = new AutomationFixture();
        var runner = f.Play(script);
        Assert.False(runner.Failed);
    }

    [Fact]
    public void AScreenshotTheHostCannotWriteStopsTheScriptBeforeTheFirstFrame()
    {
        var f = new AutomationFixture();
        // Must be set before Play, because the host is asked about the path while the script is
        // being set up.
        f.Host.Unwritable = ("missing/a.png", "the folder 'missing' does not exist");
        var e = Assert.Throws<ScriptException>(() => f.Play("0 dump Time.frameCount\n9 screenshot missing/a.png"));
        Assert.Equal(
            "script line 2: cannot write the screenshot 'missing/a.png': the folder 'missing' does not exist: \"9 screenshot missing/a.png\"",
            e.Message);
        // The dump due at frame 0 has not run either.
        Assert.Equal("", f.Out.ToString());
    }

    [Fact]
    public void AnUpAfterItsButtonHidLiftsWhereItWentDown()
    {
        var f = new AutomationFixture();
        // The handler hides the button during its own press. At frame 2 there is no active
        // LeftButton to find, yet this up must not fail as "up Ghost" does, because it ends a hold
        // that the script began.
        f.Left.OnPress.Add("hide", () => f.Left.GameObject.SetActive(false));
        var runner = f.Play("0 down LeftButton\n2 up LeftButton");
        f.Runtime.Step(3);
        Assert.False(runner.Failed, runner.Failure?.Message);
        Assert.False(f.Runtime.Input.PointerHeld);
    }

    [Fact]
    public void ScreenshotGoesToTheHostAndARefusalIsReportedWithoutStopping()
    {
        var f = new AutomationFixture();
        f.Play("1 screenshot a.png\n2 dump Time.frameCount");
        // Setting the refusal after Play works because it is met when the screenshot line runs.
        // Unlike a path that cannot be written, it leaves one line on Err and the dump at frame 2
        // still runs.
        f.Host.Refusal = "headless";
        f.Runtime.Step(3);
        Assert.Equal("screenshot a.png: skipped: headless", f.Err.ToString().TrimEnd());
        Assert.Equal("{\"frame\":2,\"Time.frameCount\":2}", f.Out.ToString().TrimEnd());

        // With no refusal, the host receives the path as written, folder included.
        var g = new AutomationFixture();
        g.Play("0 screenshot shots/b.png");
        g.Runtime.Step(1);
        Assert.Equal(["shots/b.png"], g.Host.Shots);
    }

    [Fact]
    public void QuitStopsTheScriptAndAsksTheGameToEnd()
    {
        var f = new AutomationFixture();
        // The dump shares frame 3 with the quit but is written after it, so the empty output shows
        // that the script stops at the command and not at the end of the frame. Quitting is a
        // normal end, so Failed stays false.
        var runner = f.Play("3 quit\n3 dump Time.frameCount");
        f.Runtime.Step(10);
        Assert.True(f.Runtime.QuitRequested);
        Assert.Equal("", f.Out.ToString());
        Assert.False(runner.Failed);
    }

    [Fact]
    public void RunningTwiceInOneFrameRunsEachCommandOnce()
    {
        var f = new AutomationFixture();
        var runner = f.Play("0 dump Time.frameCount\n1 click StartButton");
        // The two calls by hand come before the first Step, which then meets frame 0 again. The
        // dump must not be repeated by the second call or by that Step, and the call after frame 2
        // has nothing left to do.
        runner.RunDue();
        runner.RunDue();
        f.Runtime.Step(3);
        runner.RunDue();
        Assert.Equal(["{\"frame\":0,\"Time.frameCount\":0}"], f.Out.ToString().TrimEnd().Split(Environment.NewLine));
        Assert.Equal(["1:press Start", "2:release Start", "2:click Start"], f.Events);
    }

    [Fact]
    public void AWaitingScriptAddsNoAllocationToAFrame()
    {
        static long AllocatedOverFrames(GameRuntime rt)
        {
            // The first 50 frames are not measured: they take in the click, its release and
            // one-time costs such as JIT compilation. The counter is per thread, so work on other
            // threads does not disturb it.
            rt.Step(50);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rt.Step(300);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var plain = new AutomationFixture();
        var scripted = new AutomationFixture();
        // The dump at frame 100000 lies far beyond the 350 frames stepped, so the script is still
        // waiting for the whole measurement.
        scripted.Play("0 click StartButton\n100000 dump Time.frameCount");
        // Compared with a game without a script and not with zero, so what a frame allocates by
        // itself cancels out.
        Assert.Equal(AllocatedOverFrames(plain.Runtime), AllocatedOverFrames(scripted.Runtime));
    }
}
