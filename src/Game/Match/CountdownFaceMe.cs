using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>
/// The face of the countdown display. Above 8 the countdown is the pause after a knock-out counted
/// in frames; the controller still writes that number into the text, but a player would only see
/// "127", "126", … race past, so the text is not drawn while the value is a frame count.
/// </summary>
public sealed class CountdownFaceMe : GameBehaviour
{
    public Text FightStartText = null!;

    protected override void Update() => FightStartText.Enabled = State.Panel.FightStartInt <= 8f;
}
