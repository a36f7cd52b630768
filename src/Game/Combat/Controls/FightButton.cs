using SpurArena.Engine;
using SpurArena.Game.Player;
using SpurArena.Game.State;

namespace SpurArena.Game.Combat.Controls;

/// <summary>
/// A fight button: its press and release only write the shared state (the action code, its own
/// hold flag, the peck-or-kick flag, a few timers); the player's rooster turns them into moves.
/// </summary>
public abstract class FightButton : GameBehaviour, IHoldControl
{
    /// <summary>The player's rooster, whose component and animation player the handlers reach.</summary>
    public GameObject PlayerOb = null!;

    PlayerMove? rooster;

    protected PlayerMove Rooster => rooster ??= PlayerOb.Require<PlayerMove>();

    protected PlayerState Flags => State.Player;

    protected int Code
    {
        get => State.PlayerAction.ActiveActionPlayerInt;
        set => State.PlayerAction.ActiveActionPlayerInt = value;
    }

    protected bool MoHoacDaBool
    {
        set => State.PlayerAction.MoHoacDaBool = value;
    }

    public abstract void pointerDown();

    public abstract void pointerUp();

    /// <summary>The button's own hold flag.</summary>
    protected abstract void SetHeld(bool held);

    /// <summary>The action starts counting its frames from 0.</summary>
    protected void ResetTimer() => Rooster.TimeActionAnimationInt = 0f;

    /// <summary>Starts an action: the code, the button's own flag, its sound where it has one, the timer from 0, and the duck let go.</summary>
    protected void StartAction(int code, bool sound)
    {
        Code = code;
        SetHeld(true);
        if (sound) SoundStep();
        ResetTimer();
        Flags.DownButtonBool = false;
    }

    /// <summary>The button's sound; a button without one has none.</summary>
    protected virtual void SoundStep() { }

    /// <summary>Plays a clip on the rooster directly, as the press of some buttons does.</summary>
    protected void PlayOnRooster(string clip, float speed)
    {
        var player = PlayerOb.GetComponent<AnimationPlayer>();
        if (player is null) return;
        player.Play(clip);
        player.SetSpeed(clip, speed);
    }
}

/// <summary>A fight button with a sound of its own, played by its press.</summary>
public abstract class SoundFightButton : FightButton
{
    public AudioSource AudioSourceAudio = null!;
    /// <summary>The button's sounds; the press plays the first.</summary>
    public AudioClip?[] TienGaAudio = [];
    public int ThuTuAuDiOInt;

    /// <summary>The sound at <see cref="ThuTuAuDiOInt"/> (a draw over the one-value range from that entry to itself).</summary>
    public AudioClip? RandomClip()
    {
        int i = Random.Range(ThuTuAuDiOInt, ThuTuAuDiOInt + 1);
        return i >= 0 && i < TienGaAudio.Length ? TienGaAudio[i] : null;
    }

    protected override void SoundStep()
    {
        ThuTuAuDiOInt = 0;
        AudioSourceAudio.PlayOneShot(RandomClip());
    }
}
