namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// A side-step button. Every press starts a step: a plain one from standing or walking (and
/// from backing off), one on guard, or the second form from the around and move actions.
/// </summary>
public abstract class SideStepButton : SoundFightButton
{
    protected abstract int Plain { get; }
    protected abstract int OnGuard { get; }
    protected abstract int SecondForm { get; }

    public override void pointerDown()
    {
        if (Code is 0 or 1) StartAction(Plain, sound: true);
        if (Code == OnGuard || Code == 3) StartAction(OnGuard, sound: true);
        if (Code is 20 or 21 or 62 or 172 or 182) StartAction(SecondForm, sound: true);
        if (Code == 300) StartAction(Plain, sound: true);
    }

    public override void pointerUp() => SetHeld(false);
}

/// <summary>The left side step (codes 17, 171 and 172).</summary>
public sealed class LeftButton : SideStepButton
{
    protected override int Plain => 17;
    protected override int OnGuard => 171;
    protected override int SecondForm => 172;

    protected override void SetHeld(bool held) => Flags.LeftButtonBool = held;
}

/// <summary>The right side step (codes 18, 181 and 182).</summary>
public sealed class RightButton : SideStepButton
{
    protected override int Plain => 18;
    protected override int OnGuard => 181;
    protected override int SecondForm => 182;

    protected override void SetHeld(bool held) => Flags.RightButtonBool = held;
}
