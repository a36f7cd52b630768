using SpurArena.Engine;
using SpurArena.Game;

namespace SpurArena.Tests.UI;

/// <summary>A button a player can press must do something: every scene is walked for buttons bound to no handler.</summary>
public class EveryButtonIsBoundTests
{
    public static TheoryData<string> Scenes => new() { SpurGame.OpeningScene, SpurGame.MainScene, SpurGame.ChoiceScene };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryInteractableButtonInTheSceneHasAHandler(string scene)
    {
        var rt = SpurGame.Create(new RuntimeOptions { Seed = 4 });
        rt.LoadSceneNow(scene);
        rt.Step(2);
        var unbound = new List<string>();
        int buttons = 0;
        // Hidden panels too: whatever a player may reach later is on the scene from its load.
        foreach (var go in rt.Objects.All)
        {
            foreach (var c in go.Components)
            {
                if (c is not Button { Interactable: true, Enabled: true } b) continue;
                buttons++;
                if (b.OnClick.Count + b.OnPress.Count + b.OnRelease.Count == 0) unbound.Add(Path(go));
            }
        }
        Assert.True(unbound.Count == 0, $"{scene}: {unbound.Count} of {buttons} buttons do nothing: {string.Join(", ", unbound)}");
    }

    static string Path(GameObject go)
    {
        var parts = new List<string>();
        for (var o = go; o is not null; o = o.Parent) parts.Insert(0, o.Name);
        return string.Join("/", parts);
    }
}
