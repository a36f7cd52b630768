namespace SpurArena.Tests.Enemy;

/// <summary>How the distance, the player's action code, the level and the decision cycle choose the opponent's code.</summary>
public class DecisionRuleTests
{
    // level, distance, player code, frame of the cycle, knocked time, code before, code after
    [Theory]
    [InlineData(1, 31f, 0, 10, 0f, 0, 10)]           // far away: wander
    [InlineData(1, 30.5f, 0, 10, 0f, 3, 3)]          // between 30 and 31 nothing changes
    [InlineData(1, 21f, 0, 10, 0f, 3, 0)]            // level 1 calms down from 21
    [InlineData(1, 20.5f, 0, 10, 0f, 3, 3)]
    [InlineData(1, 25f, 0, 10, 2f, 3, 3)]            // not while still knocked
    [InlineData(10, 30f, 0, 10, 0f, 3, 0)]           // level 10 only at exactly 30
    [InlineData(10, 29.5f, 0, 10, 0f, 3, 3)]
    [InlineData(1, 20f, 0, 0, 0f, 7, 7)]             // exactly 20: no rule
    [InlineData(1, 15f, 0, 1, 0f, 7, 1)]             // mid range, standing player, start of a cycle
    [InlineData(1, 15f, 0, 2, 0f, 7, 7)]             // ... but not later in the cycle
    [InlineData(1, 12f, 0, 0, 0f, 7, 1)]             // exactly 12 is still mid range
    [InlineData(1, 11.5f, 0, 1, 0f, 7, 2)]           // close range, start of a cycle
    [InlineData(1, 11.5f, 1, 1, 0f, 7, 2)]
    [InlineData(1, 11.5f, 0, 5, 0f, 7, 7)]
    [InlineData(1, 11.5f, 2, 5, 0f, 7, 3)]           // jump
    [InlineData(1, 11.5f, 4, 1, 0f, 7, 4)]           // fight jump
    [InlineData(1, 11.5f, 20, 1, 0f, 7, 5)]          // turning around
    [InlineData(1, 11.5f, 15, 1, 0f, 7, 6)]          // duck
    [InlineData(1, 11.5f, 5, 1, 0f, 2, 7)]           // defence
    [InlineData(1, 11.5f, 3, 5, 0f, 7, 11)]          // on guard
    [InlineData(1, 12f, 2, 5, 0f, 7, 7)]             // the close-range answers need less than 12
    [InlineData(1, 15f, 1, 5, 0f, 7, 12)]            // walking in
    [InlineData(1, 12f, 1, 5, 0f, 7, 7)]             // ... only beyond 12
    [InlineData(1, 19.5f, 6, 5, 0f, 7, 13)]          // moving about
    [InlineData(1, 5f, 61, 1, 0f, 7, 13)]            // moving overrides the close-range attack
    [InlineData(1, 5f, 62, 5, 0f, 7, 13)]
    [InlineData(1, 20f, 6, 5, 0f, 7, 7)]
    public void TheRulesChooseTheCodeInTheirOrder(int level, float distance, int playerCode, int t, float knocked, int before, int after)
    {
        var f = new EnemyFixture(level: level);
        f.Calm(before, t);
        f.Shared.TimeDangInt = knocked;
        f.PlayerAt(distance);
        f.PlayerCode = playerCode;
        f.Step();
        Assert.Equal(after, f.Shared.ActionEnemyInt);
    }

    [Fact]
    public void NoDecisionIsTakenInTheAir()
    {
        var f = new EnemyFixture();
        f.Calm(7, 10f);
        // In a flight clip: a ground clip would put the rooster back on the floor first.
        f.Shared.NameAnimationString = "GaBayDap";
        f.EnemyPosition = f.EnemyPosition with { Y = 0.6f };
        f.PlayerAt(11.5f);
        f.PlayerCode = 2;
        f.Step();
        Assert.Equal(7, f.Shared.ActionEnemyInt);

        f.Calm(7, 10f);
        f.Shared.NameAnimationString = "GaBayDap";
        f.EnemyPosition = f.EnemyPosition with { Y = 0.5f };
        f.PlayerAt(11.5f);
        f.Step();
        Assert.Equal(3, f.Shared.ActionEnemyInt);
    }

    [Fact]
    public void AKnockedBackRoosterTakesNoDecisionAndRunsNoManeuver()
    {
        var f = new EnemyFixture();
        f.Calm(99, 10f);
        f.Shared.TimeDangInt = 5f;
        f.PlayerAt(11.5f);
        f.PlayerCode = 2;
        f.Step();
        Assert.Equal(99, f.Shared.ActionEnemyInt);
        Assert.Equal("GaBiThuong", f.Clip);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    public void DecisionsRunOnlyAtNormalSpeedWithTheCountdownRunOut(float timeScale, bool decides)
    {
        var f = new EnemyFixture();
        f.Calm(7, 10f);
        f.PlayerAt(11.5f);
        f.PlayerCode = 2;
        f.Runtime.Time.TimeScale = timeScale;
        f.Step();
        Assert.Equal(decides ? 3 : 7, f.Shared.ActionEnemyInt);

        var g = new EnemyFixture();
        g.Calm(7, 10f);
        g.Panel.FightStartInt = 3f;
        g.PlayerAt(11.5f);
        g.PlayerCode = 2;
        g.Step();
        Assert.Equal(7, g.Shared.ActionEnemyInt);
    }
}
