namespace SpurArena.Game.Combat.Controls;

/// <summary>The jump button: the rooster rises while it is held (for up to 120 frames), which costs power.</summary>
public sealed class JumpButton : SoundFightButton
{
    public override void pointerDown()
    {
        if (Flags.JumpButtonBool) return;
        StartAction(2, sound: true);
        Flags.JumButtonFloat = 0f;
    }

    public override void pointerUp()
    {
        Flags.JumpButtonBool = false;
        Flags.JumButtonFloat = 0f;
    }

    protected override void SetHeld(bool held) => Flags.JumpButtonBool = held;

    protected override void Update()
    {
        if (Flags.JumpButtonBool) Flags.WeathPlayerInt -= 2f * Time.DeltaTime;
    }
}
