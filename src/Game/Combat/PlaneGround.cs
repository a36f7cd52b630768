using SpurArena.Content.Fx;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Combat;

/// <summary>
/// The arena floor: a toe ("NgonChanGa") touching it raises a puff of dust there, unless the dust
/// option is off or the game runs slower than normal (paused or in slow motion).
/// </summary>
public sealed class PlaneGround : GameBehaviour
{
    public const string ToeTag = "NgonChanGa";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != ToeTag || Time.TimeScale < 1f || State.Panel.NumberDustOptionInt == 1) return;
        var template = Resources.Load<Template>(EffectCatalog.Dust);
        if (template is null) return;
        var at = other.Transform;
        Instantiate(template, at.Position, at.Rotation);
    }
}
