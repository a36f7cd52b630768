using System.Collections;
using SpurArena.Engine;
using SpurArena.Game.State;

namespace SpurArena.Game.Match;

/// <summary>
/// The bet result banner. While a knock-out is being shown it reads the sign of the outcome and
/// the banner amount, and every one of those frames starts a timed routine that, half a second of
/// game time later, raises the amount by one if it is still below the stake: so the amount counts
/// up one a frame from half a second after the knock-out until it reaches the stake or the stake
/// is cleared. The amount is never lowered.
/// </summary>
public sealed class AddScoreBet : GameBehaviour
{
    const float Wait = 0.5f;

    /// <summary>The scheduler's own slack, so a wait of n frames' worth of time ends on the nth frame despite float sums.</summary>
    const float TimeSlack = 1e-5f;

    public Text AddScoreBetText = null!;

    // The routines started and not yet run, as the scheduler would hold them: the game time they
    // wait for and the first frame they may run in. One routine runs them all in the timed-routine
    // step, where each of them would run, so a routine a frame costs no garbage.
    float[] dueTime = new float[128];
    int[] dueFrame = new int[128];
    int pending;
    IEnumerator? runner;

    readonly IntLabel idle = new("$: ");
    readonly TextAndNumberLabel counting = new("", "$:");

    BetBannerState S => State.BetBanner;

    protected override void OnEnable()
    {
        pending = 0;
        runner ??= RunDue();
        StartCoroutine(runner);
    }

    // Routines end with their object's deactivation.
    protected override void OnDisable()
    {
        pending = 0;
        StopAllCoroutines();
    }

    protected override void Start() => AddScoreBetText.Content = idle.Of(S.AddScoreBetInt);

    protected override void Update()
    {
        if (State.Panel.KOPanelInt <= 0) return;
        AddScoreBetText.Content = counting.Of(S.CongHoacTruBetString, S.AddScoreBetInt);
        AddScoreBetIntIE();
    }

    /// <summary>Starts one instance of the routine that raises the amount half a second from now.</summary>
    void AddScoreBetIntIE()
    {
        if (pending == dueTime.Length)
        {
            Array.Resize(ref dueTime, pending * 2);
            Array.Resize(ref dueFrame, pending * 2);
        }
        dueTime[pending] = Time.Time + Wait;
        dueFrame[pending] = Time.FrameCount + 1;
        pending++;
    }

    IEnumerator RunDue()
    {
        while (true)
        {
            int kept = 0;
            for (int i = 0; i < pending; i++)
            {
                if (Time.FrameCount >= dueFrame[i] && Time.Time >= dueTime[i] - TimeSlack)
                {
                    if (S.AddScoreBetInt < State.Panel.ScoreOfBetPanelInt) S.AddScoreBetInt++;
                    continue;
                }
                dueTime[kept] = dueTime[i];
                dueFrame[kept] = dueFrame[i];
                kept++;
            }
            pending = kept;
            yield return null;
        }
    }
}

/// <summary>Shows the bet banner while a knock-out settles a round that had a stake on it.</summary>
public sealed class BetBannerMe : GameBehaviour
{
    public GameObject BannerOb = null!;

    bool staked;

    protected override void Update()
    {
        var p = State.Panel;
        if (p.KOPanelInt <= 0) staked = false;
        else if (p.ScoreOfBetPanelInt > 0) staked = true;
        bool show = p.KOPanelInt > 0 && staked;
        if (BannerOb.ActiveSelf != show) BannerOb.SetActive(show);
    }
}
