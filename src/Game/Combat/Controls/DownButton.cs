namespace SpurArena.Game.Combat.Controls;

/// <summary>The duck button: the rooster ducks under a strike, and strikes back when it comes up.</summary>
public sealed class DownButton : SoundFightButton
{
    public override void pointerDown()
    {
        if (Flags.DownButtonBool) return;
        Code = 15;
        SetHeld(true);
        SoundStep();
        ResetTimer();
        PlayOnRooster("GaHupXuong", 2.5f);
    }

    public override void pointerUp() => Flags.DownButtonBool = false;

    protected override void SetHeld(bool held) => Flags.DownButtonBool = held;
}
