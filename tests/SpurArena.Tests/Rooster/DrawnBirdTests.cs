using SpurArena.Content.Rooster;
using SpurArena.Engine;
using SpurArena.Game.State;
using SpurArena.Tests.Practice;

namespace SpurArena.Tests.Rooster;

/// <summary>
/// The breeds' builds, the breath and the follow-through move the bird the player sees, never
/// the volumes that decide the blows nor the toes the fight reads: a busy match is the same
/// match, frame for frame, with all of it switched off on both roosters.
/// </summary>
public class DrawnBirdTests
{
    [Fact]
    public void ABusyMatchIsTheSameFrameForFrameWithTheDrawnBirdsCarriageSwitchedOff()
    {
        int switchedOff = 0;
        // A tall breed against a low one, so the builds are far from the plain rooster's.
        void Breeds(GameRuntime rt, int frame)
        {
            if (frame != 5) return;
            var panel = rt.RequireService<GameState>().Panel;
            panel.NumberShopActiveInt = 7;
            panel.NumberRoosterInt = 5;
        }
        var carried = MatchWithoutPracticeTests.Play(practice: false, beforeFrame: Breeds);
        var bare = MatchWithoutPracticeTests.Play(practice: false, beforeFrame: (rt, frame) =>
        {
            Breeds(rt, frame);
            foreach (var name in (string[])["Player", "Enemy"])
                if (rt.FindAny(name)?.GetComponent<RoosterCarriage>() is { Enabled: true } carriage)
                {
                    carriage.Enabled = false;
                    switchedOff++;
                }
        });
        Assert.True(switchedOff >= 2, $"only {switchedOff} carriages were switched off");
        int at = -1;
        for (int i = 0; i < Math.Min(carried.Count, bare.Count) && at < 0; i++)
            if (carried[i] != bare[i]) at = i;
        Assert.True(at < 0 && carried.Count == bare.Count, $"frame {at} differs:\ncarried: {carried.ElementAtOrDefault(at)}\nbare:    {bare.ElementAtOrDefault(at)}");
    }
}
