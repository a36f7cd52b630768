/*
 * Checks what the fight buttons write into the shared action code, the animation timer and the
 * hold flags. The table tests call a button's handler directly, with no frame in between, so they
 * see only what the press or release itself does. The zoom, ring and walking tests queue input and
 * step frames instead, because those effects build up over frames or depend on where the camera
 * has moved.
 */
using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;
using SpurArena.Tests.Player;

namespace SpurArena.Tests.Controls;

/// <summary>What each fight button's press and release write, from each action code.</summary>
public class FightButtonTests
{
    /// <summary>
    /// Fetches the first hold control on the named object and bypasses pointer input altogether. A
    /// missing button or one without such a control throws, so a renamed object fails loudly.
    /// </summary>
    static IHoldControl Handlers(PlayerFixture f, string button) =>
        f.Runtime.FindAny(button)!.Components.OfType<IHoldControl>().First();

    /// <summary>
    /// The starting timer of 7 is a marker: 0 afterwards means the press restarted the animation
    /// time, 7 that it left it alone. The same button writes different codes depending on the code
    /// before; LeftButton gives 17 from 1, 171 from 3 and 172 from 21. Some rows keep the code yet
    /// still reset the timer, as MoveButton does from 62.
    /// </summary>
    [Theory]
    // button, code before, timer before, code after, timer after, sound played
    [InlineData("MoveButton", 0, 7f, 6, 0f, false)]
    [InlineData("MoveButton", 3, 7f, 61, 0f, false)]
    [InlineData("MoveButton", 62, 7f, 62, 0f, false)]
    [InlineData("MoveButton", 21, 7f, 21, 0f, false)]
    [InlineData("MoveButton", 300, 7f, 6, 7f, false)]
    [InlineData("MoveButton", 2, 7f, 2, 7f, false)]
    [InlineData("LeftButton", 1, 7f, 17, 0f, true)]
    [InlineData("LeftButton", 3, 7f, 171, 0f, true)]
    [InlineData("LeftButton", 21, 7f, 172, 0f, true)]
    [InlineData("LeftButton", 172, 7f, 172, 0f, true)]
    [InlineData("LeftButton", 300, 7f, 17, 0f, true)]
    [InlineData("LeftButton", 16, 7f, 16, 7f, false)]
    [InlineData("RightButton", 3, 7f, 181, 0f, true)]
    [InlineData("RightButton", 62, 7f, 182, 0f, true)]
    [InlineData("AroundButton", 62, 7f, 21, 0f, true)]
    [InlineData("AroundButton", 3, 7f, 21, 0f, false)]
    [InlineData("AroundButton", 300, 7f, 300, 7f, false)]
    [InlineData("RoationPlayerDownUp", 99, 7f, 99, 7f, true)]
    [InlineData("RoationPlayerDownUp", 3, 7f, 116, 7f, true)]
    [InlineData("BackButton", 3, 7f, 300, 7f, false)]
    [InlineData("JumpButton", 1, 7f, 2, 0f, true)]
    [InlineData("DownButton", 3, 7f, 15, 0f, true)]
    [InlineData("HoldButton", 3, 7f, 16, 0f, true)]
    [InlineData("DefenseButton", 21, 7f, 5, 0f, false)]
    public void APressWritesTheCodeTheTimerAndTheSoundOfItsTable(string button, int before, float timer, int after, float timerAfter, bool sound)
    {
        var f = new PlayerFixture();
        f.Code = before;
        f.Rooster.TimeActionAnimationInt = timer;
        // The count is cumulative, so it is read just before the press and only its growth is
        // taken as a sound.
        int voices = f.Runtime.Audio.VoicesStarted;
        Handlers(f, button).pointerDown();
        Assert.Equal((after, timerAfter, sound), (f.Code, f.Rooster.TimeActionAnimationInt, f.Runtime.Audio.VoicesStarted > voices));
    }

    /// <summary>
    /// Besides the code 21, this press must raise MoHoacDaBool, the flag without which no blow on
    /// the rival counts.
    /// </summary>
    [Fact]
    public void TheAroundPressFromTheSecondFormHoldsAroundWithThePeckOrKick()
    {
        var f = new PlayerFixture();
        f.Code = 62;
        Handlers(f, "AroundButton").pointerDown();
        Assert.Equal((21, true, true), (f.Code, f.State.Player.AroundButtonBool, f.State.PlayerAction.MoHoacDaBool));
    }

    /// <summary>
    /// The first press marks the button as held. A fresh press from code 3 would write 61 and clear
    /// the timer, so finding 3 and 4 unchanged shows that the repeat was ignored.
    /// </summary>
    [Fact]
    public void ASecondPressOfTheMoveButtonWhileItIsHeldChangesNothing()
    {
        var f = new PlayerFixture();
        f.Code = 0;
        var move = Handlers(f, "MoveButton");
        move.pointerDown();
        f.Code = 3;
        f.Rooster.TimeActionAnimationInt = 4f;
        move.pointerDown();
        Assert.Equal((3, 4f, true), (f.Code, f.Rooster.TimeActionAnimationInt, f.State.Player.MoveButtonBool));
    }

    /// <summary>
    /// In code 99 the press still plays its sound and keeps the code, but a raised hold flag would
    /// have the bird turning while it is knocked aside.
    /// </summary>
    [Fact]
    public void TheTurnPressOfAKnockedAsideRoosterLeavesItsHoldFlagClear()
    {
        var f = new PlayerFixture();
        f.Code = 99;
        Handlers(f, "RoationPlayerDownUp").pointerDown();
        Assert.False(f.State.Player.RotationPlayerBool);
    }

    /// <summary>
    /// While the countdown is above 0 the press does nothing. Afterwards it turns standing (0) into
    /// walking (1), keeps guard (3) but marks a guarded walk, and leaves a jump (2) alone.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 0, 0, false)]
    [InlineData(0f, 0, 1, 0, false)]
    [InlineData(0f, 3, 3, 1, false)]
    [InlineData(0f, 2, 2, 0, false)]
    public void TheWalkButtonActsOnlyInTheFight(float countdown, int before, int after, int guardWalk, bool stopFiring)
    {
        var f = new PlayerFixture();
        f.State.Panel.FightStartInt = countdown;
        f.Code = before;
        f.State.WalkButton.stopFiring = true;
        var walk = Handlers(f, "ButtonUp");
        walk.pointerDown();
        // stopFiring was set to true beforehand. A refused press must leave it so, and the
        // countdown part of this expression covers that: the first row expects true although its
        // column says false.
        Assert.Equal((after, guardWalk, countdown > 0 || stopFiring), (f.Code, f.State.WalkButton.ActiveButtonMosueDownInt, f.State.WalkButton.stopFiring));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    public void LettingGoOfTheWalkButtonStandsTheRoosterUnlessItJumpsOrIsOnGuard(int before, int after)
    {
        var f = new PlayerFixture();
        f.Code = before;
        Handlers(f, "ButtonUp").pointerUp();
        Assert.Equal((after, true, 0), (f.Code, f.State.WalkButton.stopFiring, f.State.WalkButton.ActiveButtonMosueDownInt));
    }

    /// <summary>
    /// The value grows by 1 each frame, so 30 frames take -10 to 20. Letting go does not restore it
    /// by itself; the frame that follows does, hence the extra Step.
    /// </summary>
    [Fact]
    public void TheZoomInHeldThirtyFramesFromMinusTenGivesTwentyAndComesBackAtTheNextFrameAfterRelease()
    {
        var f = new PlayerFixture();
        f.State.ZoomOut.CameraZoomTruInt = -10f;
        f.Press("ButtonZomCamera");
        f.Step(30);
        Assert.Equal(20f, f.State.ZoomOut.CameraZoomTruInt);
        f.Release("ButtonZomCamera");
        f.Step();
        Assert.Equal(-10f, f.State.ZoomOut.CameraZoomTruInt);
    }

    /// <summary>
    /// Starting from -38 shows that the value goes back to a fixed -40 and not to where the press
    /// began: ten frames lead to -48, and the frame after release gives -40.
    /// </summary>
    [Fact]
    public void TheZoomOutIsPutBackToMinusFortyOnceLetGo()
    {
        var f = new PlayerFixture();
        f.State.ZoomOut.CameraZoomTruInt = -38f;
        f.Press("ButtonZomTruCamera");
        f.Step(10);
        Assert.Equal(-48f, f.State.ZoomOut.CameraZoomTruInt);
        f.Release("ButtonZomTruCamera");
        f.Step();
        Assert.Equal(-40f, f.State.ZoomOut.CameraZoomTruInt);
    }

    /// <summary>
    /// The pointer moves but is never pressed, and code 0 means standing, so the ring must not
    /// follow it.
    /// </summary>
    [Fact]
    public void TheRingStaysWhileTheRoosterDoesNotWalk()
    {
        var f = new PlayerFixture();
        f.Code = 0;
        f.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(900, 520)));
        var ring = f.Ring.Position;
        f.Step(10);
        Assert.Equal(ring.X, f.Ring.Position.X, 4);
        Assert.Equal(ring.Z, f.Ring.Position.Z, 4);
    }

    [Fact]
    public void HoldingTheFloorWalksTheRoosterTowardThePointerAndTurnsItThere()
    {
        var f = new PlayerFixture();
        // A point on the floor to the right of the rooster, where no button lies.
        var target = new Vector3(-4, 0, 0);
        var camera = f.Runtime.MainCamera!;
        // Projecting the world point through the live camera finds the right pixel without tying
        // the test to a certain camera position or screen size.
        var at = camera.WorldToScreenPoint(target);
        f.Runtime.Input.Enqueue(InputEvent.Move(new Vector2(at.X, at.Y)));
        f.Runtime.Input.Enqueue(InputEvent.Down(new Vector2(at.X, at.Y)));
        f.Step(30);
        Assert.Equal(1, f.Code);
        Assert.True(f.Position.X > -11f, $"the rooster stayed at {f.Position}");
        // The ring (and the rooster) face the floor point under the pointer, here +x.
        float heading = MathX.ToEuler(f.Ring.Rotation).Y;
        // Facing +x is a heading of 90 degrees; 15 degrees either way are allowed.
        Assert.InRange(heading, 75f, 105f);
    }

    [Fact]
    public void ASecondFingerOnAButtonDoesNotDragTheRingToThatButton()
    {
        var f = new PlayerFixture();
        var camera = f.Runtime.MainCamera!;
        var floor = camera.WorldToScreenPoint(new Vector3(-6, 0, 0));
        var finger = new Vector2(floor.X, floor.Y);
        f.Runtime.Input.Enqueue(InputEvent.Down(finger, 1));
        f.Step(5);
        // A second finger on the around button (which leaves a walk walking), at the lower right.
        f.Press("AroundButton");
        f.Step(20);
        Assert.Equal(1, f.Code);
        // The ring keeps to the floor under the first finger, which the camera carries along with the rooster.
        var ring = f.Runtime.FindAny("VongTronDieuKhien")!.Require<VongQuayDieuKhien>();
        var under = camera.ScreenPointToRay(finger);
        // Finds where the ray meets the floor at height 0. From a height of 10 with a direction y
        // of -0.5, the distance is 10 / 0.5 = 20. It is worked out after the steps because the
        // camera has moved by then and the same pixel lies over another floor point.
        var expected = under.GetPoint(-under.Origin.Y / under.Direction.Y);
        Assert.Equal(expected.X, ring.TargetVongQuayDK.X, 2);
    }
}
