using System.Numerics;
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.Look;
using SpurArena.Game.State;

namespace SpurArena.Game.Scenes;

// The two fighting roosters of "Main".
//
// Each is the generated rooster (src/Content/Rooster) on a rigid body, with a blob shadow, the
// look components of its side and its contact volumes. The volumes, all triggers on the
// rooster's rigid body (so a rooster never meets itself) and on the layer ray casts skip (so the
// control ring's touch ray reaches the floor through both roosters):
//
// | object            | on bone      | shape                   | tag          | what it does and why |
// |-------------------|--------------|-------------------------|--------------|----------------------|
// | "Player"/"Enemy"  | root         | capsule r 1, 3 long (z) | Player/Enemy | the whole body. It enters the other rooster's handler under its object name ("Player" pushes the enemy and draws its press-in); it is entered by the opponent's body, the player's feet ("NgonChan"), the LINH KE spell and the rice. Capsules 3 long meet at 3 apart, where the separation push starts. It is also the hit volume "BODY", 4 points: body and wings, what most strikes reach (they pull the striker to 2 above its opponent's feet, level with its middle). |
// | HitHead           | Head         | sphere r 0.42           | -            | hit volume "HEAD", 10 points: small and high, the best target of a kick that lands above the body. |
// | HitNeck           | Neck2        | capsule r 0.34, 1.05 (y)| -            | hit volume "NECK", 6 points. |
// | LegCapsuleL/R     | ShankL/R     | capsule 1.5 (y)         | -            | hit volume "LEG", 5 points; the level sets the radius every frame (thin legs are hard to hit); a spur here lames. |
// | SpurStrikeL/R     | SpurL/R      | sphere r 0.34           | Cua          | the spurs strike, worn or not (the spur count is the look; the hit rules do not read it). Each kick of a flying clip swings them into and out of the opponent's volumes, so a strike can land more than once. |
// | BeakStrike        | BeakUpper    | sphere r 0.22           | Mo           | the beak strikes when the neck darts out ("GaMoLong"). |
// | ToesL/R           | ToesL/R      | sphere r 0.15           | NgonChanGa   | the front toes raise dust on the floor at each step (they leave and touch it again). |
// | FootPadL/R        | FootL/R      | sphere r 0.24 (player)  | NgonChan     | the player's feet landing on the enemy's body from above make it side-step. |
// | LinhKe            | root         | sphere r 7 (player)     | LinhKe       | the LINH KE breed's spell: hidden until that defence shows it (as its sound object); any enemy within 7 freezes. A golden ring on the floor shows its reach. |
//
// Hit volumes get their hit handler (points, display name, side) with the combat components
// (MainSceneBuilder.Combat.cs).
public static partial class MainSceneBuilder
{
    static (RoosterRig Player, RoosterRig Enemy) BuildRoosters(GameRuntime rt)
    {
        var state = rt.RequireService<GameState>();
        // The player starts left of centre facing +x, the opponent right of centre facing -x.
        var player = Fighter(rt, "Player", RoosterSide.Player, new Vector3(-StartOffsetX - 3f, 0f, 0f), 90f,
            state.Panel.NumberShopActiveInt, state.Panel.NumberChoiceInt, state.Spurs.SpursInt);
        var enemy = Fighter(rt, "Enemy", RoosterSide.Enemy, new Vector3(StartOffsetX + 3f, 0f, 0f), -90f,
            state.Panel.NumberRoosterInt, state.Panel.NumberChoiceEnemyInt, 2);
        return (player, enemy);
    }

    static RoosterRig Fighter(GameRuntime rt, string name, RoosterSide side, Vector3 position, float heading, int breed, int colour, int spurs)
    {
        // The rooster starts as the state already is, so its first frame is right whatever order
        // the look components run in.
        int shown = Math.Clamp(breed, 0, RoosterBreeds.Count - 1);
        var rig = RoosterFactory.Build(rt, name, new RoosterBuild
        {
            Breed = shown,
            CombBreed = breed,
            ColourPath = RoosterColours.PathOf(colour) ?? RoosterColours.Paths[0],
            Side = side,
            Spurs = spurs,
        });
        var root = rig.Root;
        root.Tag = name;
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.Euler(0, heading, 0);
        root.AddComponent(new Rigidbody());
        root.AddComponent(new BlobShadow { Radius = 1.7f, Stretch = 1.35f, Opacity = 0.5f });
        RoosterDressing.Dress(rig, side);
        // Standing watch until the rooster's own controller asks for its clips.
        rig.Animation.Play("GaDungQuanSat", side == RoosterSide.Player ? 0.05f : 0.25f);
        return rig;
    }
}
