/*
 * Checks values that the game works out anew from shared state as frames pass: the leg colliders'
 * radius, the regained power, the camera's position and the logged debug line. Each test sets the
 * inputs on a running match, steps it and compares the result. The camera has two regimes chosen
 * by FightStartInt: at 0 it follows the rooster, and during the count it stands back and then
 * sweeps in.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Player;

/// <summary>The leg volumes, the power over a fight, the camera and its sweep in the count, and the debug line.</summary>
public class VitalsAndCameraTests
{
    Transform Camera(PlayerFixture f) => f.Runtime.FindAny("CameraRig")!.Transform;

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(9, 0f)]
    [InlineData(10, 1f)]
    public void TheLegVolumesAreThinUntilLevelTen(int level, float radius)
    {
        // The level is passed as the callback that runs before the scene loads, so it is already
        // in place when the rooster is created.
        var f = new PlayerFixture(s => s.Panel.LevelInt = level);
        f.Step();
        Assert.Equal(radius, f.Rooster.LegLeftCapsuleCollider.Radius);
        Assert.Equal(radius, f.Rooster.LegRighttCapsuleCollider.Radius);
    }

    [Fact]
    public void AStandingRoosterRegainsHalfAPointOfPowerASecondInTheFight()
    {
        var f = new PlayerFixture();
        f.State.Player.WeathPlayerInt = 50f;
        // Sixty steps of 1/60 make one second, hence 50 to 50.5.
        f.Step(60);
        Assert.Equal(50.5f, f.State.Player.WeathPlayerInt, 3);
    }

    [Theory]
    [InlineData(0, 0.04f)]
    [InlineData(1, -2.4f)]
    public void InTheFightTheCameraFollowsTheRoosterAtTheZoomOffset(int option, float height)
    {
        var f = new PlayerFixture();
        f.State.Panel.OptionCameraInt = option;
        f.State.ZoomOut.CameraZoomTruInt = -25f;
        f.Place(new Vector3(-4, 0, 2));
        f.Code = 0;
        f.Step();
        var p = f.Position;
        // X and Z are offsets from the rooster, while the height is absolute and depends only on
        // the option. The position is read after the step, so movement within that frame is
        // included.
        Assert.Equal(new Vector3(p.X + 1.5f, height, p.Z - 25f), Camera(f).Position);
    }

    [Fact]
    public void InTheCountTheCameraStandsFarOutThenSweepsForwardByTwoAFrameUntilItPassesTen()
    {
        var f = new PlayerFixture();
        f.State.Panel.FightStartInt = 4.6f;
        f.Step();
        Assert.Equal(-63f, Camera(f).Position.Z);
        f.State.Panel.FightStartInt = 3.9f;
        var seen = f.Record(40, x => Camera(x).Position.Z.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The sweep starts from -63: the first frame gives -61, the 36th gives 9, which is not yet
        // past ten, and the 37th gives 11, where it stays for the last three.
        var expected = Enumerable.Range(1, 37).Select(i => (-63 + 2 * i).ToString(System.Globalization.CultureInfo.InvariantCulture)).Concat(["11", "11", "11"]);
        Assert.True(expected.SequenceEqual(seen), string.Join(" ", seen));
    }

    [Fact]
    public void AZoomButtonHeldInTheCountStopsTheSweep()
    {
        var f = new PlayerFixture();
        f.State.Panel.FightStartInt = 3.5f;
        f.State.ZoomOut.CameraZoomTruInt = -40f;
        f.State.ZoomOut.CameraTruZoomBool = true;
        var before = Camera(f).Position;
        f.Step(10);
        // The position must not change at all, so the zoom of -40 is not applied during the count
        // either.
        Assert.Equal(before, Camera(f).Position);
    }

    [Fact]
    public void TheDebugLineTellsTheCodeTheAnimationTheTimerTheDriveSpeedAndTheZoom()
    {
        var f = new PlayerFixture();
        var sink = new ListLogSink();
        f.Runtime.Log.Sink = sink;
        f.Code = 0;
        f.Rooster.SpeedMovePlayer = 1f;
        f.State.Player.WeathPlayerInt = 50f;
        f.State.ZoomOut.CameraZoomTruInt = -18f;
        f.Rooster.TimeActionAnimationInt = 9f;
        f.Rooster.ActionAnimationInt = 1;
        f.Step();
        var line = Assert.Single(sink.Lines, l => l.StartsWith("ActiveActionPlayerInt: ", StringComparison.Ordinal));
        // The speed was set to 1 but prints as 1.5, so the line carries the value the frame worked
        // out; the others appear as set.
        Assert.Equal("ActiveActionPlayerInt: 0ActionAnimationInt: 1TimeActionAnimationInt: 9SpeedMovePlayer: 1.5CameraZoomTruInt: -18", line);
    }
}
