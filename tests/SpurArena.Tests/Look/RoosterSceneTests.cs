/*
 * Checks the roosters as the real scenes build them, where LookComponentTests takes the components
 * one by one. Load creates the game, lets the test write into the state, and only then loads the
 * scene, so components can find the values at their start. The tests step some frames and look up
 * parts by name under each rooster to compare breed, colour, comb, spurs and clips with the state.
 */
using System.Numerics;
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Look;
using SpurArena.Game.State;

namespace SpurArena.Tests.Look;

public class RoosterSceneTests
{
    static (GameRuntime Rt, GameState State) Load(string scene, Action<GameState>? before = null)
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 9 });
        var state = rt.RequireService<GameState>();
        // This must run before the load; values written after it would reach the scene only as a
        // later change.
        before?.Invoke(state);
        rt.LoadSceneNow(scene);
        return (rt, state);
    }

    [Theory]
    [InlineData("Player", -12f, 90f)]
    [InlineData("Enemy", 12f, -90f)]
    public void BothRoostersStandWatchAtTheirStartsLitAndShadowed(string name, float x, float heading)
    {
        var (rt, _) = Load(SpurGame.MainScene);
        rt.Step(30);
        var rooster = rt.Find(name)!;
        Assert.Equal(name, rooster.Tag);
        Assert.Equal(new Vector3(x, 0f, 0f), rooster.Transform.Position);
        Assert.True(MathX.Angle(MathX.Euler(0, heading, 0), rooster.Transform.Rotation) < 0.5f);
        Assert.NotNull(rooster.GetComponent<BlobShadow>());
        Assert.NotNull(rooster.GetComponent<Rigidbody>());
        var anim = rooster.GetComponent<AnimationPlayer>()!;
        Assert.Equal("GaDungQuanSat", anim.CurrentClipName);
        Assert.NotNull(rt.Rendering.Sun);
        // Only real rooster parts draw: one skin, one pair of wings, the comb and the spurs.
        var drawn = rt.Rendering.Renderers.Where(r => r.IsActiveAndEnabled && r.Transform.IsChildOf(rooster.Transform)).Select(r => r.Name).OrderBy(n => n).ToList();
        // Single fails on no match as well as on several, so a rooster without a drawn skin is
        // caught along with one that draws two.
        Assert.Single(drawn, n => n.StartsWith("Skin"));
        Assert.Contains("Comb", drawn);
        Assert.Contains("WingFoldedL", drawn);
        Assert.DoesNotContain("WingSpreadL", drawn);
    }

    [Fact]
    public void TheRoostersWearTheirSidesBreedAndColour()
    {
        // The player's look is in the state before the scene loads, while the enemy's is changed
        // after three frames. Together they cover a value present at the start and a change in a
        // running scene.
        var (rt, state) = Load(SpurGame.MainScene, s =>
        {
            s.Panel.NumberShopActiveInt = 3;
            s.Panel.NumberChoiceInt = 2;
        });
        rt.Step(3);
        state.Panel.NumberRoosterInt = 8;
        state.Panel.NumberChoiceEnemyInt = 4;
        rt.Step(3);
        foreach (var (name, breed, colour) in new[] { ("Player", 3, "Materials/BLACK"), ("Enemy", 8, "Materials/BLUE") })
        {
            var rooster = rt.Find(name)!;
            var skin = rooster.FindChild("Skin" + breed)!;
            var r = skin.GetComponent<SkinnedMeshRenderer>()!;
            Assert.True(r.IsActiveAndEnabled, $"{name} does not show breed {breed}");
            // The colour sits in a different slot on each part: the skin has it at SkinSlot.Colour
            // among its other materials, the wing in slot 0.
            Assert.Equal(colour, r.Materials[SkinSlot.Colour]!.AssetPath);
            Assert.Equal(colour, rooster.FindChild("WingFoldedR")!.GetComponent<SkinnedMeshRenderer>()!.Materials[0]!.AssetPath);
            var comb = rooster.FindChild("Comb")!.GetComponent<AnimationPlayer>()!;
            // Skins are named from 0 but the comb clips start at breed 1, so breed 3 wears Skin3
            // and plays ClipNames[2]. Breed 0 has no comb clip and would index before the start of
            // the list.
            Assert.Equal(CombModel.ClipNames[breed - 1], comb.CurrentClipName);
        }
    }

    [Fact]
    public void ThePlayersSpurCountShowsOnItsLegsAndTheEnemyWearsBoth()
    {
        var (rt, state) = Load(SpurGame.MainScene);
        // A count of 1 tells the legs apart: the right one gets the horn and the left one keeps
        // its stub. It also shows that the enemy, which keeps both horns, does not follow this
        // count.
        state.Spurs.SpursInt = 1;
        rt.Step(2);
        var player = rt.Find("Player")!;
        Assert.Equal((true, false), (player.FindChild("SpurHornR")!.ActiveSelf, player.FindChild("SpurStubR")!.ActiveSelf));
        Assert.Equal((false, true), (player.FindChild("SpurHornL")!.ActiveSelf, player.FindChild("SpurStubL")!.ActiveSelf));
        var enemy = rt.Find("Enemy")!;
        Assert.True(enemy.FindChild("SpurHornR")!.ActiveSelf && enemy.FindChild("SpurHornL")!.ActiveSelf);
        Assert.False(enemy.FindChild("SpurStubR")!.ActiveSelf || enemy.FindChild("SpurStubL")!.ActiveSelf);
    }

    [Fact]
    public void TheChoicePreviewStepsRoundWhileTheTurnButtonIsHeld()
    {
        var (rt, state) = Load(SpurGame.ChoiceScene, s => s.Panel.NumberChoiceInt = 5);
        rt.Step(3);
        var preview = rt.Find("PlayerChoiceOb")!;
        var anim = preview.GetComponent<AnimationPlayer>()!;
        Assert.Equal("GaDungQuanSat", anim.CurrentClipName);
        Assert.Equal("Materials/RED", preview.FindChild("Skin0")!.GetComponent<SkinnedMeshRenderer>()!.Materials[SkinSlot.Colour]!.AssetPath);
        state.ChoiceTurn.ClickDownButtonBool = true;
        rt.Step(1);
        Assert.Equal("GaDiBo", anim.CurrentClipName);
        // The turn clip runs at ten times the preview's own speed, which is read from the
        // component so that the test holds if the scene's speed is tuned.
        Assert.Equal(10f * preview.GetComponent<SpeedAnimationMe>()!.SpeedAnimationInt, anim.Current!.Speed, 4);
    }
}
