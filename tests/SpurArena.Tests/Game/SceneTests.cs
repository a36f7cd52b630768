/*
 * Loads the game's scenes into a seeded runtime, steps frames by hand and checks what the scenes
 * hold: objects found by name, where roosters and camera stand, assets that resolve, and the
 * opening leading on to the main scene. Each scene test builds its own runtime through NewGame, so
 * nothing carries over between tests. The data check tests need no scene: they hand a small
 * component with a gap in it to RequireSceneData and compare the exact exception message.
 */
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.State;

namespace SpurArena.Tests.Game;

public class SceneTests
{
    static GameRuntime NewGame(string scene)
    {
        // The fixed seed makes every run repeat the same random choices. The scene is loaded at
        // once, so a test can look up its objects before the first step.
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 5 });
        rt.LoadSceneNow(scene);
        return rt;
    }

    [Theory]
    [InlineData("Plane")]
    [InlineData("CaiBoCachLy")]
    [InlineData("Rice")]
    [InlineData("Main Camera")]
    [InlineData("Canvas")]
    [InlineData("Player")]
    [InlineData("Enemy")]
    public void MainHoldsTheObjectsTheGameFindsByName(string name) =>
        Assert.NotNull(NewGame(SpurGame.MainScene).Find(name));

    [Fact]
    public void ThePlayerStartsLeftFacingTheOpponentOnTheRight()
    {
        var rt = NewGame(SpurGame.MainScene);
        var player = rt.Find("Player")!.Transform;
        var enemy = rt.Find("Enemy")!.Transform;
        Assert.True(player.Position.X < 0 && enemy.Position.X > 0);
        // With a unit forward vector the dot product is the distance times the cosine of the angle
        // between them, so above 0.99 of the distance means the player faces the enemy to within
        // about 8 degrees.
        Assert.True(System.Numerics.Vector3.Dot(player.Forward, enemy.Position - player.Position) > 0.99f * (enemy.Position - player.Position).Length());
        var cam = rt.MainCamera!;
        Assert.True(cam.Transform.Position.Z < player.Position.Z, "the camera looks at the fight from -z");
        Assert.True(cam.WorldToScreenPoint(player.Position).X < 640 && cam.WorldToScreenPoint(enemy.Position).X > 640);
    }

    [Fact]
    public void RoostersStandOnTheFloorAndTheRayFromTheScreenMeetsIt()
    {
        var rt = NewGame(SpurGame.MainScene);
        rt.Step(120);
        Assert.Equal(0f, rt.Find("Player")!.Transform.Position.Y, 3);
        Assert.True(rt.Physics.RaycastFromScreen(new System.Numerics.Vector2(640, 600), out var hit, 200f));
        Assert.Equal("Plane", hit.GameObject.Name);
    }

    [Theory]
    [InlineData("Opening")]
    [InlineData("Main")]
    [InlineData("ChoicePlayer")]
    public void EveryScenePlaysWithoutMissingAssets(string scene)
    {
        var rt = NewGame(scene);
        rt.Step(120);
        Assert.Empty(rt.Assets.MissingPaths);
        Assert.NotNull(rt.MainCamera);
        Assert.NotEmpty(rt.Ui.Canvases);
    }

    [Fact]
    public void TheOpeningBarFillsInTenSecondsThenMainIsLoaded()
    {
        var rt = NewGame(SpurGame.OpeningScene);
        var bar = rt.Find("LoadingImage")!.GetComponent<Image>()!;
        rt.Step(300);
        Assert.InRange(bar.FillAmount, 0.49f, 0.51f);
        Assert.Equal(SpurGame.OpeningScene, rt.Scenes.ActiveScene);
        // The first 300 frames are five seconds, half of the bar's ten. These 301 end one frame
        // past the full 600, which leaves a frame for the switch to the main scene.
        rt.Step(301);
        Assert.Equal(SpurGame.MainScene, rt.Scenes.ActiveScene);
    }

    [Fact]
    public void ASceneLoadKeepsTheSharedStateAndANewGameStartsFresh()
    {
        var rt = NewGame(SpurGame.MainScene);
        var state = rt.RequireService<GameState>();
        state.Panel.LevelInt = 4;
        state.Player.ScorePlayerInt = 250;
        rt.Scenes.LoadScene(SpurGame.ChoiceScene);
        rt.Step(1);
        rt.Scenes.LoadScene(SpurGame.MainScene);
        rt.Step(1);
        Assert.Same(state, rt.RequireService<GameState>());
        Assert.Equal(4, state.Panel.LevelInt);
        Assert.Equal(250, state.Player.ScorePlayerInt);
        // The shared state must hold the same panel object, not an equal copy, or values written
        // through one route would be missed by the other.
        Assert.Same(state.Panel, rt.SharedState["ManaGerGamePanel"]);

        var fresh = SpurGame.Create().RequireService<GameState>();
        Assert.Equal(0, fresh.Panel.LevelInt);
        Assert.Equal("2 H.TRON", fresh.Panel.RoosterStringPanel);
        Assert.Equal("2 H.TRON", fresh.Panel.ShopStringPanel);
    }
}

public class SceneDataCheckTests
{
    sealed class Needy : Component
    {
        public GameObject Target = null!;
        public GameObject[] Marks = [];
    }

    [Fact]
    public void AMissingSceneFieldIsNamedWithItsComponent()
    {
        // The null! on Target only quiets the compiler; the field is still null when the check
        // runs.
        var e = Assert.Throws<InvalidOperationException>(() => SpurArena.Game.Scenes.InterfaceKit.RequireSceneData(new Needy()));
        Assert.Equal("Scene data: Needy.Target is not set.", e.Message);
    }

    [Fact]
    public void AnEmptyListEntryIsNamedWithItsComponent()
    {
        var go = SpurGame.Create(new RuntimeOptions { Seed = 1 }).Create("Holder");
        // Target is set here so that the only gap left is the second entry of Marks.
        var needy = new Needy { Target = go, Marks = [go, null!] };
        var e = Assert.Throws<InvalidOperationException>(() => SpurArena.Game.Scenes.InterfaceKit.RequireSceneData(needy));
        Assert.Equal("Scene data: Needy.Marks has an empty entry.", e.Message);
    }
}
