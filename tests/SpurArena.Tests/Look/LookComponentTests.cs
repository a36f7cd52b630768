/*
 * Tests the components that dress a rooster, one at a time and without loading a scene. Small
 * builders make a runtime, take its GameState and attach the component under test to plain objects
 * or to a rig from RoosterFactory. A test then writes breed, colour, spur or button values into
 * the state, steps a few frames and reads back active flags, clips and materials. The number of
 * frames stepped matters, since some components answer a frame late.
 */
using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Look;
using SpurArena.Game.State;

namespace SpurArena.Tests.Look;

public class LookComponentTests
{
    static (GameRuntime Rt, GameState State) Game()
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 3 });
        return (rt, rt.RequireService<GameState>());
    }

    /// <summary>Eleven plain skin objects and the breed skin component over them.</summary>
    static (GameRuntime Rt, GameState State, List<GameObject> Skins) Skins(int side, int initiallyActive = 1)
    {
        var (rt, state) = Game();
        var root = rt.Create("Rooster");
        var skins = Enumerable.Range(0, 11).Select(i => rt.Create("Skin" + i, root)).ToList();
        // Passing -1 for initiallyActive matches no index, so every skin starts hidden.
        for (int i = 0; i < skins.Count; i++) skins[i].SetActive(i == initiallyActive);
        root.AddComponent(new RandomeSkinMe { SkinOb = skins.Select(s => (GameObject?)s).ToList(), PlayerOrEnemyInt = side });
        return (rt, state, skins);
    }

    /// <summary>
    /// Names come in list order, not in the order the skins were shown: a Skin0 shown last is still
    /// listed first.
    /// </summary>
    static string Active(List<GameObject> skins) => string.Join(",", skins.Where(s => s.ActiveSelf).Select(s => s.Name));

    [Fact]
    public void SkinsShownOnceStayShown()
    {
        var (rt, state, skins) = Skins(side: 0);
        state.Panel.NumberShopActiveInt = 2;
        rt.Step(1);
        Assert.Equal("Skin2", Active(skins));          // entry 1 is put away at the start
        state.Panel.NumberShopActiveInt = 5;
        rt.Step(1);
        Assert.Equal("Skin2,Skin5", Active(skins));
        // The skins have indices 0 to 10, so 11 is the first breed without one; it must neither
        // show a skin nor hide those already shown.
        state.Panel.NumberShopActiveInt = 11;
        rt.Step(1);
        Assert.Equal("Skin2,Skin5", Active(skins));
        state.Panel.NumberShopActiveInt = 0;
        rt.Step(1);
        Assert.Equal("Skin0,Skin2,Skin5", Active(skins));
    }

    [Theory]
    [InlineData(1, 7, 4, "Skin4")]   // the enemy reads the opponent's breed, not the player's
    [InlineData(0, 7, 4, "Skin7")]
    [InlineData(2, 7, 4, "")]        // any other side leaves the skins alone
    public void EachSideFollowsItsOwnBreed(int side, int playerBreed, int enemyBreed, string expected)
    {
        // All skins start hidden, so whatever is active at the end was switched on by the
        // component. The two breeds differ, so reading the wrong side's number would show the
        // wrong skin.
        var (rt, state, skins) = Skins(side, initiallyActive: -1);
        state.Panel.NumberShopActiveInt = playerBreed;
        state.Panel.NumberRoosterInt = enemyBreed;
        rt.Step(2);
        Assert.Equal(expected, Active(skins));
    }

    /// <summary>A comb object with the real comb clips, and the comb component of one side.</summary>
    static (GameRuntime Rt, GameState State, GameObject Comb, AnimationPlayer Player) Comb(bool player)
    {
        var (rt, state) = Game();
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild());
        // The comb starts hidden so that a test can tell whether the component switched it on.
        rig.Comb.SetActive(false);
        if (player) rig.Root.AddComponent(new MongGaPlayer { AnimationMongGaPlayerOb = rig.Comb });
        else rig.Root.AddComponent(new MongGaEnemy { AnimationMongGaOb = rig.Comb });
        return (rt, state, rig.Comb, rig.CombAnimation);
    }

    [Theory]
    [InlineData(true, 4, "MongGa-AnThien", 0.001f)]
    [InlineData(false, 4, "MongGa-AnThien", 0f)]
    [InlineData(true, 1, "MongGa-2HTron", 0.05f)]
    [InlineData(false, 2, "MongGa-TuMi", 0.05f)]
    [InlineData(false, 3, "MongGa-KhaiVuong", 0.01f)]
    [InlineData(true, 10, "MongGa-LongGiap", 0.01f)]
    [InlineData(false, 10, "MongGa-LongGiap", 0f)]
    public void TheCombPlaysItsBreedsClipAtItsSidesSpeed(bool player, int breed, string clip, float speed)
    {
        var (rt, state, comb, anim) = Comb(player);
        // Only the number of the side under test is set, because the player's comb follows
        // NumberShopActiveInt and the enemy's follows NumberRoosterInt.
        if (player) state.Panel.NumberShopActiveInt = breed;
        else state.Panel.NumberRoosterInt = breed;
        rt.Step(3);
        Assert.True(comb.ActiveSelf);
        Assert.Equal(clip, anim.CurrentClipName);
        Assert.Equal(speed, anim.Current!.Speed);
        Assert.Equal(clip, player ? state.CombPlayer.NameMongGaPlayerString : state.CombEnemy.NameMongGaEString);
        // Playing it every frame lets it run on (or hold at its first frame at speed 0).
        Assert.Equal(speed * 3f / 60f, anim.Current.Time, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void BreedsWithoutACombClipLeaveTheCombAsItWas(int breed)
    {
        // The comb starts hidden with no clip played, so an unchanged comb is an inactive one with
        // a null clip name.
        var (rt, state, comb, anim) = Comb(player: true);
        state.Panel.NumberShopActiveInt = breed;
        rt.Step(2);
        Assert.False(comb.ActiveSelf);
        Assert.Null(anim.CurrentClipName);
        Assert.Equal("", state.CombPlayer.NameMongGaPlayerString);
    }

    /// <summary>A renderer with three material slots and the player's colour switcher on slot 0.</summary>
    static (GameRuntime Rt, GameState State, MeshRenderer Renderer, Material Breed) Switcher()
    {
        var (rt, state) = Game();
        var go = rt.Create("Part");
        var breed = new Material("breed");
        // The breed material in slot 1 lets a test see that switching slot 0 leaves its neighbours
        // alone.
        var r = go.AddComponent(new MeshRenderer { Materials = [null, breed, null] });
        go.AddComponent(new MeshRendererMe { NumberMaterialChangeInt = 0 });
        return (rt, state, r, breed);
    }

    [Fact]
    public void ANewColourReachesTheRendererAFrameAfterItIsChosen()
    {
        var (rt, state, r, breed) = Switcher();
        state.Panel.NumberChoiceInt = 3;
        // The first frame after the choice must still show the old material and the second the new
        // one. The same delay is checked again below for the change from 3 to 5.
        rt.Step(1);
        Assert.Null(r.Materials[0]);
        rt.Step(1);
        Assert.Equal("Materials/GRAY", r.Materials[0]!.AssetPath);
        Assert.Same(breed, r.Materials[1]);   // the other slots are kept
        state.Panel.NumberChoiceInt = 5;
        rt.Step(1);
        Assert.Equal("Materials/GRAY", r.Materials[0]!.AssetPath);
        rt.Step(1);
        Assert.Equal("Materials/RED", r.Materials[0]!.AssetPath);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void AColourNumberOutsideTheTableKeepsTheLastMaterial(int number)
    {
        var (rt, state, r, _) = Switcher();
        // Colour 2 is applied first so that there is a material to keep. Three frames are more
        // than the one-frame delay needs, so an unchanged slot is not just a late one.
        state.Panel.NumberChoiceInt = 2;
        rt.Step(3);
        state.Panel.NumberChoiceInt = number;
        rt.Step(3);
        Assert.Equal("Materials/BLACK", r.Materials[0]!.AssetPath);
    }

    [Fact]
    public void TheEnemysSwitcherReadsTheEnemysColourAndAMissingMaterialEmptiesTheSlot()
    {
        var (rt, state) = Game();
        var go = rt.Create("Part");
        var r = go.AddComponent(new SkinnedMeshRenderer { Materials = [new Material("old")] });
        go.AddComponent(new SkinnedMeshRendererEMe { NumberMaterialChangeInt = 0 });
        // The player's colour is set to another number than the enemy's, so a switcher reading the
        // wrong field would not end on the blue material.
        state.Panel.NumberChoiceInt = 1;
        state.Panel.NumberChoiceEnemyInt = 4;
        rt.Step(2);
        Assert.Equal("Materials/BLUE", r.Materials[0]!.AssetPath);
        // A path that holds no material leaves the slot empty.
        rt.Assets.Add("Materials/RED", new Picture(1, 1));
        state.Panel.NumberChoiceEnemyInt = 5;
        rt.Step(2);
        Assert.Null(r.Materials[0]);
    }

    /// <summary>
    /// The turn clip needs both mode 1 and the held button, and then runs at ten times the set
    /// speed: 0.5 becomes 5. Mode 0 plays the first clip whether or not the button is held, and
    /// mode 2 plays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Idle", 0.5f)]
    [InlineData(0, true, "Idle", 0.5f)]
    [InlineData(1, false, "Idle", 0.5f)]
    [InlineData(1, true, "Turn", 5f)]
    [InlineData(2, true, null, 0f)]
    public void SpeedAnimationPlaysItsClipAndTheTurnClipFasterWhileTheButtonIsHeld(int mode, bool held, string? clip, float speed)
    {
        var (rt, state) = Game();
        var go = rt.Create("Preview");
        var anim = go.AddComponent(new AnimationPlayer());
        foreach (var n in new[] { "Idle", "Turn" }) anim.AddClip(new AnimationClip(n, 1f, WrapMode.Loop, []));
        go.AddComponent(new SpeedAnimationMe { SpeedAnimationInt = 0.5f, NameAnimation = ["Idle", "Turn"], ActiveAnimationInt = mode });
        state.ChoiceTurn.ClickDownButtonBool = held;
        rt.Step(2);
        Assert.Equal(clip, anim.CurrentClipName);
        // With no clip playing there is no current state to read a speed from, so the speed in the
        // mode 2 row is not compared.
        if (clip is not null) Assert.Equal(speed, anim.Current!.Speed);
    }

    [Fact]
    public void ReleasingTheTurnButtonGoesBackToTheFirstClip()
    {
        var (rt, state) = Game();
        var go = rt.Create("Preview");
        var anim = go.AddComponent(new AnimationPlayer());
        foreach (var n in new[] { "Idle", "Turn" }) anim.AddClip(new AnimationClip(n, 1f, WrapMode.Loop, []));
        go.AddComponent(new SpeedAnimationMe { SpeedAnimationInt = 0.2f, NameAnimation = ["Idle", "Turn"], ActiveAnimationInt = 1 });
        // Holding the button first brings the component to its turn clip, so the end state shows a
        // real return: the first clip again, at the plain 0.2 and not the tenfold 2.
        state.ChoiceTurn.ClickDownButtonBool = true;
        rt.Step(2);
        state.ChoiceTurn.ClickDownButtonBool = false;
        rt.Step(1);
        Assert.Equal("Idle", anim.CurrentClipName);
        Assert.Equal(0.2f, anim.Current!.Speed, 5);
    }

    /// <summary>
    /// The right leg shows its spur from a count of 1 and the left from 2. On each leg the stub is
    /// the opposite of the spur, so exactly one of the two is active.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void SpurPositionsShowTheirSpurFromTheirCountOn(int spurs, bool first, bool second)
    {
        var (rt, state) = Game();
        // The rig is built with one spur whatever the row says, so the rows with 0 and 2 pass only
        // if the dressing follows the count in the state.
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild { Spurs = 1 });
        RoosterDressing.Dress(rig, RoosterSide.Player);
        state.Spurs.SpursInt = spurs;
        rt.Step(1);
        Assert.Equal((first, !first), (rig.SpurR.ActiveSelf, rig.SpurStubR.ActiveSelf));
        Assert.Equal((second, !second), (rig.SpurL.ActiveSelf, rig.SpurStubL.ActiveSelf));
    }

    [Fact]
    public void OnlyTheSkinOfTheBreedNowIsDrawn()
    {
        var (rt, state) = Game();
        var rig = RoosterFactory.Build(rt, "Rooster", new RoosterBuild { Breed = 0 });
        RoosterDressing.Dress(rig, RoosterSide.Player);
        rt.Step(2);
        state.Panel.NumberShopActiveInt = 6;
        rt.Step(2);
        // Being active and being drawn are separate here. A skin once shown stays active, so the
        // breed on view is told by which renderer is enabled, and that must be a single one.
        Assert.True(rig.Skins[0].ActiveSelf && rig.Skins[6].ActiveSelf);
        Assert.Equal([6], Enumerable.Range(0, 11).Where(i => rig.SkinRenderers[i].IsActiveAndEnabled));
        state.Panel.NumberShopActiveInt = 0;   // back to a skin shown before: both stay shown, the breed's is drawn
        rt.Step(1);
        Assert.True(rig.Skins[0].ActiveSelf && rig.Skins[6].ActiveSelf);
        Assert.Equal([0], Enumerable.Range(0, 11).Where(i => rig.SkinRenderers[i].IsActiveAndEnabled));
    }
}
