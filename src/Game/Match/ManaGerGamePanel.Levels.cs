using SpurArena.Game.Enemy;
using SpurArena.Game.Player;

namespace SpurArena.Game.Match;

// The level panel's handlers, restarting the match, and moving on to the next level in place.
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

    /// <summary>Plays the level picked in the panel: the level, its opponent breed and its map, in a fresh "Main".</summary>
    public void OKLevelPanelButton()
    {
        var p = P;
        p.PanelInt = 33;
        p.LevelInt = p.LevelSelectInt;
        Time.TimeScale = 1f;
        p.PanelInt = 1;
        RearmLivesAndGauges();
        AudioForButton();
        p.NumberChoiceEnemyInt = Random.Range(1, 6);
        Scenes.LoadScene(SpurGame.MainScene);
        p.NumberMapInt = p.LevelInt;
        OpponentOfLevel();
        LoadInfoActiveShop();
        State.Player.MainActivePlayerInt = 0;
        State.Enemy.MainActiveEnemyInt = 0;
    }

    /// <summary>
    /// After a won match: the next level is armed in this very scene, with a new opponent breed,
    /// colour and floor, full lives and gauges, and a fresh countdown from 8.
    /// </summary>
    public void LevelNextButton()
    {
        var p = P;
        var player = State.Player;
        p.LevelInt++;
        p.LevelSelectInt = p.LevelInt;
        Time.TimeScale = 1f;
        p.PanelInt = 1;

        p.ScoreOfBetPanelInt = 0;
        player.TimeDangInt = 0f;
        State.PlayerAction.ActiveActionPlayerInt = 0;
        player.DefenseButtonBool = false;
        var rooster = Find("Player")?.GetComponent<PlayerMove>();
        if (rooster is not null) rooster.TimeActionAnimationInt = 0f;

        RearmLivesAndGauges();

        AudioForButton();
        p.NumberChoiceEnemyInt = Random.Range(1, 6);
        player.DiePlayerInt = 0;
        State.Enemy.DieEnemyInt = 0;
        State.Floor.RandomePlaneInt = Random.Range(1, 11);
        p.FightStartInt = 8f;

        OpponentOfLevel();
        LoadInfoActiveShop();
        player.MainActivePlayerInt = 0;
        State.Enemy.MainActiveEnemyInt = 0;
    }

    /// <summary>Three lives and three rounds each, both roosters at full health and power.</summary>
    void RearmLivesAndGauges()
    {
        State.Enemy.EnemyAgainInt = 3;
        State.Player.PlayerAgainInt = 3;
        P.FightNumberInt = 3;
        State.Enemy.WeathEnemyInt = 100f;
        var enemy = Find("Enemy")?.GetComponent<EnemyMove>();
        if (enemy is not null) enemy.HeartEnemyInt = 100f;
        State.Player.WeathPlayerInt = 100f;
        var player = Find("Player")?.GetComponent<PlayerMove>();
        if (player is not null) player.HeartPlayerInt = 100f;
    }

    /// <summary>The opponent of a level is the breed of that number (breed 10 from level 10 on).</summary>
    void OpponentOfLevel()
    {
        var p = P;
        p.NumberRoosterInt = p.NumberRoosterInt >= 10 ? 10 : p.LevelInt;
        if (p.LevelInt <= p.NumberRoosterInt) p.NumberRoosterInt = p.LevelInt;
    }
}
