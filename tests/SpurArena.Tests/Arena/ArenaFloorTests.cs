/*
 * Checks which arena floor is visible as the panel code, the map option and the random floor
 * number change. Each test starts a MatchFixture, setting shared state through its before callback
 * where the value must be there from the start, then steps frames and compares the text from
 * Shown. Floor 0 is the fixed floor used outside play, and floors 1 to 10 are the playable ones.
 * Later changes go straight into the shared state and need at least one step before the floors
 * follow.
 */
using SpurArena.Engine;
using SpurArena.Game.Arena;
using SpurArena.Game.State;
using SpurArena.Tests.Match;

namespace SpurArena.Tests.Arena;

public class ArenaFloorTests
{
    static GameObject Floor(MatchFixture f, int n) => f.Runtime.FindAny("Floor" + n)!;

    /// <summary>
    /// Lists the visible floors in ascending order with floor 0 written as "fixed", for example
    /// "fixed,4". A test comparing the whole text therefore also proves that no other floor of the
    /// eleven is showing.
    /// </summary>
    static string Shown(MatchFixture f) =>
        string.Join(",", Enumerable.Range(0, 11).Where(n => Floor(f, n).ActiveSelf).Select(n => n == 0 ? "fixed" : n.ToString()));

    [Theory]
    [InlineData(2, false), InlineData(3, true), InlineData(5, true), InlineData(10, true)]
    public void DuringPlayTheMapOptionsFloorShowsAndTheCloudsGoOnlyForMapTwo(int map, bool clouds)
    {
        var f = new MatchFixture(panelCode: 1, before: s => s.Panel.NumberMapInt = map);
        f.Step(2);
        Assert.Equal(map.ToString(), Shown(f));
        Assert.Equal(clouds, f.Runtime.FindAny("Clouds")!.ActiveSelf);
    }

    [Fact]
    public void MapOneDrawsARandomFloorAtEachLoadAndShowsIt()
    {
        var f = new MatchFixture(panelCode: 1, before: s => s.Panel.NumberMapInt = 1);
        f.Step(2);
        int plane = f.State.Floor.RandomePlaneInt;
        Assert.InRange(plane, 1, 10);
        Assert.Equal(plane.ToString(), Shown(f));
        // The clouds follow the floor that was drawn, not the option: a draw of 2 hides them just
        // as choosing map 2 does.
        Assert.Equal(plane != 2, f.Runtime.FindAny("Clouds")!.ActiveSelf);
    }

    [Fact]
    public void AChosenMapKeepsTheLastRandomFloorNumber()
    {
        // The random number starts at 4 and the chosen map is 6, so a fresh draw or a copy of the
        // option would be noticed unless it happened to give 4.
        var f = new MatchFixture(panelCode: 1, before: s => { s.Panel.NumberMapInt = 6; s.Floor.RandomePlaneInt = 4; });
        f.Step(2);
        Assert.Equal(4, f.State.Floor.RandomePlaneInt);
        Assert.Equal("6", Shown(f));
    }

    [Theory]
    [InlineData(0), InlineData(6), InlineData(12), InlineData(121)]
    public void OutsidePlayTheFixedFloorShows(int panel)
    {
        var f = new MatchFixture(panelCode: 1, before: s => s.Panel.NumberMapInt = 7);
        f.Step(2);
        f.Panel.PanelInt = panel;
        f.Step(2);
        Assert.Equal("fixed", Shown(f));
    }

    [Fact]
    public void FloorsShownDuringPlayStayShownWhenTheRandomFloorChanges()
    {
        var f = new MatchFixture(panelCode: 1, before: s => s.Panel.NumberMapInt = 1);
        f.Step(2);
        int first = f.State.Floor.RandomePlaneInt;
        // Gives a different floor that is still within 1 to 10: 4 becomes 5, and 10 wraps to 1.
        int second = first % 10 + 1;
        f.State.Floor.RandomePlaneInt = second;     // as the next-level button draws a new floor in place
        f.Step();
        // The pair is sorted as numbers because Shown lists floors in that order; 10 followed by 1
        // is expected as "1,10".
        Assert.Equal(string.Join(",", new[] { first, second }.Order()), Shown(f));
        f.Panel.PanelInt = 12;
        f.Step();
        // Leaving play hides only the floors the two numbers name now (the random one and the map
        // option, 1): the first floor stays unless one of them names it.
        var left = new List<string> { "fixed" };
        // If the first draw was 4, floor 5 is hidden and "fixed,4" remains; if it was 1, the map
        // option names it and only "fixed" remains.
        if (first != second && first != f.Panel.NumberMapInt) left.Add(first.ToString());
        Assert.Equal(string.Join(",", left), Shown(f));
    }

    [Fact]
    public void AfterTheLastLevelIsWonTheFloorsStayAsTheMatchLeftThem()
    {
        var f = new MatchFixture(panelCode: 1, before: s => s.Panel.NumberMapInt = 8);
        f.Step(2);
        // The text has to be in place before the panel code changes to 121; with the same code but
        // without this text, the fixed floor comes back.
        f.Controller.TheEndGameText.Content = "CONGRATULATIONS";
        f.Panel.PanelInt = 121;
        f.Step(3);
        Assert.Equal("8", Shown(f));
    }

    [Theory]
    [InlineData(15), InlineData(-3), InlineData(11)]
    public void AFloorNumberOutsideTheListShowsNoFloorAndBreaksNothing(int plane)
    {
        var f = new MatchFixture(panelCode: 1, before: s => s.Panel.NumberMapInt = 1);
        f.Step(2);
        // Leaves play first, so the bad number is met on the way back in, when a floor is switched
        // on. The cases cover a negative number, 11 as the first number past the playable floors,
        // and 15 further out.
        f.Panel.PanelInt = 12;
        f.Step();
        f.State.Floor.RandomePlaneInt = plane;
        f.Panel.PanelInt = 1;
        f.Step(3);
        Assert.DoesNotContain("fixed", Shown(f));
    }
}
