using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Player;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The player's rooster controller and the scene data it reads.
public static partial class MainSceneBuilder
{
    static void BuildPlayerController(GameRuntime rt, RoosterRig rig, RoosterCard card)
    {
        rig.Root.AddComponent(RequireSceneData(new PlayerMove
        {
            HeartPlayerInt = 100f,
            HeartPlayerScrollbar = card.Health,
            WeathPlayerScrollbar = card.Power,
            HeartPlayerText = card.HealthText,
            ScorePlayerText = card.Score!,
            ColorForScrollbarImg = card.HealthFill,
            MangPlayer1ImageOb = card.Lives[0],
            MangPlayer2ImageOb = card.Lives[1],
            MangPlayer3ImageOb = card.Lives[2],
        }));
    }
}
