namespace SpurArena.Game.Combat.Controls;

/// <summary>The defence button: the breed's own move while held, a counter strike when let go. Every press starts it again.</summary>
public sealed class DefenseButton : SoundFightButton
{
    public override void pointerDown()
    {
        Code = 5;
        SetHeld(true);
        ResetTimer();
        Flags.DownButtonBool = false;
        MoHoacDaBool = true;
    }

    public override void pointerUp()
    {
        MoHoacDaBool = false;
        Flags.DefenseButtonBool = false;
        Rooster.DefenseLinhKeTiengOb.SetActive(false);
    }

    protected override void SetHeld(bool held) => Flags.DefenseButtonBool = held;
}
