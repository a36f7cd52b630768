using System.Globalization;
using SpurArena.Game.Combat;

namespace SpurArena.Desktop.Soak;

/// <summary>
/// The soak's own account of the player's money, kept from what it can see for itself and
/// compared with the game's after every frame. Every change has a cause:
/// <list type="bullet">
/// <item>a blow, as the hit volume reports it before resolving it: the struck part's points
/// to the player for a blow on the rival, from the player for a blow taken;</item>
/// <item>a stake: the whole part of the bet slider's amount, when the soak's own click on the
/// bet's OK button lands;</item>
/// <item>a settled stake, when the soak sees a life lost: twice the stake for the rival's
/// knock-out; at the end of the match, the player's lives times the stake more for a match won
/// on lives, or less for one lost on lives;</item>
/// <item>a purchase: the price the shop shows, when the soak's click on the buy button lands;</item>
/// <item>a refill: the power missing below 100, when its click on the power button lands;</item>
/// <item>a new purse: a rooster that starts (after every load of "Main") with no money gets 100.</item>
/// </list>
/// Practice moves no money: its blows leave the money as it was, and when it closes the whole
/// shared state is written back as it was when it opened, after the new rooster's purse.
/// The stake is the soak's own sum of what it staked since the round's last knock-out (or the
/// last restart, level change or load), not the game's field.
/// </summary>
sealed class MoneyLedger : IHitWitness
{
    const int HistoryLength = 12;

    readonly SoakView view;
    readonly Queue<string> history = new();
    double expected;
    long stake;
    int playerLives = -1, enemyLives = -1;
    bool purseDue;
    bool practising;
    double moneyBeforePractice;
    int loadFrame = -1;
    int frame;

    public MoneyLedger(SoakView view)
    {
        this.view = view;
        expected = view.State.Player.ScorePlayerInt;
    }

    public int Blows { get; private set; }
    public int PractisedBlows { get; private set; }
    public int Stakes { get; private set; }
    public int Purchases { get; private set; }
    public int Refills { get; private set; }
    public long Staked { get; private set; }

    /// <summary>The money the soak expects now.</summary>
    public double Expected => expected;

    /// <summary>Blows that landed in this frame on the rival (index 0) and on the player (index 1).</summary>
    public readonly int[] BlowsThisFrame = new int[2];

    /// <summary>The frame whose changes are being counted (set before each frame).</summary>
    public void BeginFrame(int frameNumber)
    {
        frame = frameNumber;
        BlowsThisFrame[0] = BlowsThisFrame[1] = 0;
    }

    /// <summary>The money was set by the run's setup (a saved game's purse).</summary>
    public void Reset(double money) => expected = money;

    public void Blow(OnTriggerEnterOb volume, bool spur)
    {
        if (view.Practice is { Running: true })
        {
            PractisedBlows++;
            return;
        }
        Blows++;
        if (volume.PlayerEnemyInt is 0 or 1) BlowsThisFrame[volume.PlayerEnemyInt]++;
        double points = volume.ScosePointInt;
        Change(volume.PlayerEnemyInt == 0 ? points : -points, spur ? "spur blow" : "beak blow", volume.InfoNameOnTrigString);
    }

    public void Stake(int amount)
    {
        Stakes++;
        Staked += amount;
        stake += amount;
        Change(-amount, "stake", "");
    }

    public void Purchase(double price)
    {
        Purchases++;
        Change(-price, "purchase", "");
    }

    public void Refill(double missing)
    {
        Refills++;
        Change(-missing, "power refill", "");
    }

    /// <summary>
    /// A scene was loaded at the end of this frame: the stake is gone, and a new rooster checks
    /// its purse when it starts, in the next frame.
    /// </summary>
    public void SceneLoaded()
    {
        stake = 0;
        purseDue = true;
        loadFrame = frame;
    }

    /// <summary>A match was armed again in place (the next level): no stake is carried into it.</summary>
    public void Rearmed() => stake = 0;

    /// <summary>
    /// After a frame: settles a knock-out the soak saw, grants the new purse, and compares the
    /// account with the game's money. Returns why they differ, or null.
    /// </summary>
    public string? Check()
    {
        var s = view.State;
        if (view.InPractice != practising)
        {
            practising = view.InPractice;
            if (practising) moneyBeforePractice = expected;
            else
            {
                // Written back in the first frame of the scene that closes practice, after the purse of its new rooster.
                Change(moneyBeforePractice - expected, "practice over", "");
                purseDue = false;
            }
        }
        if (purseDue && frame > loadFrame)
        {
            purseDue = false;
            if (view.InMain && expected <= 0) Change(100 - expected, "new purse", "");
        }
        int pl = s.Player.PlayerAgainInt, el = s.Enemy.EnemyAgainInt;
        bool matchOver = s.Panel.FightNumberInt <= 0;
        if (enemyLives >= 0 && el == enemyLives - 1)
        {
            if (stake != 0) Change(2.0 * stake, "stake won", "");
            if (matchOver && pl > el && stake != 0) Change((double)pl * stake, "match won on lives", "");
            stake = 0;
        }
        if (playerLives >= 0 && pl == playerLives - 1)
        {
            if (matchOver && pl < el && stake != 0) Change(-(double)pl * stake, "match lost on lives", "");
            stake = 0;
        }
        playerLives = pl;
        enemyLives = el;
        return Compare();
    }

    string? Compare()
    {
        double actual = view.State.Player.ScorePlayerInt;
        double tolerance = 0.01 + 1e-6 * Math.Abs(expected);
        if (double.IsFinite(actual) && Math.Abs(actual - expected) <= tolerance) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"money is {actual:R} but its causes add up to {expected:0.####}; the last causes: {string.Join("; ", history)}");
    }

    void Change(double amount, string cause, string detail)
    {
        expected += amount;
        if (history.Count == HistoryLength) history.Dequeue();
        history.Enqueue(string.Create(CultureInfo.InvariantCulture,
            $"frame {frame} {cause}{(detail.Length > 0 ? " (" + detail + ")" : "")} {amount:+0.####;-0.####} = {expected:0.####}"));
    }
}
