/*
 * Pins down what one contact between a spur or beak and a body volume changes: health, money,
 * action codes, lives, rounds, effects, random draws and sounds. A test builds a HitFixture, sets
 * the state it cares about, strikes a volume and compares the result with the fixture's start of
 * 100 health, 100 money, three lives and three rounds. Where blows must share a physics step,
 * Place is called for each before one FixedStep. Expected random positions come from a second
 * GameRandom with the same seed, so the number and order of draws are checked too.
 */
using System.Numerics;
using SpurArena.Content.Fx;
using SpurArena.Engine;
using SpurArena.Game.Combat;

namespace SpurArena.Tests.Combat;

/// <summary>What a spur or a beak landing on a hit volume does, one physics step at a time.</summary>
public class HitResolutionTests
{
    /// <summary>
    /// These must stay const, because attribute arguments such as InlineData(Spur) accept only
    /// compile-time constants. Taking them from OnTriggerEnterOb keeps the tests on the very tags
    /// the hit code compares.
    /// </summary>
    const string Spur = OnTriggerEnterOb.SpurTag, Beak = OnTriggerEnterOb.BeakTag;

    /// <summary>
    /// The volume's name picks the points, and an empty name counts as the body. The points leave
    /// the rival's health and enter the player's money: a head blow turns 100 and 100 into 90 and
    /// 110.
    /// </summary>
    [Theory]
    [InlineData("HitHead", 10f, "HEAD")]
    [InlineData("HitNeck", 6f, "NECK")]
    [InlineData("", 4f, "BODY")]
    public void ASpurOnTheRivalTakesThePartsPointsAndKnocksItAside(string volume, float points, string label)
    {
        var f = new HitFixture();
        f.Strike("Enemy", volume, Spur);

        var enemy = f.State.Enemy;
        Assert.Equal(100f - points, f.Enemy.HeartEnemyInt);
        Assert.Equal(100f + points, f.State.Player.ScorePlayerInt);
        // This loss is 40 * 0.02 = 0.8 whichever part is struck, so it stands at 99.2 in all three
        // rows and does not follow the points.
        Assert.Equal(100f - 40f * 0.02f, enemy.WeathEnemyInt, 4);
        Assert.Equal((99, "GaBiThuong", 0), (enemy.ActionEnemyInt, enemy.NameAnimationString, enemy.MainActiveEnemyInt));
        var clip = f.Enemy.GameObject.Require<AnimationPlayer>().Current!;
        Assert.Equal(("GaBiThuong", 0.55f), (clip.Name, clip.Speed));
        Assert.Equal(15f, f.State.Crowd.TimeActiveHumanInt);
        Assert.Equal((label, 25), (f.Panel.InfoNameOnTrigEnemyString, f.Panel.ActiveInfoNameOnTrigEnemyInt));
        // Blood2 must be absent here, since the leg hit is what adds it. The number effect is
        // looked up by points, so a wrong path for 10, 6 or 4 shows up as a count of 0.
        Assert.Equal((1, 1, 1, 1, 0), (f.SpawnedCount("Blood"), f.SpawnedCount("Audience"), f.SpawnedCount(EffectCatalog.NumberPath(points)), f.SpawnedCount("GrassE"), f.SpawnedCount("Blood2")));
        var tuft = f.Spawned("GrassE")[0].Require<MeshRenderer>();
        // Compares references, not contents, so it also relies on Load handing back the same
        // Material object each time it is asked for that path.
        Assert.Same(f.Runtime.Assets.Load<Material>(EffectCatalog.TuftEnemyMaterial), tuft.Material);
    }

    /// <summary>
    /// A leg hit costs 5 and raises MainActiveEnemyInt to 1 while the action code stays at its
    /// starting 1. The knocked-aside reaction (code 99 with its clip) must not start, and a second
    /// blood effect joins the usual one.
    /// </summary>
    [Fact]
    public void ASpurOnTheRivalsLegLamesItInsteadOfKnockingItAside()
    {
        var f = new HitFixture();
        f.Strike("Enemy", "LegCapsuleL", Spur);

        var enemy = f.State.Enemy;
        Assert.Equal(95f, f.Enemy.HeartEnemyInt);
        Assert.Equal((1, 1), (enemy.ActionEnemyInt, enemy.MainActiveEnemyInt));
        Assert.NotEqual("GaBiThuong", enemy.NameAnimationString);
        Assert.NotEqual("GaBiThuong", f.Enemy.GameObject.Require<AnimationPlayer>().CurrentClipName);
        Assert.Equal((1, 1), (f.SpawnedCount("Blood2"), f.SpawnedCount("Blood")));
        Assert.Equal("LEG", f.Panel.InfoNameOnTrigEnemyString);
    }

    /// <summary>
    /// Pairs each of the four conditions with both tags, because spur and beak must obey the same
    /// gate. The strings are keys of the switch in the test below and have to match it exactly.
    /// </summary>
    public static TheoryData<string, string> ShutGates => new()
    {
        { "strike flag down", Spur }, { "strike flag down", Beak },
        { "countdown running", Spur }, { "countdown running", Beak },
        { "player standing", Spur }, { "player standing", Beak },
        { "no round left", Spur }, { "no round left", Beak },
    };

    [Theory]
    [MemberData(nameof(ShutGates))]
    public void NoBlowOnTheRivalCountsWhileTheGateIsShut(string gate, string tag)
    {
        var f = new HitFixture();
        // Each case closes one condition and leaves the others open, so a failing row names the
        // check that was lost. A key with no case would leave the gate open, and the head strike
        // would then break the assertions.
        switch (gate)
        {
            case "strike flag down": f.State.PlayerAction.MoHoacDaBool = false; break;
            case "countdown running": f.Panel.FightStartInt = 0.5f; break;
            case "player standing": f.State.PlayerAction.ActiveActionPlayerInt = 0; break;
            case "no round left": f.Panel.FightNumberInt = 0; break;
        }
        // The generator is set to a known seed so that the last assertion can prove a refused blow
        // draws nothing: its next number must equal the first one of a fresh generator with seed
        // 99.
        f.Runtime.Random.Reseed(99);
        f.Strike("Enemy", "HitHead", tag);

        Assert.Equal((100f, 100f, 100f), (f.Enemy.HeartEnemyInt, f.State.Player.ScorePlayerInt, f.State.Enemy.WeathEnemyInt));
        Assert.Equal((1, "", 0f), (f.State.Enemy.ActionEnemyInt, f.Panel.InfoNameOnTrigEnemyString, f.State.Crowd.TimeActiveHumanInt));
        Assert.Equal("", f.Effects());
        Assert.Equal(new GameRandom(99).NextUInt(), f.Runtime.Random.NextUInt());
    }

    /// <summary>
    /// Health of 5 is less than the 10 points of a head blow, so it stops at 0 and the knock-out
    /// follows in the same contact. Lives and rounds each drop from 3 to 2, and both birds get code
    /// 1001.
    /// </summary>
    [Fact]
    public void AKnockOutOfTheRivalTakesALifeEndsTheRoundAndPaysTheStakeTwice()
    {
        var f = new HitFixture();
        f.Enemy.HeartEnemyInt = 5f;
        f.Panel.ScoreOfBetPanelInt = 50;
        f.Strike("Enemy", "HitHead", Spur);

        var enemy = f.State.Enemy;
        Assert.Equal(0f, f.Enemy.HeartEnemyInt);
        Assert.Equal((2, 2, 1), (enemy.EnemyAgainInt, f.Panel.FightNumberInt, f.State.Player.DiePlayerInt));
        Assert.Equal((1001, 1001), (f.State.PlayerAction.ActiveActionPlayerInt, enemy.ActionEnemyInt));
        Assert.Equal((128f, 0f, false, 0f), (f.Panel.FightStartInt, enemy.WeathEnemyInt, enemy.StartFightBool, enemy.TimeRandomeActiveInt));
        // Start 100, plus 10 for the head blow, plus twice the stake of 50, makes 210. Rounds
        // remain, so no match bonus is added on top.
        Assert.Equal(100f + 10f + 100f, f.State.Player.ScorePlayerInt);
        Assert.Equal(("+", 100), (f.State.BetBanner.CongHoacTruBetString, f.Panel.KOPanelInt));
        Assert.Equal((1, 50, 0), (f.Panel.TotalWinInt, f.Panel.TotalScoreBetInt, f.Panel.PanelObEnableInt));
        var clip = f.Enemy.GameObject.Require<AnimationPlayer>().Current!;
        Assert.Equal(("GaChet", 0.25f), (enemy.NameAnimationString, clip.Speed));
        Assert.Equal("GaChet", clip.Name);
    }

    /// <summary>
    /// A peck pays the part's full 10 points but costs one health. Health already at 0 or below is
    /// left as it is, without being raised to 0, and the money still moves.
    /// </summary>
    [Theory]
    [InlineData(100f, 3, 99f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(-3f, 0, -3f)]
    public void APeckOnTheRivalMovesThePartsPointsButTakesOneHealth(float health, int lives, float expected)
    {
        var f = new HitFixture();
        f.Enemy.HeartEnemyInt = health;
        f.State.Enemy.EnemyAgainInt = lives;
        f.Strike("Enemy", "HitHead", Beak);

        Assert.Equal(expected, f.Enemy.HeartEnemyInt);
        Assert.Equal(110f, f.State.Player.ScorePlayerInt);
        Assert.Equal(100f - 10f * 0.02f, f.State.Enemy.WeathEnemyInt, 4);
        Assert.Equal((1, 1, 1, 0), (f.SpawnedCount("Point3DText10"), f.SpawnedCount("Blood"), f.SpawnedCount("GrassE"), f.SpawnedCount("Audience")));
        // A peck neither knocks the rival aside nor stirs the crowd.
        Assert.Equal((1, 0f, lives), (f.State.Enemy.ActionEnemyInt, f.State.Crowd.TimeActiveHumanInt, f.State.Enemy.EnemyAgainInt));
        Assert.Equal(("HEAD", 25), (f.Panel.InfoNameOnTrigEnemyString, f.Panel.ActiveInfoNameOnTrigEnemyInt));
    }

    /// <summary>
    /// The number shown is 1 although the money falls by the part's 10 points, which is why
    /// Point3DText10 must be absent. With no lives left, the health stays at 100 while money, blood
    /// and grass happen as usual.
    /// </summary>
    [Theory]
    [InlineData(3, 99f)]
    [InlineData(0, 100f)]
    public void APeckOnThePlayerAlwaysShowsOnePointAndTakesHealthOnlyWithLivesLeft(int lives, float expected)
    {
        var f = new HitFixture();
        f.State.Player.PlayerAgainInt = lives;
        f.Strike("Player", "HitHead", Beak);

        Assert.Equal(expected, f.Player.HeartPlayerInt);
        Assert.Equal(90f, f.State.Player.ScorePlayerInt);
        Assert.Equal((1, 0, 1, 1), (f.SpawnedCount("Point3DText1"), f.SpawnedCount("Point3DText10"), f.SpawnedCount("Blood"), f.SpawnedCount("Grass")));
        Assert.Equal(Quaternion.Identity, f.Spawned("Point3DText1")[0].Transform.Rotation);
        Assert.Equal(3, f.State.PlayerAction.ActiveActionPlayerInt);
    }

    /// <summary>
    /// A body blow of 4 brings health from 4 to exactly 0. With no lives to take, the round count,
    /// countdown and knock-out panel stay untouched, yet the 4 points are still paid.
    /// </summary>
    [Fact]
    public void AKnockOutWithNoLivesLeftDoesNothingBeyondTheHit()
    {
        var f = new HitFixture();
        f.Enemy.HeartEnemyInt = 4f;
        f.State.Enemy.EnemyAgainInt = 0;
        f.Strike("Enemy", "", Spur);

        Assert.Equal(0f, f.Enemy.HeartEnemyInt);
        Assert.Equal(104f, f.State.Player.ScorePlayerInt);
        Assert.Equal((0, 3, 0f, 0), (f.State.Enemy.EnemyAgainInt, f.Panel.FightNumberInt, f.Panel.FightStartInt, f.Panel.KOPanelInt));
        // Health at 0 is not above 0: no hurt reaction either, and the codes are left as they were.
        Assert.Equal((1, 3), (f.State.Enemy.ActionEnemyInt, f.State.PlayerAction.ActiveActionPlayerInt));
    }

    /// <summary>
    /// Lives are compared after the knock-out has taken one. In the first row the rival drops to 1
    /// against the player's 2, so the win adds two stakes to the knock-out's two; in the second it
    /// is 1 against 1 and nothing is added. In the third the player drops to 1 against 2 and loses
    /// one stake. In the last the player still leads 2 to 1, but there is no result effect and no
    /// stake moves.
    /// </summary>
    public static TheoryData<string, int, int, float, string?> LastRounds => new()
    {
        // struck side, player's lives, rival's lives before the knock-out, money change, result effect
        { "Enemy", 2, 2, 10f + 40f + 2 * 20f, "Win" },
        { "Enemy", 1, 2, 10f + 40f, null },
        { "Player", 2, 2, -10f - 1 * 20f, "LoseGame" },
        { "Player", 3, 1, -10f, null },
    };

    [Theory]
    [MemberData(nameof(LastRounds))]
    public void TheLastKnockOutEndsTheMatchAndSettlesItOnLives(string struck, int playerLives, int enemyLives, float moneyChange, string? result)
    {
        var f = new HitFixture();
        // With one round left, the knock-out brings the count to 0, and that is what sets
        // PanelObEnableInt to 100; a knock-out with rounds remaining leaves it at 0.
        f.Panel.FightNumberInt = 1;
        f.Panel.ScoreOfBetPanelInt = 20;
        f.State.Player.PlayerAgainInt = playerLives;
        f.State.Enemy.EnemyAgainInt = enemyLives;
        // Anything up to 10 would do here: the head spur must bring the struck side to 0 in one
        // blow.
        if (struck == "Enemy") f.Enemy.HeartEnemyInt = 3f;
        else f.Player.HeartPlayerInt = 3f;
        f.Strike(struck, "HitHead", Spur);

        Assert.Equal((0, 100), (f.Panel.FightNumberInt, f.Panel.PanelObEnableInt));
        Assert.Equal(100f + moneyChange, f.State.Player.ScorePlayerInt);
        Assert.Equal(result == "Win" ? 1 : 0, f.SpawnedCount("Win"));
        Assert.Equal(result == "LoseGame" ? 1 : 0, f.SpawnedCount("LoseGame"));
    }

    /// <summary>
    /// Both contacts are in place before the step runs, so the first one handled must shut the gate
    /// for the second. Without that, one step could take two lives and two rounds.
    /// </summary>
    [Fact]
    public void ABlowThatLandsInTheSameStepAsAKnockOutIsIgnored()
    {
        var f = new HitFixture();
        f.Enemy.HeartEnemyInt = 1f;
        f.Place("Enemy", "HitHead", Spur);
        f.Place("Enemy", "", Beak);
        f.FixedStep();

        Assert.Equal((2, 2, 1), (f.State.Enemy.EnemyAgainInt, f.Panel.FightNumberInt, f.Panel.TotalWinInt));
        float gained = f.State.Player.ScorePlayerInt - 100f;
        // The order of the two contacts is left open. The head spur first gives 10, the body peck
        // first gives 4, and either one finishes a rival with 1 health; 14 would mean that both
        // had counted.
        Assert.True(gained is 10f or 4f, $"money moved by {gained}: only the knock-out's blow counts");
        Assert.Equal(1, f.SpawnedCount("Blood"));
    }

    /// <summary>
    /// PlayerEnemyInt tells whose volume was struck, and 2 stands for neither bird. Both sides are
    /// tried, one with each tag, so that no branch treats an unknown value as its own.
    /// </summary>
    [Fact]
    public void AVolumeOfNeitherSideIgnoresEveryContact()
    {
        var f = new HitFixture();
        f.HitVolume("Enemy", "HitHead").PlayerEnemyInt = 2;
        f.HitVolume("Player", "HitHead").PlayerEnemyInt = 2;
        f.Strike("Enemy", "HitHead", Spur);
        f.Strike("Player", "HitHead", Beak);

        Assert.Equal((100f, 100f, 100f), (f.Enemy.HeartEnemyInt, f.Player.HeartPlayerInt, f.State.Player.ScorePlayerInt));
        Assert.Equal("", f.Effects());
    }

    /// <summary>
    /// The rival's body volume is at x = 12. An attacker at a smaller x marks the back, and one at
    /// 12 or more marks the front. Left and right are not exclusive: with y and z both 0 the two
    /// flags are set together, while (1, -1) marks left alone and (-1, 2) right alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true, true, true, false)]
    [InlineData(20f, 1f, -1f, false, true, false, true)]
    [InlineData(12f, -1f, 2f, false, false, true, true)]
    public void TheBlowMarksTheSidesItCameFrom(float x, float y, float z, bool back, bool left, bool right, bool front)
    {
        var f = new HitFixture();
        f.Runtime.FindAny("Player")!.Transform.Position = new Vector3(x, y, z);
        f.Strike("Enemy", "", Spur); // the body volume stands at the rival's feet, (12, 0, 0)

        var e = f.State.Enemy;
        Assert.Equal((back, left, right, front), (e.DangQuaSauBool, e.DangQuaTraiBool, e.DangQuaPhaiBool, e.DangQuaTruocBool));
        Assert.Equal(5f, e.TimeDangInt);
    }

    /// <summary>
    /// MoHoacDaBool must be up for a blow on the rival to count, but it belongs to the player's own
    /// strikes, so a blow on the player lands with it down. The neck's 6 points leave both health
    /// and money at 94.
    /// </summary>
    [Fact]
    public void ASpurOnThePlayerKnocksItAsideWithoutAskingTheStrikeFlag()
    {
        var f = new HitFixture();
        f.State.PlayerAction.MoHoacDaBool = false;
        f.Strike("Player", "HitNeck", Spur);

        var p = f.State.Player;
        Assert.Equal(94f, f.Player.HeartPlayerInt);
        Assert.Equal(94f, p.ScorePlayerInt);
        Assert.Equal(100f - 0.8f, p.WeathPlayerInt, 4);
        Assert.Equal((99, "GaHungCua"), (f.State.PlayerAction.ActiveActionPlayerInt, p.NameAnimationPString));
        var clip = f.Player.GameObject.Require<AnimationPlayer>().Current!;
        Assert.Equal(("GaHungCua", 0.25f), (clip.Name, clip.Speed));
        Assert.Equal((15f, "NECK", 25), (f.State.Crowd.TimeActiveHumanInt, f.Panel.InfoNameOnTrigPlayString, f.Panel.ActiveInfoNameOnTrigPlayInt));
        Assert.Equal((1, 1, 1, 1), (f.SpawnedCount("Blood"), f.SpawnedCount("Audience"), f.SpawnedCount("Point3DText6"), f.SpawnedCount("Grass")));
        Assert.Same(f.Runtime.Assets.Load<Material>(EffectCatalog.TuftPlayerMaterial), f.Spawned("Grass")[0].Require<MeshRenderer>().Material);
        // Front again means the attacker has the larger x, as it does for blows on the rival, so
        // the flags follow the world axis and not the way the bird faces.
        Assert.True(p.DangQuaTruocBool && !p.DangQuaSauBool, "the rival stands on the player's +x side");
    }

    [Fact]
    public void ASpurOnThePlayersLegLamesIt()
    {
        var f = new HitFixture();
        f.Strike("Player", "LegCapsuleR", Spur);

        Assert.Equal((95f, 1, 3), (f.Player.HeartPlayerInt, f.State.Player.MainActivePlayerInt, f.State.PlayerAction.ActiveActionPlayerInt));
        Assert.Equal(1, f.SpawnedCount("Blood2"));
    }

    /// <summary>
    /// Mirrors the "player standing" gate: the rival's action code 0 closes the player's volumes to
    /// both tags.
    /// </summary>
    [Theory]
    [InlineData(Spur)]
    [InlineData(Beak)]
    public void NoBlowOnThePlayerCountsWhileTheRivalStands(string tag)
    {
        var f = new HitFixture();
        f.State.Enemy.ActionEnemyInt = 0;
        f.Strike("Player", "HitHead", tag);

        Assert.Equal((100f, 100f), (f.Player.HeartPlayerInt, f.State.Player.ScorePlayerInt));
        Assert.Equal("", f.Effects());
    }

    /// <summary>
    /// The only money lost is the 10 points of the head blow, 100 to 90. The stake of 50 is
    /// untouched because two rounds remain; it is taken only when the last round ends with the
    /// player behind on lives.
    /// </summary>
    [Fact]
    public void AKnockOutOfThePlayerLetsTheRivalCrowAndMovesNoMoney()
    {
        var f = new HitFixture();
        f.Player.HeartPlayerInt = 5f;
        f.Panel.ScoreOfBetPanelInt = 50;
        f.Strike("Player", "HitHead", Spur);

        var p = f.State.Player;
        var e = f.State.Enemy;
        Assert.Equal(0f, f.Player.HeartPlayerInt);
        Assert.Equal((2, 2, 1, 1), (p.PlayerAgainInt, f.Panel.FightNumberInt, e.DieEnemyInt, f.Panel.TotalLoseInt));
        Assert.Equal(90f, p.ScorePlayerInt);
        Assert.Equal((1001, 1001, false), (f.State.PlayerAction.ActiveActionPlayerInt, e.ActionEnemyInt, e.StartFightBool));
        Assert.Equal(("GaChet", "GaGay"), (p.NameAnimationPString, e.NameAnimationString));
        Assert.Equal("GaChet", f.Player.GameObject.Require<AnimationPlayer>().CurrentClipName);
        Assert.Equal((128f, 0f, "-", 100), (f.Panel.FightStartInt, p.WeathPlayerInt, f.State.BetBanner.CongHoacTruBetString, f.Panel.KOPanelInt));
        Assert.Equal(0, f.Panel.TotalWinInt);
    }

    /// <summary>
    /// Three effects are scattered, each drawing x, y and z in that order; blood comes first, then
    /// the number, then the tuft. Swapping two spawns or adding a draw would shift each later
    /// position and fail here.
    /// </summary>
    [Fact]
    public void EachEffectDrawsThreeNumbersInOrderAndStandsBesideTheBlow()
    {
        var f = new HitFixture();
        var turned = MathX.Euler(10f, 45f, 0f);
        f.Runtime.Random.Reseed(1234);
        var head = f.Volume("Enemy", "HitHead").Transform;
        var striker = f.Place("Enemy", "HitHead", Spur, turned);
        var s = striker.Transform.Position;
        var self = head.Position;
        f.FixedStep();

        var twin = new GameRandom(1234);
        // X and Y are scattered around the striker but Z around the struck volume. Constructor
        // arguments run from left to right, which gives the twin the same draw order as the game.
        Vector3 Next() => new(s.X + twin.Range(-2, 2), s.Y + twin.Range(-2, 2), self.Z + twin.Range(-2, 2));
        var blood = Next();
        var number = Next();
        var tuft = Next();
        Assert.Equal(twin.NextUInt(), f.Runtime.Random.NextUInt()); // nine draws, no more

        AssertNear(blood, f.Spawned("Blood")[0].Transform.Position);
        AssertNear(number, f.Spawned("Point3DText10")[0].Transform.Position);
        AssertNear(tuft, f.Spawned("GrassE")[0].Transform.Position);
        // The crowd effect stands exactly on the volume and uses no random numbers, so it adds
        // nothing to the nine draws.
        AssertNear(self, f.Spawned("Audience")[0].Transform.Position);
        Assert.True(MathX.Angle(turned, f.Spawned("Blood")[0].Transform.Rotation) < 0.01f);
        Assert.True(MathX.Angle(turned, f.Spawned("Audience")[0].Transform.Rotation) < 0.01f);
        // Blood and the crowd effect take the striker's rotation, but the number keeps the
        // identity rotation even when the blow comes in turned.
        Assert.Equal(Quaternion.Identity, f.Spawned("Point3DText10")[0].Transform.Rotation);
    }

    /// <summary>
    /// An ordinary spur hit draws 9 numbers. The leg's extra blood adds 3 and the win effect 3
    /// more, hence 15. Health of 2 falls to the leg's 5 points, and the rival's last life leaves
    /// the player ahead, so one blow triggers both extras.
    /// </summary>
    [Fact]
    public void ALegHitAndAWonMatchEachDrawThreeNumbersMore()
    {
        var f = new HitFixture();
        f.Panel.FightNumberInt = 1;
        f.State.Enemy.EnemyAgainInt = 1;
        f.Enemy.HeartEnemyInt = 2f;
        f.Runtime.Random.Reseed(5);
        f.Strike("Enemy", "LegCapsuleR", Spur);

        var twin = new GameRandom(5);
        for (int i = 0; i < 3 * 5; i++) twin.NextUInt(); // blood, number, tuft, leg blood, the win
        Assert.Equal(twin.NextUInt(), f.Runtime.Random.NextUInt());
        Assert.Equal((1, 1), (f.SpawnedCount("Blood2"), f.SpawnedCount("Win")));
    }

    /// <summary>
    /// Uses whole frames instead of a bare physics step, so it also covers the controller that
    /// reacts to the knock-out. The limit of 140 frames leaves room for a blow by frame 2 and a
    /// panel up to 99 frames later.
    /// </summary>
    [Fact]
    public void AKnockOutThroughTheFrameLoopEndsTheMatchWithTheResultPanel()
    {
        var f = new HitFixture();
        f.Panel.FightNumberInt = 1;
        f.State.Enemy.EnemyAgainInt = 1;
        f.Enemy.HeartEnemyInt = 3f;
        var striker = f.Place("Enemy", "HitHead", Spur);
        var seen = new List<string>();
        int ko = -1, result = -1, particlesAtTheBlow = 0;
        for (int frame = 0; frame < 140 && result < 0; frame++)
        {
            f.Step();
            if (ko < 0 && f.Panel.FightNumberInt == 0)
            {
                ko = frame;
                var systems = new List<ParticleSystem>();
                foreach (var blood in f.Spawned("Blood")) blood.GetComponentsInChildren(systems);
                // Counted in the knock-out frame itself, since the question is whether the blood
                // already has particles then, not some frames later.
                particlesAtTheBlow = systems.Sum(s => s.Count);
            }
            if (ko >= 0 && f.Panel.PanelInt == 121) result = frame;
            seen.Add($"{frame}:{f.Panel.FightNumberInt}/{f.Panel.PanelObEnableInt}/{f.Panel.PanelInt}");
        }
        string trace = string.Join(" ", seen);
        Assert.True(ko >= 0 && ko <= 2, $"the blow lands at once: {trace}");
        Assert.True(particlesAtTheBlow > 0, "the blood flies in the frame the blow lands");
        // The controller counts the end-of-match frames down from 100 and opens the result panel at 2 left.
        Assert.True(result - ko is >= 97 and <= 99, trace);
        Assert.Equal(("YOU WIN", "WIN"), (f.Runtime.FindAny("Canvas")!.Require<SpurArena.Game.Match.ManaGerGamePanel>().RoundText.Content,
            f.Runtime.FindAny("Canvas")!.Require<SpurArena.Game.Match.ManaGerGamePanel>().TitlePanelText.Content));
        Assert.Equal(1, f.State.Player.DiePlayerInt);
        GC.KeepAlive(striker);
    }

    /// <summary>
    /// The expected lists are in alphabetical order because FightSounds sorts them, and duplicates
    /// are kept, so a sound started once too often makes the list longer and fails. The closing
    /// peck brings no CrowdCheer, in line with a peck not stirring the crowd.
    /// </summary>
    [Fact]
    public void ABlowIsHeardAtOnceAndEachOfItsSoundsOnce()
    {
        var f = new HitFixture();
        f.Place("Enemy", "HitHead", Spur);
        f.Place("Enemy", "HitNeck", Spur);
        f.FixedStep();

        // Two parts struck in one step, each calling its pair of blows twice: one strike, one
        // thump, and the crowd's roar, sounding from this very step.
        Assert.Equal(["CrowdCheer", "CrowdCheer", "HitHeavy", "HitSpur"], FightSounds(f));
        f.Withdraw();
        f.Runtime.Step(5f); // every sound has run out; the next frame's blows are heard again
        f.Strike("Enemy", "HitHead", Beak);
        Assert.Equal(["HitBeak", "HitHeavy", "HitSpur"], FightSounds(f));
    }

    /// <summary>
    /// Only these clips are compared, so other audio playing in the scene cannot disturb the lists.
    /// A new combat sound goes unnoticed by the test until its name is added.
    /// </summary>
    static readonly IReadOnlyList<string> FightSoundNames = ["HitSpur", "HitBeak", "HitHeavy", "Thud", "RoosterCry", "CrowdCheer"];

    static List<string> FightSounds(HitFixture f) =>
        f.Runtime.Audio.PlayingClips.Select(c => c.Name).Where(FightSoundNames.Contains).Order().ToList();

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
