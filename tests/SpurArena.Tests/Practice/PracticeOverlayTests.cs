/*
 * Plays practice matches through the same keys and buttons a player has, then compares the texts,
 * panels, outlines and time scale with the session and the shared state. The tests that need a
 * game build their own PracticeFixture and run it to the fight first, because the countdown has to
 * be over before blows and counters mean anything. The move list test works on plain strings and
 * starts no game. Values are read after the frames have been stepped, so each check covers the
 * whole way from input to what is on screen.
 */
using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;
using SpurArena.Game.Practice;

namespace SpurArena.Tests.Practice;

/// <summary>The overlay of codes, counters, the last blow and the contact volumes; the list of moves; the rival chooser; frames without garbage.</summary>
public class PracticeOverlayTests
{
    /// <summary>
    /// The lookup by name must also find inactive objects, as the tests here fetch panels while
    /// they are hidden. A misspelt name is not reported as such; the test just breaks at this line.
    /// </summary>
    static string TextOf(PracticeFixture f, string name) => f.Runtime.FindAny(name)!.Require<Text>().Content;

    [Fact]
    public void TheOverlayShowsBothCodesAndCountersAndTheLastBlow()
    {
        var f = new PracticeFixture();
        f.PractiseToFight(RivalBehaviour.Stand);
        Assert.False(f.Runtime.FindAny("PracticeOverlayOb")!.ActiveInHierarchy);
        Assert.False(f.Session.OutlinesShown);

        f.Key(Key.F3);
        Assert.True(f.Runtime.FindAny("PracticeOverlayOb")!.ActiveInHierarchy);
        Assert.True(f.Session.OutlinesShown);
        Assert.Equal("OVERLAY: ON", TextOf(f, "PracticeOverlayButtonLabel"));
        // Lets the codes and counters move on before they are read. The state is taken after these
        // frames, so an overlay that lagged behind would show an older number and fail.
        f.Step(7);
        var s = f.State;
        Assert.Equal(s.PlayerAction.ActiveActionPlayerInt.ToString(), TextOf(f, "PracticePlayerCodeText"));
        // The counter is a float shown with its fraction cut off, not rounded: 12.9 would have to
        // read 12.
        Assert.Equal(((int)f.Player.TimeActionAnimationInt).ToString(), TextOf(f, "PracticePlayerCountText"));
        Assert.Equal(s.Enemy.ActionEnemyInt.ToString(), TextOf(f, "PracticeRivalCodeText"));
        Assert.Equal(((int)s.Enemy.TimeRandomeActiveInt).ToString(), TextOf(f, "PracticeRivalCountText"));
        Assert.Equal("no blow yet", TextOf(f, "PracticeLastHitBy"));

        // The tag of the striker selects spur or beak in the text, and the rooster that is struck
        // selects whose blow it was. The second strike also shows that a new blow replaces the
        // last one.
        f.Strike("Enemy", "HitHead", "Cua");
        Assert.Equal(("HEAD", "10", "your spur on the rival"), (TextOf(f, "PracticeLastHitPart"), TextOf(f, "PracticeLastHitPoints"), TextOf(f, "PracticeLastHitBy")));
        f.Strike("Player", "HitNeck", "Mo");
        Assert.Equal(("NECK", "6", "the rival's beak on you"), (TextOf(f, "PracticeLastHitPart"), TextOf(f, "PracticeLastHitPoints"), TextOf(f, "PracticeLastHitBy")));

        f.Key(Key.F3);
        Assert.False(f.Runtime.FindAny("PracticeOverlayOb")!.ActiveInHierarchy);
        Assert.False(f.Session.OutlinesShown);
    }

    [Fact]
    public void TheOutlinesAreEveryVolumeOfBothRoostersColouredByItsPartInABlow()
    {
        var f = new PracticeFixture();
        f.PractiseToFight();
        var outlines = f.Session.Outlines;
        // Both calls below have to add to this one list, so that its count covers the two roosters
        // together. Inactive volumes are included, since they need an outline too.
        var all = new List<Collider>();
        f.Runtime.FindAny("Player")!.GetComponentsInChildren(all, includeInactive: true);
        f.Runtime.FindAny("Enemy")!.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(all.Count, outlines.Count);
        // A volume's object is named for it (the bone it rides on may have the same name).
        Color ColourOf(string rooster, string volume)
        {
            var root = f.Runtime.FindAny(rooster)!;
            // Both roosters have volumes of the same name, such as HitHead, so the name alone
            // would match twice and Single would throw. The check of the ancestors leaves one.
            return outlines.Single(o => o.Volume.GameObject.Name == volume && Under(o.Volume.GameObject, root)).Colour;
        }
        // Starts at the object itself, so a volume sitting directly on the rooster's root counts
        // as its own, and gives up once there is no parent left.
        static bool Under(GameObject o, GameObject root)
        {
            for (var g = o; g is not null; g = g.Parent)
                if (g == root) return true;
            return false;
        }
        Assert.Equal(PracticeMe.StrikeColour, ColourOf("Player", "SpurStrikeL"));
        Assert.Equal(PracticeMe.StrikeColour, ColourOf("Enemy", "BeakStrike"));
        Assert.Equal(PracticeMe.PlayerVolumeColour, ColourOf("Player", "HitHead"));
        Assert.Equal(PracticeMe.RivalVolumeColour, ColourOf("Enemy", "HitHead"));
        Assert.Equal(PracticeMe.OtherVolumeColour, ColourOf("Player", "ToesL"));

        // Back on the menu nothing of the practice scene is held any longer.
        f.Click("BackPracticeButton");
        f.Step();
        Assert.Empty(f.Session.Outlines);
    }

    [Fact]
    public void TheMoveListKeepsTheHelpsOrderAndItsColumnsLineForLine()
    {
        // The four columns are separate texts whose rows belong together only by line number. One
        // line too many or too few in a column would put the wrong key beside a move.
        string[] names = MoveList.Names().Split('\n'), buttons = MoveList.Buttons().Split('\n'), keys = MoveList.Keys().Split('\n'), pad = MoveList.Pad().Split('\n');
        Assert.Equal(ControlLegendMe.HelpOrder.Length + 1, names.Length);
        Assert.All([buttons, keys, pad], column => Assert.Equal(names.Length, column.Length));
        Assert.All([names, buttons, keys, pad], column => Assert.DoesNotContain("", column));
        // The row is found by its help name, so the test survives a new order of moves. A missing
        // name gives -1, and the indexing below then throws.
        int fly = Array.IndexOf(names, ControlBindings.HelpName(FightControl.FightJump));
        Assert.Equal(("FLY KICK", "J", "X"), (buttons[fly], keys[fly], pad[fly]));
        int zoom = Array.IndexOf(names, ControlBindings.HelpName(FightControl.ZoomOut));
        Assert.Equal(("ZOOM OUT", "-", "on screen"), (buttons[zoom], keys[zoom], pad[zoom]));
    }

    [Fact]
    public void TheChooserHoldsThePracticeStillAndMarksTheRivalsBehaviour()
    {
        var f = new PracticeFixture();
        f.PractiseToFight();
        f.Key(Key.F1);
        Assert.True(f.Runtime.FindAny("PracticeRivalPanelOb")!.ActiveSelf);
        // Time stands still while the panel is open; the choice has to set the scale back to 1, or
        // the practice would stay frozen.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.True(f.Runtime.FindAny("PracticeRivalStandMark")!.ActiveSelf);
        // One click sets two things, the behaviour and the maneuver to repeat, and closes the
        // panel as well.
        f.Click("RivalRepeatCrowButton");
        Assert.False(f.Runtime.FindAny("PracticeRivalPanelOb")!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal((RivalBehaviour.Repeat, RivalManeuver.Crow), (f.Session.Behaviour, f.Session.Maneuver));
        Assert.Equal("RIVAL: CROW", TextOf(f, "PracticeRivalButtonLabel"));

        // Escape closes the panel on top first, and only then leaves practice.
        f.Key(Key.F4);
        Assert.True(f.Runtime.FindAny("PracticeMovesPanelOb")!.ActiveSelf);
        f.Key(Key.Escape);
        f.Step();
        Assert.False(f.Runtime.FindAny("PracticeMovesPanelOb")!.ActiveSelf);
        Assert.True(f.Session.Running);
        f.Key(Key.Escape);
        f.Step();
        Assert.Equal(PracticePhase.Off, f.Session.Phase);
    }

    [Fact]
    public void APracticeFrameWithTheOverlayOnAllocatesNothing()
    {
        var f = new PracticeFixture();
        // A repeating rival keeps codes and counters changing, so the measured frames include
        // overlay texts that really change.
        f.PractiseToFight(RivalBehaviour.Repeat, RivalManeuver.SidestepLeft);
        f.Key(Key.F3);
        // Long enough for every text, clip and reused effect to have been made once.
        f.Step(240);
        // This counts the bytes allocated by the current thread only, so work on other threads
        // does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the measurement: with the overlay off, zero bytes would say nothing about it.
        Assert.True(f.Session.OverlayShown);
    }
}
