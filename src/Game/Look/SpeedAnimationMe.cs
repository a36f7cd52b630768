using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Look;

/// <summary>
/// Plays a named clip on its own object at a set speed; in mode 1 it plays the second clip at ten
/// times the speed while the choice screen's turn button is held.
/// </summary>
public sealed class SpeedAnimationMe : GameBehaviour
{
    public float SpeedAnimationInt;

    public List<string> NameAnimation = new();

    /// <summary>0 or 1; any other value leaves the component idle.</summary>
    public int ActiveAnimationInt;

    AnimationPlayer? player;

    protected override void Update()
    {
        switch (ActiveAnimationInt)
        {
            case 0:
                Play(0, SpeedAnimationInt);
                break;
            case 1:
                if (State.ChoiceTurn.ClickDownButtonBool) Play(1, 10f * SpeedAnimationInt);
                else Play(0, SpeedAnimationInt);
                break;
        }
    }

    void Play(int entry, float speed)
    {
        player ??= GetComponent<AnimationPlayer>();
        if (player is null || entry >= NameAnimation.Count) return;
        player.Play(NameAnimation[entry], speed);
    }
}
