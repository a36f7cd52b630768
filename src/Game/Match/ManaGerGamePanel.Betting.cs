namespace SpurArena.Game.Match;

// Opening and closing the bet panel.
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
}
