namespace SpurArena.Game.Combat.Controls;

/// <summary>The around button: a low flying strike over the enemy. Every press starts it again.</summary>
public sealed class AroundButton : SoundFightButton
{
    public override void pointerDown()
    {
        MoHoacDaBool = true;
        if (Code is 20 or 62 or 172 or 182)
        {
            SetHeld(true);
            Code = 20;
            SoundStep();
            ResetTimer();
        }
        if (Code is 0 or 2 or 3 or 4 or 5 or 17 or 18 or 20 or 171 or 172 or 181 or 182)
        {
            SetHeld(true);
            Code = 21;
            ResetTimer();
        }
    }

    public override void pointerUp()
    {
        MoHoacDaBool = false;
        SetHeld(false);
    }

    protected override void SetHeld(bool held) => Flags.AroundButtonBool = held;
}
