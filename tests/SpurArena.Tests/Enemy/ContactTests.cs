/*
 * Places objects in the opponent's body volume and checks its reaction after a step. EnemyFixture
 * supplies the runtime, the opponent, the player and the shared state; a test sets the clip, the
 * flags and the positions first, then calls Step, in which contacts are found and answered.
 * Touching makes a foreign object with a given tag, while BodyContact stages a meeting with the
 * player's rooster.
 */
using System.Numerics;
using SpurArena.Engine;

namespace SpurArena.Tests.Enemy;

/// <summary>What the opponent does when something enters its body volume.</summary>
public class ContactTests
{
    /// <summary>
    /// The tag is what sets one kind of contact apart from another. The collider is a trigger, so
    /// it reports an overlap without pushing anything.
    /// </summary>
    static GameObject Touching(EnemyFixture f, string name, string tag, Vector3 at, float radius)
    {
        var go = f.Runtime.Create(name);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        return go;
    }

    [Fact]
    public void TouchingTheRiceScattersItToAWholePlaceInTheArena()
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        // Keeps the player well away, so the rice is the only thing that touches the opponent.
        f.PlayerAt(15f);
        f.PlayerCode = 7;
        var rice = f.Runtime.Find("Rice")!.Transform;
        rice.Position = f.EnemyPosition + new Vector3(0f, 1.5f, 0f);
        f.Step();
        var p = rice.Position;
        // Whole coordinates differ from the old place in any case, since that had a height of 1.5.
        Assert.True(p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y) && p.Z == MathF.Round(p.Z) && p != new Vector3(12f, 1.5f, 0f), $"{p}");
        // Both limits are included: these are the whole numbers from -30 up to, but not including,
        // 30.
        Assert.InRange(p.X, -30f, 29f);
        Assert.InRange(p.Y, -2f, 1f);
        Assert.InRange(p.Z, -30f, 29f);
    }

    /// <summary>
    /// The height counts relative to the rooster: a foot at 1.5 is above one standing at 0, but a
    /// foot at 1.9 is below one at 2 and causes no side-step.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(2f, 1.9f, false)]
    public void AFootLandingFromAboveMakesTheRoosterSideStep(float roosterHeight, float footHeight, bool steps)
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        f.Shared.NameAnimationString = "GaBayDa";
        f.EnemyPosition = f.EnemyPosition with { Y = roosterHeight };
        f.PlayerAt(15f);
        f.PlayerCode = 7;
        Touching(f, "Foot", "NgonChan", new Vector3(12f, footHeight, 0f), 1.2f);
        f.Step();
        // Facing -x, the side-step aims at the back marker's x and the front marker's z: back along +x.
        Assert.Equal(steps, f.EnemyPosition.X > 12.05f);
        if (steps) Assert.True(Vector3.Distance(new Vector3(13.5f, 0f, 0f), f.Shared.TargetVongQuayDKE) < 1e-4f, $"{f.Shared.TargetVongQuayDKE}");
    }

    [Fact]
    public void TheLinhKeSpellFreezesTheRoosterAndThrowsUpGrass()
    {
        var f = new EnemyFixture();
        var grass = new List<GameObject>();
        f.Runtime.Assets.Add("GrassE", new Template("GrassE", rt =>
        {
            var go = rt.Create("GrassE");
            grass.Add(go);
            return go;
        }));
        f.Calm(0, 5f);
        f.PlayerAt(15f);
        f.PlayerCode = 7;
        var spell = Touching(f, "Spell", "LinhKe", new Vector3(12f, 2f, 0f), 1f);
        f.Step();
        Assert.Equal(11, f.Shared.ActionEnemyInt);
        Assert.Equal(f.Enemy.SpeedFreeMoveEnemy, f.Enemy.SpeedMoveEnemy);
        Assert.Equal("GaDongBang", f.Clip);
        // Exactly one tuft is spawned. Its distance from the spell's position must be whole on
        // each axis, from -2 to 1.
        var offset = Assert.Single(grass).Transform.Position - new Vector3(12f, 2f, 0f);
        Assert.True(offset.X == MathF.Round(offset.X) && offset.Y == MathF.Round(offset.Y) && offset.Z == MathF.Round(offset.Z), $"{offset}");
        Assert.InRange(offset.X, -2f, 1f);
        Assert.InRange(offset.Y, -2f, 1f);
        Assert.InRange(offset.Z, -2f, 1f);
        Assert.NotNull(spell);
    }

    /// <summary>The player's rooster comes into contact with the opponent's body while the opponent plays a clip.</summary>
    static EnemyFixture BodyContact(string clip, bool defending = false, bool lame = false)
    {
        var f = new EnemyFixture();
        f.Calm(0, 5f);
        f.PlayerAt(10f);
        // A first step with the player out of reach, so that the later approach counts as a new
        // contact.
        f.Step();
        f.Calm(0, 5f);
        // Set after the second Calm, so that call cannot overwrite the clip and the flags under
        // test.
        f.Shared.NameAnimationString = clip;
        f.Shared.MainActiveEnemyInt = lame ? 1 : 0;
        f.State.Player.DefenseButtonBool = defending;
        // The argument is the distance from the opponent at x = 12, so the player now stands at x
        // = 10.5.
        f.PlayerAt(1.5f);
        f.Step();
        return f;
    }

    /// <summary>
    /// The lame flag picks the strike and its speed, not the clip: the same approach clip gives
    /// GaBayDap at 1.25 without the flag and GaQueBayDa at 1.5 with it.
    /// </summary>
    [Theory]
    [InlineData("GaDiBoChuanBiDa", false, "GaBayDap", 1.25f)]
    [InlineData("GaQueDiBo", false, "GaBayDap", 1.25f)]
    [InlineData("GaDiBoChuanBiDa", true, "GaQueBayDa", 1.5f)]
    public void TouchingThePlayerDuringAnApproachTurnsIntoAStrike(string clip, bool lame, string strike, float speed)
    {
        var f = BodyContact(clip, lame: lame);
        Assert.Equal(8, f.Shared.ActionEnemyInt);
        Assert.Equal((strike, speed), (f.Clip, f.ClipSpeed));
        // The strike must leave the lame flag as it was.
        Assert.Equal(lame, f.Shared.MainActiveEnemyInt != 0);
    }

    [Fact]
    public void TouchingThePlayerOutsideAnApproachOnlyNudgesIt()
    {
        var f = BodyContact("GaDungQuanSat");
        Assert.Equal(0, f.Shared.ActionEnemyInt);
        Assert.Equal("GaDungQuanSat", f.Clip);
        var p = f.PlayerObject.Transform.Position;
        // Only a change from the starting place is required; how far the nudge goes is left open.
        Assert.NotEqual(new Vector3(10.5f, 0f, 0f), p);
    }

    [Fact]
    public void AGuardedPlayerIsNeitherNudgedNorStruck()
    {
        // The same clip leads to a strike when the player is not defending, so the guard alone
        // makes the difference here.
        var f = BodyContact("GaDiBoChuanBiDa", defending: true);
        Assert.Equal(0, f.Shared.ActionEnemyInt);
        Assert.Equal(new Vector3(10.5f, 0f, 0f), f.PlayerObject.Transform.Position);
    }
}
