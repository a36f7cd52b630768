using SpurArena.Game.State;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// The zoom-in button: while held, the camera comes nearer by 1 a frame (unbounded while held);
/// in the fight, once no zoom is held, the offset is put back to -10 at most.
/// </summary>
public sealed class ButtonZomCamera : GameBehaviour, IHoldControl
{
    public void pointerDown() => State.ZoomIn.CameraCongZoomBool = true;

    public void pointerUp() => State.ZoomIn.CameraCongZoomBool = false;

    protected override void Update()
    {
        var zoom = State.ZoomOut;
        if (State.ZoomIn.CameraCongZoomBool) zoom.CameraZoomTruInt += 1f;
        if (State.Panel.FightStartInt <= 0f && !zoom.CameraTruZoomBool && !State.ZoomIn.CameraCongZoomBool && zoom.CameraZoomTruInt >= -10f)
            zoom.CameraZoomTruInt = -10f;
    }
}

/// <summary>
/// The zoom-out button: while held, the camera moves away by 1 a frame; in the fight, once no
/// zoom is held, the offset is put back to -40 at least.
/// </summary>
public sealed class ButtonZomTruCamera : GameBehaviour, IHoldControl
{
    public void pointerDown() => State.ZoomOut.CameraTruZoomBool = true;

    public void pointerUp() => State.ZoomOut.CameraTruZoomBool = false;

    protected override void Update()
    {
        var zoom = State.ZoomOut;
        if (zoom.CameraTruZoomBool) zoom.CameraZoomTruInt -= 1f;
        if (State.Panel.FightStartInt <= 0f && !zoom.CameraTruZoomBool && !State.ZoomIn.CameraCongZoomBool && zoom.CameraZoomTruInt <= -40f)
            zoom.CameraZoomTruInt = -40f;
    }
}
