namespace SpurArena.Game.Combat.Controls;

/// <summary>The back button: the rooster backs off, turning its ring round.</summary>
public sealed class BackButton : SoundFightButton
{
    public override void pointerDown()
    {
        if (Flags.BackButtonBool) return;
        Code = 300;
        SetHeld(true);
    }

    public override void pointerUp()
    {
        SetHeld(false);
        Rooster.RoundBackInt = 0f;
    }

    protected override void SetHeld(bool held) => Flags.BackButtonBool = held;
}
