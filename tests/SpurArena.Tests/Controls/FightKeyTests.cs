/*
 * Checks that keys and gamepad buttons work the same hold controls as the on-screen buttons, and
 * that the key badges follow the device last used. Key events are queued on the fixture and take
 * effect in the next Step, so each press or release is followed by a step before the state is
 * read.
 */
using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Combat.Controls;
using SpurArena.Tests.Player;

namespace SpurArena.Tests.Controls;

/// <summary>The keyboard and the gamepad holding the fight buttons, and the legend of the device last used.</summary>
public class FightKeyTests
{
    [Fact]
    public void AKeyHeldIsItsButtonHeldAndItsReleaseLetsGo()
    {
        var f = new PlayerFixture();
        f.Key(Key.J, down: true);
        f.Step();
        Assert.Equal((4, true), (f.Code, f.Rooster.FightJumbBool));
        Assert.True(f.Hold("JumbBuutonOb").IsHeld, "the button does not show its press");
        f.Step(5);
        f.Key(Key.J, down: false);
        f.Step();
        Assert.False(f.Rooster.FightJumbBool);
        Assert.False(f.Hold("JumbBuutonOb").IsHeld);
    }

    /// <summary>
    /// The release is stepped as well, since letting go of a key whose press was refused must not
    /// set the flag either.
    /// </summary>
    [Fact]
    public void AKeyPressedWhileTheControlsAreHiddenHoldsNothing()
    {
        var f = new PlayerFixture(fight: false);
        Assert.False(f.Controller.PanelManagerPlayerOb.ActiveSelf);
        f.Key(Key.Space, down: true);
        f.Step();
        Assert.False(f.State.Player.JumpButtonBool);
        f.Key(Key.Space, down: false);
        f.Step();
        Assert.False(f.State.Player.JumpButtonBool);
    }

    /// <summary>
    /// Both pad directions feed one control, so the hold has to last until the last of them is up;
    /// clearing it on the first release would stop the turn too early.
    /// </summary>
    [Fact]
    public void TwoKeysOfOneControlHoldItUntilBothAreUp()
    {
        var f = new PlayerFixture();
        f.Key(Key.PadLeft, down: true);
        f.Key(Key.PadRight, down: true);
        f.Step();
        Assert.True(f.State.Player.RotationPlayerBool);
        f.Key(Key.PadLeft, down: false);
        f.Step();
        Assert.True(f.State.Player.RotationPlayerBool);
        f.Key(Key.PadRight, down: false);
        f.Step();
        Assert.False(f.State.Player.RotationPlayerBool);
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f, 90f)]
    [InlineData(Key.W, 0f, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f, 270f)]
    public void TheDirectionKeysWalkTheRoosterTheirWayAndTurnItThere(Key key, float dx, float dz, float heading)
    {
        var f = new PlayerFixture();
        var start = f.Position;
        f.Key(key, down: true);
        f.Step(40);
        Assert.Equal(1, f.Code);
        var moved = f.Position - start;
        // A dot product above 0.98 allows about 11 degrees off course. A rooster that has not
        // moved fails too: normalizing a zero vector gives NaN, and NaN > 0.98 is false.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(moved.X, moved.Z)), new Vector2(dx, dz)) > 0.98f, $"moved {moved}");
        float turned = MathX.ToEuler(f.Ring.Rotation).Y;
        // Takes the shortest angle across the wrap at 360. For 359 against 0, (359 + 540) % 360 is
        // 179, and less 180 that is -1, so the error is 1 degree and not 359.
        float off = MathF.Abs((turned - heading + 540f) % 360f - 180f);
        Assert.True(off < 3f, $"the ring faces {turned}");
        f.Key(key, down: false);
        f.Step();
        Assert.Equal(0, f.Code);
    }

    /// <summary>
    /// The key goes down once, during the count, and is not sent again. The walk must therefore
    /// come from the key being held, not from the moment it was pressed.
    /// </summary>
    [Fact]
    public void DirectionKeysHeldThroughTheCountWalkOnceTheFightStarts()
    {
        var f = new PlayerFixture(fight: false);
        f.Key(Key.Right, down: true);
        f.Step(3);
        Assert.Equal(0, f.Code);
        f.StartFight();
        f.Step();
        Assert.Equal(1, f.Code);
    }

    [Fact]
    public void AZoomKeyHeldWhenTheSceneIsLoadedAgainIsLetGo()
    {
        var f = new PlayerFixture();
        f.Key(Key.Minus, down: true);
        f.Step(3);
        // Confirms that the key did set the flag; otherwise the check at the end would pass
        // without proving anything.
        Assert.True(f.State.ZoomOut.CameraTruZoomBool);
        f.Runtime.LoadSceneNow(SpurGame.MainScene);
        // The key comes up in the new scene, whose buttons never saw it go down.
        f.Key(Key.Minus, down: false);
        f.Step(2);
        Assert.False(f.State.ZoomOut.CameraTruZoomBool);
    }

    /// <summary>
    /// Either key works the fly kick, yet the jump badge must change with it: one key press
    /// switches the whole legend to its device. Badges are hidden before any key is used and again
    /// after a tap of the pointer.
    /// </summary>
    [Theory]
    [InlineData(Key.J, "SPACE", "J")]
    [InlineData(Key.PadX, "A", "X")]
    public void TheButtonsShowTheKeysOfTheDeviceLastUsed(Key pressed, string jumpBadge, string flyKickBadge)
    {
        var f = new PlayerFixture();
        var jump = f.Runtime.FindAny("JumpButtonKeyText")!.Require<Text>();
        var flyKick = f.Runtime.FindAny("JumbBuutonObKeyText")!.Require<Text>();
        Assert.False(f.Runtime.FindAny("JumpButtonKey")!.ActiveSelf);
        f.Key(pressed, down: true);
        f.Step();
        Assert.Equal((jumpBadge, flyKickBadge), (jump.Content, flyKick.Content));
        Assert.True(f.Runtime.FindAny("JumpButtonKey")!.ActiveSelf);
        var help = f.Runtime.FindAny("HelpControlsKeys")!.Require<Text>();
        Assert.Contains(flyKickBadge, help.Content, StringComparison.Ordinal);
        f.Key(pressed, down: false);
        f.Runtime.Input.Enqueue(InputEvent.Down(new Vector2(640, 300)));
        f.Runtime.Input.Enqueue(InputEvent.Up(new Vector2(640, 300)));
        f.Step();
        Assert.False(f.Runtime.FindAny("JumpButtonKey")!.ActiveSelf);
    }
}
