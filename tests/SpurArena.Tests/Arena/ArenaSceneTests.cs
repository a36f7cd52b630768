/*
 * Checks what the built arena scene contains: the ring references, the rice, the ambience pieces
 * with their wiring, and the music. Most tests load the scene through MatchFixture and step at
 * least one frame before looking, while the bare arena test creates the game itself because its
 * options must be set before the scene loads. Components are gathered with All and then checked
 * for count, clips and references. The other arena tests depend on these pieces, such as the
 * crowd's two clips and the list of floors.
 */
using System.Numerics;
using SpurArena.Content.Arena;
using SpurArena.Engine;
using SpurArena.Game;
using SpurArena.Game.Arena;
using SpurArena.Game.Scenes;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Arena;

public class ArenaSceneTests
{
    /// <summary>
    /// Takes at most one component from an object, so the counts below are counts of objects
    /// carrying T; OfType drops the nulls from objects without one.
    /// </summary>
    static List<T> All<T>(GameRuntime rt) where T : class =>
        rt.Objects.All.Select(o => o.GetComponent<T>()).OfType<T>().ToList();

    [Fact]
    public void TheRingReferencesSitAtTheCentreAndTheFloorHoldsTheRoostersAtHeightZero()
    {
        var f = new MatchFixture(panelCode: 1);
        f.Step();
        Assert.Equal(Vector3.Zero, f.Runtime.Find("Plane")!.Transform.Position);
        Assert.Equal(Vector3.Zero, f.Runtime.Find("CaiBoCachLy")!.Transform.Position);
        var floor = f.Runtime.Find("Plane")!.Require<BoxCollider>();
        // The floor is centred at zero, so a size of 100 reaches exactly 50 to each side.
        Assert.True(floor.Size.X >= 100f && floor.Size.Z >= 100f, "the floor reaches past the ring-out at 50");
        Assert.NotNull(f.Runtime.Find("Rice"));
    }

    [Theory]
    [InlineData(-2), InlineData(-1), InlineData(0), InlineData(1)]
    public void TheRiceIsMetByARoosterBodyAtEveryHeightTheRulesPutItAndIsDrawnOnTheFloor(int height)
    {
        var f = new MatchFixture(panelCode: 1);
        f.Step();
        var rice = f.Runtime.Find("Rice")!;
        rice.Transform.Position = new Vector3(4f, height, 4f);
        var body = f.Runtime.Create("Body");
        // The body starts far from the rice and is moved onto it only after two frames, so the
        // contact begins during the test and raises an enter event.
        body.Transform.Position = new Vector3(30f, 0f, 30f);
        body.AddComponent(new Rigidbody { UseGravity = false });
        // The capsule's centre is 2 above the body, so rice placed at -2 lies 4 below it and must
        // still be met.
        body.AddComponent(new CapsuleCollider { Radius = 1f, Height = 3f, Direction = 2, Center = new Vector3(0, 2f, 0), IsTrigger = true });
        var seen = body.AddComponent(new TriggerLog());
        f.Step(2);
        body.Transform.Position = new Vector3(4f, 0f, 4f);
        f.Step(3);
        Assert.Contains("Rice", seen.Entered);
        // Reads the world position: the dish has to stay at height 0 while its parent is moved
        // anywhere from -2 to 1.
        Assert.Equal(0f, rice.FindChild("RiceDish")!.Transform.Position.Y);
    }

    sealed class TriggerLog : Component
    {
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void TheArenaCarriesEveryAmbiencePieceWithItsSceneData()
    {
        var f = new MatchFixture(panelCode: 1);
        f.Step();
        var rt = f.Runtime;
        Assert.Single(All<HumanManager>(rt));
        var members = All<HuManMe>(rt);
        Assert.True(members.Count >= 24, $"{members.Count} crowd members");
        // The crowd switches between these two clips, one for cheering and one for idling, so a
        // member lacking either could not follow it.
        Assert.All(members, m => Assert.True(m.GetComponent<AnimationPlayer>()!.HasClip("VoTay") && m.GetComponent<AnimationPlayer>()!.HasClip("BinhThuong")));
        var styles = All<MoveMaterialADS>(rt).Select(b => b.ADSStyleInt).Distinct().Order();
        Assert.Equal([0, 2], styles);
        Assert.Single(All<MaterialMove>(rt));
        var flyers = All<DurkMove>(rt);
        Assert.True(flyers.Count >= 2);
        // Compares by reference: the flyers must hold the scene's actual player object, not merely
        // one of the same name.
        Assert.All(flyers, d => Assert.Same(rt.Find("Player"), d.PlayerOb));
        Assert.All(flyers, d => Assert.True(d.GetComponent<AnimationPlayer>()!.HasClip("Rooster canh ga 2")));
        Assert.NotEmpty(All<RotatedMe>(rt));
        Assert.NotEmpty(All<RandomeColor>(rt));
        Assert.True(All<RandomeScalceMe>(rt).Count >= 10);
        Assert.Equal(2, All<FixAudioMeFly>(rt).Count);
        var floors = rt.FindAny("Plane")!.Require<RandomeMapPlane>();
        // Eleven entries are needed for the fixed floor at index 0 and the playable floors 1 to
        // 10.
        Assert.True(floors.PlaneOb.Length >= 11);
    }

    [Fact]
    public void AnArenaBuiltBareHasItsFloorsAndRingButNoAmbience()
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 3 });
        // Has to come before LoadSceneNow, because the arena is put together during the load and
        // the option decides what goes in.
        rt.SetService(new ArenaOptions { Ambience = false });
        rt.RequireService<GameState>().Panel.PanelInt = 1;
        rt.LoadSceneNow(SpurGame.MainScene);
        rt.Step(2);
        Assert.Empty(All<HuManMe>(rt));
        Assert.Empty(All<MoveMaterialADS>(rt));
        Assert.Empty(All<DurkMove>(rt));
        // The floor switcher, the ring and the sound manager belong to the bare arena too, so
        // rules that look them up keep working without ambience.
        Assert.NotNull(rt.Find("Plane")!.GetComponent<RandomeMapPlane>());
        Assert.NotNull(rt.Find("CaiBoCachLy"));
        Assert.Single(All<SoundManager>(rt));
    }

    [Theory]
    [InlineData(0, "Sounds/MusicMenu"), InlineData(1, "Sounds/MusicMain"), InlineData(14, "Sounds/MusicMain")]
    public void TheMenusHaveTheirOwnMusicAndAMatchTheFestivalBeat(int panel, string music)
    {
        // Code 0 is the menu case; 1 and 14 must both give the match music, so the choice can't be
        // a plain test for code 1.
        var f = new MatchFixture(panelCode: panel);
        f.Step();
        var source = f.Runtime.Find("Main Camera")!.Require<AudioSource>();
        Assert.Equal(music, source.Clip!.AssetPath);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
    }

    [Fact]
    public void TheMusicOptionSilencesTheMusicButNotTheOpenAir()
    {
        var f = new MatchFixture();
        f.Step();
        f.Panel.NumberMusicOptionInt = 1;
        f.Step(2);
        Assert.False(f.Runtime.Find("Main Camera")!.Require<AudioSource>().IsPlaying);
        // The open-air sound plays from a second source on the SoundManager object held in shared
        // state, so the option must stop only the source on the camera.
        Assert.True(f.State.SoundManager.instance!.GetComponent<SoundManager>()!.musicSource.IsPlaying);
    }
}
