using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>One spectator: claps ("VoTay") while the crowd cheers and idles ("BinhThuong", slowly) once it is calm again.</summary>
public sealed class HuManMe : GameBehaviour
{
    public const string ClapClip = "VoTay";
    public const string IdleClip = "BinhThuong";

    AnimationPlayer? player;
    AnimationState? clap, idle;

    protected override void Start()
    {
        player = GetComponent<AnimationPlayer>();
        clap = player?[ClapClip];
        idle = player?[IdleClip];
    }

    protected override void Update()
    {
        var crowd = State.Crowd;
        if (crowd.ActiveHumanInt == 1) Play(clap, ClapClip, 1f);
        else if (crowd.ActiveHumanInt == 0 && crowd.TimeActiveHumanInt == 0f) Play(idle, IdleClip, 0.1f);
    }

    // The crowd asks for its clip every frame; one that already plays only takes the speed.
    void Play(AnimationState? state, string clip, float speed)
    {
        if (player is null) return;
        if (state is not null && player.Current == state && state.IsPlaying) state.Speed = speed;
        else player.Play(clip, speed);
    }
}
