using SpurArena.Engine;

namespace SpurArena.Game.Match;

// The match timeline: end of match, knock-out, rounds and the bet panel. The hit resolution announces knock-outs and the end
// of a match through the shared fields; these steps react to them in the frames that follow.
// Frame-counted timers count every frame, also while the game is paused; the countdown and the
// end of the match stand still at time scale 0.
public sealed partial class ManaGerGamePanel
{
    static readonly string[] RoundSoundPaths = ["RoundFight0", "RoundFight1", "RoundFight2", "RoundFight3"];

    readonly WholeLabel countdown = new();
    readonly IntLabel roundNumber = new();
    readonly IntLabel roundBanner = new("ROUND: ");

    void CountEndOfMatch()
    {
        if (P.PanelObEnableInt > 0) P.PanelObEnableInt--;
        else P.PanelObEnableInt = 0;
    }

    // The knock-out banner shows from the 50th to the 92nd frame after a knock-out; the stake of
    // the round just decided is cleared from the 70th.
    void RunKnockOut()
    {
        var p = P;
        if (p.KOPanelInt > 0) p.KOPanelInt--;
        else p.KOPanelInt = 0;
        KoOb.SetActive(p.KOPanelInt >= 8 && p.KOPanelInt <= 50);
        if (p.KOPanelInt >= 1 && p.KOPanelInt <= 30) p.ScoreOfBetPanelInt = 0;
    }

    // After the last round: the result banner while 30 to 3 frames are left, then the pause
    // panel opens as the result panel.
    void RunEndOfMatch()
    {
        var p = P;
        if (p.FightNumberInt > 0 || Time.TimeScale != 1f) return;

        ResumbeButtonOb.SetActive(false);
        LevelButtonOb.SetActive(true);
        p.FightNumberInt = 0;
        PanelManagerPlayerOb.SetActive(false);

        if (p.PanelObEnableInt is 1 or 2)
        {
            p.PanelInt = 121;
            SoundAudioSourceRound.Enabled = false;
        }
        if (p.PanelObEnableInt >= 3 && p.PanelObEnableInt <= 30) RoundOb.SetActive(true);

        PowerButtonOb.SetActive(false);
        SoundAudioSourceRound.Loop = false;
        if (p.LevelInt <= 9) TheEndGameOb.SetActive(false);

        int playerLives = State.Player.PlayerAgainInt, enemyLives = State.Enemy.EnemyAgainInt;
        if (playerLives > enemyLives)
        {
            RoundText.Content = "YOU WIN";
            TitlePanelText.Content = "WIN";
            if (p.LevelInt < 10)
            {
                TheEndGameOb.SetActive(false);
                NextButtonOb.SetActive(true);
            }
            else
            {
                // Level 10 won: the progression ends here.
                NextButtonOb.SetActive(false);
                var power = PowerButtonOb.GetComponent<Button>();
                if (power is not null) power.Interactable = false;
                TheEndGameText.Content = "CONGRATULATIONS";
                TheEndGameOb.SetActive(true);
            }
            if (p.LevelInt <= 9) PowerButtonOb.SetActive(true);
        }
        if (playerLives < enemyLives)
        {
            RoundText.Content = "YOU LOSE";
            TitlePanelText.Content = "LOSE";
            NextButtonOb.SetActive(false);
            PowerButtonOb.SetActive(false);
        }
        if (playerLives == enemyLives)
        {
            RoundText.Content = "YOU FIRE";
            TitlePanelText.Content = "FIRE";
            NextButtonOb.SetActive(false);
            PowerButtonOb.SetActive(false);
        }
    }

    // One round: 3 seconds of announcement, the count from 5 to 1, a second of "READY", then
    // the fight. Above 8 the value is the pause after a knock-out, counted in frames.
    void RunRound()
    {
        var p = P;
        if (Time.TimeScale <= 0f || p.FightNumberInt < 1) return;
        var enemy = State.Enemy;

        MainRoundText.Content = roundNumber.Of(p.RoundInt);
        switch (p.FightNumberInt)
        {
            case 3: p.RoundInt = 1; break;
            case 2: p.RoundInt = 2; break;
            case 1: p.RoundInt = 3; break;
        }

        if (p.FightStartInt > 8f) p.FightStartInt -= 1f;

        // Waiting for the fight to be allowed: the prompt.
        if (!enemy.StartFightBool && p.FightStartInt >= 5f)
        {
            FightStartText.Content = "TAP!";
            FightStartOb.SetActive(true);
            SetCountdownSound(false);
            SoundButtonOb.SetActive(false);
            TySoScenceOb.SetActive(false);
        }

        // The countdown.
        if (!(enemy.StartFightBool || (FightStartText.Content == "TAP!" && p.PanelInt == 1))) return;

        p.FightStartInt -= Time.DeltaTime;
        FightStartText.Content = countdown.Of(p.FightStartInt);
        float f = p.FightStartInt;

        if (f > 5f && f <= 8f)
        {
            RoundOb.SetActive(true);
            RoundText.Content = roundBanner.Of(p.RoundInt);
            p.ThuTuAuDiOInt = p.RoundInt;
            ClipRound = Resources.Load<AudioClip>(RoundSoundPath(p.RoundInt));
            SoundAudioSourceRound.Clip = ClipRound;
            if (f >= 7f)
            {
                // Restarted in every frame of the first second, then left to loop.
                SoundAudioSourceRound.Enabled = true;
                SoundAudioSourceRound.Play();
                SoundAudioSourceRound.Loop = true;
            }
            FightStartOb.SetActive(false);
        }

        if (f < 5f)
        {
            RoundOb.SetActive(false);
            SoundAudioSourceRound.Enabled = false;
        }

        if (f <= 5f && p.FightNumberInt >= 1)
        {
            if (f >= 4f)
            {
                State.PlayerAction.ActiveActionPlayerInt = 0;
                State.Player.DefenseButtonBool = false;
            }
            if (f >= 1f)
            {
                if (f <= 2f && !State.ZoomOut.CameraTruZoomBool && !State.ZoomIn.CameraCongZoomBool) State.ZoomOut.CameraZoomTruInt = -18f;
                FightStartText.Content = countdown.Of(f);
                if (Time.TimeScale == 1f) SetCountdownSound(true);
                FightStartOb.SetActive(true);
                TySoScenceOb.SetActive(false);
            }
            if (f > 0f && f <= 1f)
            {
                FightStartText.Content = "READY";
                SoundAudioSource.Enabled = true;
                p.ThuTuAuDiOInt = 0;
                SoundAudioSource.Clip = RandomClip();
                SoundAudioSource.Play();
            }
        }

        // The fight starts.
        if (p.FightStartInt <= 0f && enemy.StartFightBool)
        {
            p.FightStartInt = 0f;
            FightStartOb.SetActive(false);
            SoundButtonOb.SetActive(true);
            TySoScenceOb.SetActive(true);
            SoundAudioSource.Clip = RandomClip();
            SoundAudioSource.Enabled = true;
        }

        PanelManagerPlayerOb.SetActive(p.FightStartInt <= 0f);

        if (p.FightStartInt > 0f && p.FightStartInt <= 5f) FightStartOb.SetActive(true);
    }

    static string RoundSoundPath(int round) =>
        round >= 0 && round < RoundSoundPaths.Length ? RoundSoundPaths[round] : "RoundFight" + round;

    void SetCountdownSound(bool on)
    {
        var source = FightStartOb.GetComponent<AudioSource>();
        if (source is not null) source.Enabled = on;
    }

    void ApplyBetPanel()
    {
        if (P.OnOfBetInt >= 2f || P.OnOfBetInt <= 0f)
        {
            P.OnOfBetInt = 0f;
            OnOfBetOb.SetActive(false);
        }
        else
        {
            OnOfBetOb.SetActive(true);
        }
    }
}
