using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Match;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The interface of "Main": the heads-up display of the fight under every panel, then the panels
// in the order they stack (a panel opened from another one is drawn above it). Each group is
// built in its own file; this one wires the match controller, the roosters' displays and sounds.
public static partial class MainSceneBuilder
{
    static InterfaceParts BuildInterface(GameRuntime rt)
    {
        var canvas = SceneKit.CanvasRoot(rt);
        var c = new ManaGerGamePanel();
        var ui = new InterfaceParts();

        BuildHud(rt, canvas, c, ui);
        var panels = Group(rt, "Panels", canvas, Fill());
        BuildMenu(rt, panels, c);
        ui.Hud.AddComponent(RequireSceneData(new FightHudMe { MenuPanelOb = c.MenuPanelOb, CardsOb = ui.HudCards }));
        BuildPausePanel(rt, panels, c, ui);
        BuildLevelPanel(rt, panels, c, ui);
        BuildRosterPanel(rt, panels, c, ui);
        BuildShopPanel(rt, panels, c, ui);
        BuildSpursPanel(rt, panels, c, ui);
        BuildOptionsPanel(rt, panels, c, ui);
        BuildHelpPanel(rt, panels, c, ui);
        BuildBetPanel(rt, panels, c, ui);

        BuildInterfaceSounds(rt, canvas, c);
        c.CostShopPanelInt = new int[BreedBook.Count];
        c.NameStringForPlayer = new string[BreedBook.Count];
        for (int breed = 0; breed < BreedBook.Count; breed++)
        {
            c.CostShopPanelInt[breed] = BreedBook.Price(breed);
            c.NameStringForPlayer[breed] = BreedBook.ShopName(breed);
        }

        canvas.AddComponent(RequireSceneData(c));
        canvas.AddComponent(new EscapeKeyMe
        {
            Buttons = [ui.BetClose, ui.HelpClose, ui.OptionsClose, ui.SpursClose, ui.ShopClose, ui.RosterClose, ui.LevelClose, ui.Resume, ui.Pause],
        });
        return ui;
    }

    /// <summary>Elements that one part of the interface builds and another wires.</summary>
    sealed class InterfaceParts
    {
        public Button BetClose = null!, HelpClose = null!, OptionsClose = null!, SpursClose = null!, ShopClose = null!, RosterClose = null!, LevelClose = null!, Resume = null!, Pause = null!;
        public RoosterCard PlayerCard = null!, EnemyCard = null!;
        public GameObject Hud = null!, HudCards = null!;
    }

    /// <summary>The gauges, health number and lives of one rooster's card on the heads-up display.</summary>
    sealed record RoosterCard(Scrollbar Health, Image HealthFill, Scrollbar Power, Text HealthText, GameObject[] Lives, Text? Score);

    static void BuildInterfaceSounds(GameRuntime rt, GameObject canvas, ManaGerGamePanel c)
    {
        // Entry 0 sounds "READY" and the start of the fight, entries 1 to 3 are the round
        // announcements (the index the controller sets for each round), entry 4 the click.
        c.TienGaAudio =
        [
            rt.Assets.Load<AudioClip>("Sounds/FightStart"),
            rt.Assets.Load<AudioClip>("RoundFight1"),
            rt.Assets.Load<AudioClip>("RoundFight2"),
            rt.Assets.Load<AudioClip>("RoundFight3"),
            rt.Assets.Load<AudioClip>("Sounds/ButtonClick"),
        ];
        c.SoundAudioSource = rt.Create("InterfaceSound", canvas).AddComponent(new AudioSource { Volume = 0.9f });
        c.SoundAudioSourceRound = rt.Create("RoundSound", canvas).AddComponent(new AudioSource { Volume = 1f });
    }
}
