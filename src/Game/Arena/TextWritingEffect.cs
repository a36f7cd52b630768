using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Arena;

/// <summary>Spawns the scene's managers when it is made: the game manager, and the sound manager unless one already lives.</summary>
public sealed class TextWritingEffect : GameBehaviour
{
    public Template? gameManager;
    public Template? soundManager;

    protected override void Awake()
    {
        if (gameManager is not null) Instantiate(gameManager, Vector3.Zero, Quaternion.Identity);
        if (soundManager is not null && !SoundManager.Lives(State.SoundManager)) Instantiate(soundManager, Vector3.Zero, Quaternion.Identity);
    }
}
