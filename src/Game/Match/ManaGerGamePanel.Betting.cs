namespace SpurArena.Game.Match;

// The bet panel: opening and closing it, and staking the slider's amount on the round.
public sealed partial class ManaGerGamePanel
{
    /// <summary>Opens the bet panel and freezes the fight while the player bets.</summary>
    public void ScoreBetOffOnButton()
    {
        P.OnOfBetInt = 1f;
        Time.TimeScale = 0f;
        AudioForButton();
        float money = State.Player.ScorePlayerInt;
        // The maximum first, so that the whole money fits on the slider.
        ScoreBetSlider.MaxValue = money * 1.5f;
        ScoreBetSlider.Value = money;
    }

    public void HideScoreBetOffOnButton()
    {
        P.OnOfBetInt = 0f;
        Time.TimeScale = 1f;
        AudioForButton();
    }

    /// <summary>
    /// Moves the whole part of the slider's amount from the money to the stake of this round. The
    /// panel stays open, so stakes add up; the slider starts again from the money that is left.
    /// </summary>
    public void OkScoreBetButton()
    {
        var p = P;
        int amount = (int)p.ScoreBetInt;
        p.ScoreOfBetPanelInt += amount;
        State.Player.ScorePlayerInt -= amount;
        float money = State.Player.ScorePlayerInt;
        ScoreBetSlider.Value = money;
        ScoreBetSlider.MaxValue = money * 1.5f;
        AudioForButton();
    }
}
