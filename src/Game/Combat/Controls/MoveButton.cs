namespace SpurArena.Game.Combat.Controls;

/// <summary>The move button: a dash toward the front marker, on guard, in the second form, or steering in the air.</summary>
public sealed class MoveButton : FightButton
{
    public override void pointerDown()
    {
        if (Flags.MoveButtonBool) return;
        if (Code is 0 or 1) StartAction(6, sound: false);
        if (Code is 61 or 3) StartAction(61, sound: false);
        if (Code is 20 or 62 or 172 or 182) StartAction(62, sound: false);
        if (Code == 21)
        {
            StartAction(21, sound: false);
            MoHoacDaBool = true;
        }
        if (Code == 300)
        {
            // From backing off straight into the dash, without counting from 0 again.
            Flags.MoveButtonBool = true;
            Code = 6;
        }
        if (Code == 2) Flags.MoveButtonBool = true;
    }

    public override void pointerUp()
    {
        Flags.MoveButtonBool = false;
        MoHoacDaBool = false;
    }

    protected override void SetHeld(bool held) => Flags.MoveButtonBool = held;
}
