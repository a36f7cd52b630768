namespace SpurArena.Game.Combat.Controls;

/// <summary>The hold-attack button: the rooster winds up with its neck out, then lunges low for the frames 7 to 20.</summary>
public sealed class HoldButton : SoundFightButton
{
    public override void pointerDown()
    {
        if (Flags.HoldButtonBool) return;
        MoHoacDaBool = true;
        StartAction(16, sound: true);
        PlayOnRooster("GaMoLong", 0.75f);
    }

    public override void pointerUp()
    {
        MoHoacDaBool = false;
        Flags.HoldButtonBool = false;
    }

    protected override void SetHeld(bool held) => Flags.HoldButtonBool = held;
}
