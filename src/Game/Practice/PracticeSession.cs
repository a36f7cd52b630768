using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Practice;

/// <summary>Where a game is with practice.</summary>
public enum PracticePhase
{
    /// <summary>No practice: every rule of a match runs as it always does.</summary>
    Off,

    /// <summary>Practice was asked for; the load of "Main" that starts it is on its way.</summary>
    Opening,

    /// <summary>A practice match is being played.</summary>
    Running,

    /// <summary>Practice was left; the load of "Main" that puts the shared state back is on its way.</summary>
    Returning,
}

/// <summary>The last blow that landed in practice, as the overlay shows it.</summary>
public readonly record struct PracticeHit(string Part, float Points, bool OnRival, bool Spur);

/// <summary>
/// Practice of one game, kept across the loads of "Main" that open and close it. Practice plays
/// a match in "Main" with the level, breeds, colours and spurs of the moment, but it takes no
/// life, uses up no round and moves no money: a copy of the whole shared state is taken when it
/// opens and written back when it closes, and while it runs the hits are undone on the counts a
/// match keeps. While the phase is <see cref="PracticePhase.Off"/> nothing here acts or is read
/// by any rule of a match.
/// </summary>
public sealed class PracticeSession
{
    SharedStateCopy? before;
    MatchCounts kept;

    public PracticePhase Phase { get; private set; }

    public bool Running => Phase == PracticePhase.Running;

    public RivalBehaviour Behaviour { get; set; } = RivalBehaviour.Stand;

    /// <summary>The maneuver the rival repeats when <see cref="Behaviour"/> is <see cref="RivalBehaviour.Repeat"/>.</summary>
    public RivalManeuver Maneuver { get; set; } = RivalManeuver.FlyingKick;

    /// <summary>Practice steers the rival in place of its decisions (every behaviour but the match's own).</summary>
    public bool DrivesRival => Running && Behaviour != RivalBehaviour.Fight;

    /// <summary>The overlay of codes, counters, the last hit and the contact volumes is switched on.</summary>
    public bool OverlayShown { get; set; }

    /// <summary>The desktop draws the contact volumes now.</summary>
    public bool OutlinesShown => Running && OverlayShown;

    /// <summary>The contact volumes of both roosters with the colour of their part in a blow, gathered when practice starts.</summary>
    public List<(Collider Volume, Color Colour)> Outlines { get; } = new();

    public PracticeHit? LastHit { get; private set; }

    /// <summary>Grows with every blow, so the overlay knows when to write the last hit again.</summary>
    public int HitCount { get; private set; }

    /// <summary>A knock-out happened: both roosters are refilled once the pause after it is over.</summary>
    public bool RefillDue { get; set; }

    /// <summary>Copies the shared state as it is, before anything of practice has touched it.</summary>
    public void Open(GameState state)
    {
        before = SharedStateCopy.Take(state);
        Phase = PracticePhase.Opening;
        LastHit = null;
        RefillDue = false;
    }

    /// <summary>
    /// The practice scene has started: its own start steps have armed a match, and the rival
    /// keeps the colour the menu showed for it (the new scene drew another one). The counts a
    /// match keeps are remembered as they now stand, for the hits to leave them so.
    /// </summary>
    public void Begin(GameState state)
    {
        Phase = PracticePhase.Running;
        if (before is not null) state.Panel.NumberChoiceEnemyInt = before.Value<int>(state.Panel, nameof(PanelState.NumberChoiceEnemyInt));
        kept = MatchCounts.Of(state);
    }

    public void Leave() => Phase = PracticePhase.Returning;

    /// <summary>Writes the shared state back as it was when practice opened.</summary>
    public void End()
    {
        before?.Restore();
        before = null;
        Phase = PracticePhase.Off;
        Outlines.Clear();
        LastHit = null;
        RefillDue = false;
    }

    /// <summary>
    /// A blow has been resolved in full. In practice it keeps its health, power, knock-back and
    /// knock-out, but the lives, rounds, money, wins and losses go back to what they were; a
    /// knock-out asks for a refill.
    /// </summary>
    public void AfterHit(GameState state, string part, float points, bool onRival, bool spur)
    {
        if (!Running) return;
        LastHit = new PracticeHit(part, points, onRival, spur);
        HitCount++;
        if (state.Player.PlayerAgainInt < kept.PlayerLives || state.Enemy.EnemyAgainInt < kept.EnemyLives) RefillDue = true;
        kept.WriteTo(state);
    }

    /// <summary>The counts of a match that a hit may change and practice keeps as they are.</summary>
    struct MatchCounts
    {
        public float Money;
        public int PlayerLives, EnemyLives, Rounds, PlayerWins, EnemyWins, TotalWins, TotalLosses, TotalStakes;
        public string BetSign;

        public static MatchCounts Of(GameState s) => new()
        {
            Money = s.Player.ScorePlayerInt,
            PlayerLives = s.Player.PlayerAgainInt,
            EnemyLives = s.Enemy.EnemyAgainInt,
            Rounds = s.Panel.FightNumberInt,
            PlayerWins = s.Player.DiePlayerInt,
            EnemyWins = s.Enemy.DieEnemyInt,
            TotalWins = s.Panel.TotalWinInt,
            TotalLosses = s.Panel.TotalLoseInt,
            TotalStakes = s.Panel.TotalScoreBetInt,
            BetSign = s.BetBanner.CongHoacTruBetString,
        };

        public readonly void WriteTo(GameState s)
        {
            s.Player.ScorePlayerInt = Money;
            s.Player.PlayerAgainInt = PlayerLives;
            s.Enemy.EnemyAgainInt = EnemyLives;
            s.Panel.FightNumberInt = Rounds;
            s.Player.DiePlayerInt = PlayerWins;
            s.Enemy.DieEnemyInt = EnemyWins;
            s.Panel.TotalWinInt = TotalWins;
            s.Panel.TotalLoseInt = TotalLosses;
            s.Panel.TotalScoreBetInt = TotalStakes;
            s.BetBanner.CongHoacTruBetString = BetSign;
        }
    }
}
