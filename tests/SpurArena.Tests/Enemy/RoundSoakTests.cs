using System.Numerics;
using SpurArena.Engine;
using SpurArena.Game.Player;

namespace SpurArena.Tests.Enemy;

/// <summary>
/// Whole seeded matches against a restless player: the opponent must come through every round
/// with finite positions, inside the world, and without an exception.
/// </summary>
public class RoundSoakTests
{
    /// <summary>Rounds to play: as given, or a longer run asked for through the environment (SPURARENA_ENEMY_ROUNDS).</summary>
    static int RoundsWanted(int given) => int.TryParse(Environment.GetEnvironmentVariable("SPURARENA_ENEMY_ROUNDS"), out int n) && n > 0 ? n : given;

    // whether the hit volumes resolve the blows (otherwise close contacts land hits at random), rounds
    [Theory]
    [InlineData(false, 36)]
    [InlineData(true, 12)]
    public void SeededRoundsEndWithTheOpponentAlwaysInsideTheWorld(bool realHits, int roundsGiven)
    {
        int rounds = 0, matches = 0;
        long frames = 0;
        int wanted = RoundsWanted(roundsGiven);
        for (int seed = 1; rounds < wanted; seed++)
        {
            var driver = new MatchDriver(seed, realHits);
            rounds += driver.PlayMatch();
            frames += driver.Frames;
            matches++;
        }
        Assert.True(rounds >= wanted, $"{rounds} rounds in {matches} matches");
        Console.WriteLine($"{rounds} rounds in {matches} matches, {frames} frames");
    }

    /// <summary>
    /// Plays the player's side of one match with a generator of its own (so the game's own draws
    /// stay the game's): the player wanders, closes in, jumps, ducks, defends and turns. The blows
    /// either land through the real hit volumes (the player striking while its code is a strike)
    /// or, with those off, close contacts now and then land a hit on one side or the other as hit
    /// resolution would, down to the knock-outs that end the rounds.
    /// </summary>
    sealed class MatchDriver
    {
        static readonly int[] PlayerCodes = [0, 0, 1, 1, 2, 3, 4, 5, 6, 15, 20, 61, 62];

        readonly EnemyFixture f;
        readonly Random rng;
        readonly int seed;
        int codeFramesLeft;
        Vector3 target;
        float jumpTime = -1f;

        readonly bool realHits;

        public MatchDriver(int seed, bool realHits)
        {
            this.seed = seed;
            this.realHits = realHits;
            rng = new Random(seed);
            f = new EnemyFixture(level: 1 + seed % 10, breed: 1 + seed * 7 % 10, seed: seed, hits: realHits);
        }

        public long Frames { get; private set; }

        public int PlayMatch()
        {
            int knockOuts = 0;
            while (f.Panel.FightNumberInt >= 1 && Frames < 30000)
            {
                bool fighting = f.Panel.FightStartInt <= 0f;
                int roundsBefore = f.Panel.FightNumberInt;
                if (fighting) DrivePlayer();
                f.Step();
                Frames++;
                Check();
                if (realHits) knockOuts += roundsBefore - f.Panel.FightNumberInt;
                else if (fighting && f.Panel.FightStartInt <= 0f) knockOuts += MaybeHit();
            }
            return knockOuts;
        }

        PlayerMove Player => f.PlayerObject.Require<PlayerMove>();

        void DrivePlayer()
        {
            var enemy = f.EnemyPosition;
            if (--codeFramesLeft <= 0)
            {
                codeFramesLeft = rng.Next(15, 90);
                f.PlayerCode = PlayerCodes[rng.Next(PlayerCodes.Length)];
                // Mostly toward the opponent, sometimes anywhere in the ring.
                target = rng.Next(3) == 0
                    ? new Vector3(rng.Next(-35, 36), 0f, rng.Next(-35, 36))
                    : enemy + new Vector3(rng.Next(-6, 7), 0f, rng.Next(-6, 7));
                if (f.PlayerCode is 2 or 4) jumpTime = 0f;
            }
            var player = f.PlayerObject.Transform;
            var flat = MathX.MoveTowards(player.Position with { Y = 0f }, target with { Y = 0f }, 8f * EnemyFixture.Frame);
            float y = 0f;
            if (jumpTime >= 0f)
            {
                jumpTime += EnemyFixture.Frame;
                y = MathF.Max(0f, 7f * jumpTime - 6f * jumpTime * jumpTime);
                if (y <= 0f && jumpTime > 0.1f) jumpTime = -1f;
            }
            player.Position = flat with { Y = y };
            var toward = enemy - player.Position;
            toward.Y = 0f;
            if (toward.LengthSquared() > 1e-6f) player.Rotation = MathX.LookRotation(toward);
            f.State.Player.DefenseButtonBool = f.PlayerCode == 5;
            // The player's blows count while it is pecking or kicking.
            f.State.PlayerAction.MoHoacDaBool = f.PlayerCode is 3 or 4;
        }

        /// <summary>Close contacts land hits now and then; returns 1 when one knocks a rooster out.</summary>
        int MaybeHit()
        {
            float distance = Vector3.Distance(f.EnemyPosition, f.PlayerObject.Transform.Position);
            if (distance > 4f) return 0;
            double roll = rng.NextDouble();
            if (roll < 0.02 && f.Shared.ActionEnemyInt != 99) return HitEnemy();
            if (roll > 0.985 && f.Shared.ActionEnemyInt != 0) return HitPlayer();
            return 0;
        }

        int HitEnemy()
        {
            var s = f.Shared;
            f.Enemy.HeartEnemyInt -= rng.Next(4, 11);
            s.WeathEnemyInt -= rng.Next(1, 6);
            bool leg = rng.Next(6) == 0;
            switch (rng.Next(4))
            {
                case 0: s.DangQuaSauBool = true; break;
                case 1: s.DangQuaTruocBool = true; break;
                case 2: s.DangQuaTraiBool = true; break;
                default: s.DangQuaPhaiBool = s.DangQuaSauBool = true; break;
            }
            s.TimeDangInt = 5f;
            if (leg) s.MainActiveEnemyInt = 1;
            if (f.Enemy.HeartEnemyInt <= 0f)
            {
                s.EnemyAgainInt--;
                f.State.Player.DiePlayerInt++;
                s.TimeRandomeActiveInt = 0f;
                s.WeathEnemyInt = 0f;
                s.NameAnimationString = "GaChet";
                f.EnemyObject.Require<AnimationPlayer>().Play("GaChet", 0.25f);
                KnockOut();
                return 1;
            }
            if (!leg)
            {
                s.ActionEnemyInt = 99;
                s.NameAnimationString = "GaBiThuong";
                f.EnemyObject.Require<AnimationPlayer>().Play("GaBiThuong", 1f);
            }
            return 0;
        }

        int HitPlayer()
        {
            Player.HeartPlayerInt -= rng.Next(4, 11);
            if (Player.HeartPlayerInt > 0f) return 0;
            f.State.Player.PlayerAgainInt--;
            f.Shared.DieEnemyInt++;
            f.Shared.NameAnimationString = "GaGay";
            KnockOut();
            Player.HeartPlayerInt = 100f;
            return 1;
        }

        void KnockOut()
        {
            f.Panel.FightNumberInt--;
            f.PlayerCode = 1001;
            f.Shared.ActionEnemyInt = 1001;
            f.Shared.StartFightBool = false;
            f.Panel.FightStartInt = 128f;
            f.Panel.KOPanelInt = 100;
            if (f.Panel.FightNumberInt <= 0) f.Panel.PanelObEnableInt = 100;
        }

        void Check()
        {
            Inside("rooster", f.EnemyPosition);
            Inside("ring", f.Ring.Position);
            var r = f.EnemyObject.Transform.Rotation;
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W), $"seed {seed}, frame {Frames}: rotation {r}");
            Assert.True(float.IsFinite(f.Shared.WeathEnemyInt) && float.IsFinite(f.Enemy.HeartEnemyInt), $"seed {seed}, frame {Frames}: gauges");
        }

        void Inside(string what, Vector3 p)
        {
            bool finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
            Assert.True(finite && MathF.Abs(p.X) <= 60f && MathF.Abs(p.Z) <= 60f && p.Y >= -6f && p.Y <= 30f,
                $"seed {seed}, frame {Frames}: the opponent's {what} at {p} (code {f.Shared.ActionEnemyInt}, clip {f.Shared.NameAnimationString}, countdown {f.Panel.FightStartInt})");
        }
    }
}
