namespace SpurArena.Game.Match;

// Opening and closing the level panel, and restarting the match.
public sealed partial class ManaGerGamePanel
{
    public void LevelPanelButton()
    {
        var p = P;
        p.PanelInt = 2;
        Time.TimeScale = 0f;
        AudioForButton();
        ButtonOkOb.SetActive(false);
        if (p.NumberRoosterInt >= p.LevelInt) p.NumberRoosterInt = p.LevelInt;
        p.ActiveMainNumberInt = 2;
        State.LevelPanel.NumberSeleleLevelInt = p.LevelInt;
        p.LevelSelectInt = p.LevelInt;
    }

    /// <summary>Closes the level panel; the level is not changed.</summary>
    public void BackLevelPanelButton()
    {
        P.PanelInt = 3;
        AudioForButton();
    }

    /// <summary>Plays the match again at the same level, map and opponent (only capped at the level).</summary>
    public void RestartPanelButton()
    {
        var p = P;
        Time.TimeScale = 1f;
        p.PanelInt = 14;
        Scenes.LoadScene(SpurGame.MainScene);
        State.Enemy.EnemyAgainInt = 3;
        State.Player.PlayerAgainInt = 3;
        p.FightNumberInt = 3;
        AudioForButton();
        State.PlayerAction.ActiveActionPlayerInt = 0;
        if (p.NumberRoosterInt >= p.LevelInt) p.NumberRoosterInt = p.LevelInt;
        p.ScoreOfBetPanelInt = 0;
        State.Player.MainActivePlayerInt = 0;
        State.Enemy.MainActiveEnemyInt = 0;
    }
}
