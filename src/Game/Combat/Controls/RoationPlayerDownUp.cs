namespace SpurArena.Game.Combat.Controls;

/// <summary>The turn button: the rooster spins round, rising. A knocked-aside rooster only hears its sound.</summary>
public sealed class RoationPlayerDownUp : SoundFightButton
{
    public override void pointerDown()
    {
        if (Code is not (33 or 99))
        {
            Code = 116;
            SetHeld(true);
            MoHoacDaBool = true;
        }
        SoundStep();
        if (Code == 99) SetHeld(false);
    }

    // The peck-or-kick flag is left as the press set it.
    public override void pointerUp() => SetHeld(false);

    protected override void SetHeld(bool held) => Flags.RotationPlayerBool = held;
}
