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
    CrowdState crowd = null!;

    // A crowd is dozens of these, each run every frame: what they need is looked up once.
    protected override void Start()
    {
        crowd = State.Crowd;
        player = GetComponent<AnimationPlayer>();
        clap = player?[ClapClip];
        idle = player?[IdleClip];
    }

    protected override void Update()
    {
        if (crowd.ActiveHumanInt == 1) Play(clap, ClapClip, 1f);
        else if (crowd.ActiveHumanInt == 0 && crowd.TimeActiveHumanInt == 0f) Play(idle, IdleClip, 0.1f);
    }

    // The crowd asks for its clip every frame; a looping clip that is already the current one
    // plays on and only takes the speed (asking its time would make the player work it out).
    void Play(AnimationState? state, string clip, float speed)
    {
        if (player is null) return;
        if (state is not null && player.Current == state && state.WrapMode != WrapMode.Once)
        {
            if (state.Speed != speed) state.Speed = speed;
        }
        else player.Play(clip, speed);
    }
}
