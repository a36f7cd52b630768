using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Enemy;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The opponent's rooster controller and the scene data it reads.
public static partial class MainSceneBuilder
{
    static void BuildEnemyController(GameRuntime rt, RoosterRig rig, RoosterCard card)
    {
        rig.Root.AddComponent(RequireSceneData(new EnemyMove
        {
            HeartEnemyInt = 100f,
            HeartEnemyScrollbar = card.Health,
            WeathEnemyScrollbar = card.Power,
            HeartEnemyText = card.HealthText,
            ColorForScrollbarImg = card.HealthFill,
            MangEnemy1ImageOb = card.Lives[0],
            MangEnemy2ImageOb = card.Lives[1],
            MangEnemy3ImageOb = card.Lives[2],
        }));
    }
}
