/*
 * Plays the roster, shop and power refill through button clicks and checks the breed numbers,
 * money, power and pictures that follow. Two numbers carry the shop: NumberShopInt is the breed
 * being looked at, and NumberShopActiveInt is the breed the player owns and uses. Pressing a breed
 * changes the first; the second changes when the purchase is confirmed or an already bought breed
 * is pressed. Clicks change the numbers at once, while many labels and pictures are redrawn in the
 * next frame, so a Step often stands between a click and its check. The last class writes the same
 * numbers by script path and checks their limits.
 */
using SpurArena.Engine;
using SpurArena.Game.Look;
using SpurArena.Game.Match;

namespace SpurArena.Tests.Match;

/// <summary>The roster (the opponent's breed), the shop with its money rules, and the power refill.</summary>
public class RosterAndShopTests
{
    /// <summary>
    /// The level is written before the first frame, but the money only after it, because the start
    /// reset turns money of zero or less into 100. Passing money before the Step would make a test
    /// that asks for 0 run with 100.
    /// </summary>
    static MatchFixture Menu(int level = 1, float money = 100f)
    {
        var f = new MatchFixture(before: s => s.Panel.LevelInt = level);
        f.Step();
        f.State.Player.ScorePlayerInt = money;
        return f;
    }

    /// <summary>
    /// FindAny also returns objects that are switched off, so hidden parts can be checked as well.
    /// A name that does not exist makes the test fail here, while an Image without a picture gives
    /// null.
    /// </summary>
    static Picture? PictureOf(MatchFixture f, string name) => f.Runtime.FindAny(name)!.Require<Image>().Picture;

    [Theory]
    [InlineData("RoosterPanelButton", "RoosterImgKHAIVUONGButton", "RoosterImgMoreButton")]
    [InlineData("ShopPanelButton", "KhaiVuongShopPanelButton", "MoreShopPanelButton")]
    public void TheMoreButtonsGoFromBreedThreeToSevenThenRoundEightNineTenAndSevenAgain(string open, string three, string more)
    {
        // With no money a press in the shop can only browse, so the confirmation stays out of the
        // way of the next click. Level 10 does the same for the roster by leaving none of the
        // breeds 7 to 10 locked.
        var f = Menu(level: 10, money: 0f);
        f.Click(open);
        f.Click(three);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            f.Click(more);
            // The shop and the roster each keep their own number, so the one belonging to the
            // opened panel is read.
            seen.Add(open == "ShopPanelButton" ? f.Panel.NumberShopInt : f.Panel.NumberRoosterInt);
        }
        Assert.Equal([7, 8, 9, 10, 7], seen);
    }

    [Fact]
    public void ALockedBreedShowsItsLockAndLevelAndLeavingTheRosterBringsBackTheLevelsBreed()
    {
        // At level 4 breed 4 is open and breed 6 is locked, so pressing both in turn shows what a
        // locked press changes and what it leaves alone.
        var f = Menu(level: 4);
        f.Click("RoosterPanelButton");
        f.Click("RoosterImgANTHIENButton");
        f.Step();
        var c = f.Controller;
        Assert.Equal("AN THIEN", c.NameRoosterForRoundText.Content);

        f.Click("RoosterImgLINHKEButton");
        f.Step(2);
        // The number follows the pressed button even when the breed is locked. That is why leaving
        // the roster has to set it back to 4, the breed of the level.
        Assert.Equal(6, f.Panel.NumberRoosterInt);
        // Assert.Same compares references, so these picture checks rely on Load handing out one
        // and the same Picture for a path each time.
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/Lock"), c.RoosterLockImg.Picture);
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/LINH KE"), c.RoosterImgPanel.Picture);
        // The opponent's texts keep the last unlocked breed.
        Assert.Equal("AN THIEN", c.NameRoosterForRoundText.Content);
        // The pressed button shows as selected; the locked ones say the level that opens them.
        var selected = f.Runtime.Assets.Load<Picture>("Images/MenuButtonSelected");
        Assert.Same(selected, PictureOf(f, "RosterBreed6"));
        Assert.NotSame(selected, PictureOf(f, "RosterBreed4"));
        var why = f.Runtime.FindAny("RosterBreed6Why")!.Require<Text>();
        Assert.True(why.Enabled);
        Assert.Equal("LEVEL 6", why.Content);
        Assert.False(f.Runtime.FindAny("RosterBreed4Why")!.Require<Text>().Enabled);
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/Lock"), PictureOf(f, "RosterBreed6Lock"));
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/LockUn"), PictureOf(f, "RosterBreed4Lock"));

        f.Click("BackRoosterPanelButton");
        Assert.Equal(4, f.Panel.NumberRoosterInt);
    }

    [Fact]
    public void TheRostersMoreButtonFollowsTheBreedItStepsToWithItsLock()
    {
        // Level 8 makes 9 the first locked breed on this button. The three presses step through 7,
        // 8 and 9, so the button ends on a breed it has to show as locked.
        var f = Menu(level: 8);
        f.Click("RoosterPanelButton");
        f.Click("RoosterImgMoreButton");
        f.Click("RoosterImgMoreButton");
        f.Click("RoosterImgMoreButton");
        f.Step();
        Assert.Equal(9, f.Panel.NumberRoosterInt);
        Assert.Equal(9, f.Runtime.FindAny("RosterBreedMore")!.Require<RoosterButtonMe>().NumberMeRoosterInt);
        Assert.Equal("DOC GIAP", f.Runtime.FindAny("RosterBreedMoreLabel")!.Require<Text>().Content);
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/MenuButtonSelected"), PictureOf(f, "RosterBreedMore"));
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/Lock"), PictureOf(f, "RosterBreedMoreLock"));
        Assert.Equal("LEVEL 9", f.Runtime.FindAny("RosterBreedMoreWhy")!.Require<Text>().Content);
    }

    [Theory]
    [InlineData(150, false, 100f)]
    [InlineData(80, true, 20f)]
    [InlineData(100, true, 0f)]
    public void ABreedOpensTheConfirmationOnlyWhenTheMoneyCoversItsPrice(int price, bool offered, float moneyAfterBuying)
    {
        var f = Menu(money: 100f);
        // The list is indexed by breed, and the price is replaced before the shop opens. The
        // button must then report the same price, which proves that it reads this list. With 100
        // in hand, a price of 150 is refused as 50 short, 80 leaves 20, and exactly 100 is
        // accepted and leaves 0.
        f.Controller.CostShopPanelInt[2] = price;
        f.Click("ShopPanelButton");
        f.Click("TuMiShopPanelButton");
        Assert.Equal(offered, f.Controller.AddShopOb.ActiveSelf);
        Assert.Equal(price, f.Runtime.FindAny("ShopBreed2")!.Require<ShopButtonMe>().CosButtonMeShopInt);
        if (!offered)
        {
            f.Step();
            Assert.Equal($"NOT ENOUGH MONEY: ${price - 100} MORE", f.Runtime.FindAny("ShopHintText")!.Require<Text>().Content);
            return;
        }
        f.Step();
        Assert.Equal($"BUY TU MI FOR ${price}?", f.Runtime.FindAny("AddShopQuestion")!.Require<Text>().Content);
        // Money is taken and the breed becomes the player's only with this press; opening the
        // confirmation costs nothing.
        f.Click("AddShopPanelButton");
        Assert.Equal(moneyAfterBuying, f.State.Player.ScorePlayerInt);
        Assert.Equal(2, f.Panel.NumberShopActiveInt);
        Assert.False(f.Controller.AddShopOb.ActiveSelf);
        // The next frame the breed's button marks itself bought, and the player sees whose it is.
        f.Step();
        Assert.True(f.Runtime.FindAny("ShopBreed2")!.Require<ShopButtonMe>().MuaChuaBool);
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/ShopButtonOwned"), PictureOf(f, "ShopBreed2"));
        Assert.Same(f.Runtime.Assets.Load<Picture>("Images/LockUn"), PictureOf(f, "ShopBreed2Lock"));
        Assert.Equal("YOURS", f.Runtime.FindAny("ShopBreed2Price")!.Require<Text>().Content);
    }

    [Fact]
    public void ABoughtBreedStaysThePlayersWhenADearerOneIsPressedAndComesBackForNothing()
    {
        // Breed 1 takes 150 of the 200, which leaves 50. That is too little for breed 2, so the
        // next press has to be refused.
        var f = Menu(money: 200f);
        f.Click("ShopPanelButton");
        f.Click("HTronShopPanelButton");
        f.Click("AddShopPanelButton");
        f.Step();
        Assert.Equal(50f, f.State.Player.ScorePlayerInt);

        // Too dear: the confirmation stays shut and the bought breed stays the player's.
        f.Click("TuMiShopPanelButton");
        Assert.False(f.Controller.AddShopOb.ActiveSelf);
        Assert.Equal(1, f.Panel.NumberShopActiveInt);

        // Bought earlier in this scene: one press makes it the player's again, at no cost.
        f.State.Player.ScorePlayerInt = 1000f;
        f.Click("KhaiVuongShopPanelButton");
        f.Click("AddShopPanelButton");
        f.Step();
        Assert.Equal(3, f.Panel.NumberShopActiveInt);
        // Breed 3 has just cost 350 of the 1000. If pressing breed 1 again charged its 150, the
        // money would drop to 500 instead of staying at 650.
        f.Click("HTronShopPanelButton");
        Assert.Equal(1, f.Panel.NumberShopActiveInt);
        Assert.False(f.Controller.AddShopOb.ActiveSelf);
        Assert.Equal(650f, f.State.Player.ScorePlayerInt);

        // Closing the shop shows the player's own breed again (a bought one pressed last).
        f.Click("KhaiVuongShopPanelButton");
        Assert.Equal(3, f.Panel.NumberShopActiveInt);
        // Breed 2 is only looked at here, so NumberShopInt moves away from the player's breed 3.
        // Hiding the shop must bring both the number and its name back to 3.
        f.Click("TuMiShopPanelButton");
        f.Click("HideShopPanelButton");
        Assert.Equal(3, f.Panel.NumberShopInt);
        Assert.Equal("KHAI VUONG", f.Panel.ShopStringPanel);
    }

    [Fact]
    public void EachBreedOfTheShopsMoreButtonKeepsItsOwnBoughtMark()
    {
        // The money has to cover breed 8, which costs 1100, and still be enough afterwards for
        // breed 9. Otherwise the confirmation for 9 would stay shut for lack of money and say
        // nothing about its bought mark.
        var f = Menu(money: 3000f);
        f.Click("ShopPanelButton");
        f.Click("MoreShopPanelButton");
        f.Click("MoreShopPanelButton");
        Assert.Equal(8, f.Panel.NumberShopInt);
        Assert.True(f.Controller.AddShopOb.ActiveSelf);
        f.Click("AddShopPanelButton");
        f.Step();
        Assert.Equal(1900f, f.State.Player.ScorePlayerInt);

        // Breed 9 on the same button is not bought: it asks for its price.
        f.Click("MoreShopPanelButton");
        Assert.Equal(9, f.Panel.NumberShopInt);
        Assert.True(f.Controller.AddShopOb.ActiveSelf);
        Assert.Equal(8, f.Panel.NumberShopActiveInt);

        // Round again to 8: it is the player's at once, for nothing.
        f.Click("MoreShopPanelButton");
        // From 9 the three presses go to 10, 7 and 8. The confirmations that open on the way are
        // never accepted, so the money stays at 1900.
        f.Click("MoreShopPanelButton");
        f.Click("MoreShopPanelButton");
        Assert.Equal(8, f.Panel.NumberShopInt);
        Assert.False(f.Controller.AddShopOb.ActiveSelf);
        Assert.Equal(8, f.Panel.NumberShopActiveInt);
        Assert.Equal(1900f, f.State.Player.ScorePlayerInt);
        f.Step();
        // Each breed on the shared button has an object of its own, and only the one for the
        // current number is switched on. This is how the bought mark of 8 stays apart from 9.
        Assert.True(f.Runtime.FindAny("ShopBreed8")!.ActiveSelf);
        Assert.False(f.Runtime.FindAny("ShopBreed9")!.ActiveSelf);
    }

    [Fact]
    public void TheBreedBoughtIsThePlayersRoosterOnScreenAtOnce()
    {
        var f = Menu(money: 500f);
        var rig = f.Runtime.Find("Player")!;
        f.Click("ShopPanelButton");
        f.Click("AnThienShopPanelButton");
        f.Click("AddShopPanelButton");
        f.Step(2);
        // The rig carries one skin for each breed, Skin0 to Skin10. Collecting the numbers of all
        // enabled skins catches a wrong skin as well as two skins shown at once.
        var skins = Enumerable.Range(0, 11).Select(n => rig.FindChild("Skin" + n)!.Require<SkinnedMeshRenderer>()).ToList();
        Assert.Equal([4], skins.Select((r, n) => (r, n)).Where(x => x.r.IsActiveAndEnabled).Select(x => x.n));
        // The comb's clip is chosen by breed number too, so it has to change together with the
        // skin.
        Assert.Equal(CombSpeeds.Clip(4), f.State.CombPlayer.NameMongGaPlayerString);
        f.Click("HideShopPanelButton");
        Assert.Equal("AN THIEN", f.Controller.NameShopForRoundPlayerText.Content);
    }

    [Fact]
    public void PowerRefillFillsThePowerForItsPriceEvenOnCredit()
    {
        var f = Menu(money: 30f);
        f.Click("PlayGamePanelButton");
        f.RunToFight();
        f.Click("PausePanelButton");
        // Set in the pause, where the fight's regain of power stands still.
        f.State.Player.WeathPlayerInt = 40f;
        // Texts are still redrawn in a paused frame, so one Step is enough for the label to pick
        // up the new power.
        f.Step();
        var label = f.Runtime.FindAny("PowerButtonObLabel")!.Require<Text>();
        Assert.Equal("REFILL $60", label.Content);
        Assert.True(f.Runtime.FindAny("PowerCreditText")!.ActiveSelf);

        // Unlike a purchase in the shop, the refill does not need the money to cover its price: 30
        // less 60 leaves -30. The credit notice is shown before the press and goes once the power
        // is full.
        f.Click("AddPowerButton");
        f.Step();
        Assert.Equal(100f, f.State.Player.WeathPlayerInt);
        Assert.Equal(-30f, f.State.Player.ScorePlayerInt);
        Assert.Equal("POWER FULL", label.Content);
        Assert.False(f.Runtime.FindAny("PowerCreditText")!.ActiveSelf);
    }

    [Fact]
    public void PricesRiseWithTheBreedAndTheFirstIsWithinReachOfAWonMatch()
    {
        // Breed 0 is free and each later breed must cost strictly more than the one before, so two
        // equal prices fail as well.
        var prices = Enumerable.Range(0, 11).Select(SpurArena.Content.Interface.BreedBook.Price).ToArray();
        // Breed 0 has to cost nothing, being the one at the bottom of the price ladder.
        Assert.Equal(0, prices[0]);
        Assert.All(Enumerable.Range(1, 10), b => Assert.True(prices[b] > prices[b - 1], $"breed {b} costs {prices[b]}, not more than breed {b - 1}"));
        // A player starts with 100 and a won match brings about as much again or more.
        Assert.InRange(prices[1], 101, 300);
    }
}

/// <summary>Breed numbers that index the shop's lists: a script can set every breed there is, and nothing past them.</summary>
public class BreedNumberScriptTests
{
    /// <summary>
    /// The accepted range is 0 to 10. The cases sit on both edges and one step past them, because a
    /// number outside would index past the end of the shop's lists.
    /// </summary>
    [Theory]
    [InlineData("ManaGerGamePanel.NumberShopInt", "10", true)]
    [InlineData("ManaGerGamePanel.NumberShopInt", "11", false)]
    [InlineData("ManaGerGamePanel.NumberShopInt", "-1", false)]
    [InlineData("ManaGerGamePanel.NumberShopActiveInt", "0", true)]
    [InlineData("ManaGerGamePanel.NumberShopActiveInt", "11", false)]
    public void TheShopsBreedNumbersTakeOnlyBreedsThatExist(string path, string value, bool taken)
    {
        // The shop is open, so its texts and pictures look the numbers up in every frame.
        var f = new MatchFixture();
        f.Step();
        f.Click("ShopPanelButton");
        f.Step();
        Assert.True(StatePath.TryParse(path, out var parsed, out var error), error);
        var slot = parsed!.Resolve(f.Runtime);
        // Kept so that a refused write can be shown to leave the old number untouched rather than
        // clamp it to the nearest breed.
        string before = JsonText.ToJson(slot.Read());
        if (taken) slot.Write(value);
        else Assert.Contains("is out of range", Assert.Throws<StateException>(() => slot.Write(value)).Message);
        // Further frames make the open shop look the number up, which would fail on a bad index,
        // and show that an accepted number is not overwritten.
        f.Step(3);
        Assert.Equal(taken ? value : before, JsonText.ToJson(slot.Read()));
    }
}
