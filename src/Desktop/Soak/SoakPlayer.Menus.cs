using SpurArena.Engine;
using SpurArena.Game.Combat.Controls;

namespace SpurArena.Desktop.Soak;

// Around the fights: the menu and its panels, the colour choice, the pause, the bet and the
// result panel. The player presses whatever buttons are on top, with weights that make it look
// around for a while and then play, close what it opened, stake and resume, and go on from the
// result to the next level or a new match.
sealed partial class SoakPlayer
{
    enum Phase
    {
        Menus,
        Waiting,
        Fight,
        Pause,
        Bet,
        Result,
        Choice,
    }

    /// <summary>Buttons that close the panel they sit on.</summary>
    static readonly string[] CloseHandlers =
    [
        "BackLevelPanelButton", "BackRoosterPanelButton", "HideOptionButtonPanel", "HideHelpPanelButton", "HideShopPanelButton",
        "HideSpursButtonPanel", "VolumeZeroButton", "HideScoreBetOffOnButton", "RusumePanelButton", "HideChoicePanelButton",
        "HideRivalPracticeButton", "HideMovesPracticeButton",
    ];

    Phase phase = Phase.Menus;
    int menuActionsLeft;
    int clicksOnPanel;
    int panelSeen = -1;
    bool restartedMidMatch, leftMidMatch, refilledAtResult;

    void MainScene()
    {
        var c = view.Controller!;
        var p = view.Panel;
        var next = c.OnOfBetOb.ActiveSelf ? Phase.Bet
            : c.PausePanelOb.ActiveSelf ? (p.FightNumberInt <= 0 ? Phase.Result : Phase.Pause)
            : MenuPanelOpen() ? Phase.Menus
            : p.FightStartInt <= 0f && p.FightNumberInt >= 1 && view.Runtime.Time.TimeScale == 1f ? Phase.Fight
            : Phase.Waiting;
        // A panel that opens (over the fight, or at its end) takes the player's hands off the floor and the buttons.
        if (next != phase && next is not (Phase.Fight or Phase.Waiting)) LetGoOfEverything();
        if (next != phase)
        {
            phase = next;
            // Each panel is looked at a moment before the first press.
            nextDecision = frame + Between(4, 20);
            return;
        }
        if (p.PanelInt != panelSeen)
        {
            panelSeen = p.PanelInt;
            clicksOnPanel = 0;
        }
        switch (phase)
        {
            case Phase.Menus: Menus(); break;
            case Phase.Waiting: Waiting(); break;
            case Phase.Fight: Fight(); break;
            case Phase.Pause: Pause(); break;
            case Phase.Bet: Bet(); break;
            case Phase.Result: ResultPanel(); break;
        }
    }

    bool MenuPanelOpen()
    {
        var c = view.Controller!;
        if (view.PracticeUi is { } practice && (practice.RivalPanelOb.ActiveSelf || practice.MovesPanelOb.ActiveSelf)) return true;
        return c.MenuPanelOb.ActiveSelf || c.LevelPanelOb.ActiveSelf || c.RoosterPanelOb.ActiveSelf || c.OptionPanelOb.ActiveSelf
            || c.HelpPanelOb.ActiveSelf || c.ShopPanelOb.ActiveSelf || c.SpursPanelOb.ActiveSelf || c.VolumeZeroOb.ActiveSelf;
    }

    /// <summary>The menu and the panels it opens: look around, then play.</summary>
    void Menus()
    {
        nextDecision = frame + Between(4, 24);
        if (mouse.Down || AnyFingerDown()) return;
        if (Chance(0.04))
        {
            // A keyboard player closes the panel on top with Escape, or walks the focus.
            Tap(Chance(0.6) ? Key.Escape : Chance(0.5) ? Key.Tab : Key.Down);
            tally.KeyPresses++;
            return;
        }
        bool looking = menuActionsLeft > 0;
        PressOne(handler => handler switch
        {
            "PlayGamePanelButton" => looking ? 0.05 : 6,
            "OKLevelPanelButton" => looking ? 0.3 : 3,
            "ChoicePanelButton" => 0.35,
            // A breed that can be afforded is bought more often than not.
            "AddShopPanelButton" => 8,
            "ShopPanelButton" => 1.5,
            "MenuPanelButton" => 0,
            _ when IsClose(handler) => 0.4 + 0.6 * clicksOnPanel,
            "slider" => 0.6,
            _ => 1,
        });
        if (menuActionsLeft > 0) menuActionsLeft--;
    }

    /// <summary>The colour choice: change the colour, turn the preview, and go back.</summary>
    void ChoiceScene()
    {
        phase = Phase.Choice;
        nextDecision = frame + Between(4, 30);
        if (mouse.Down || AnyFingerDown()) return;
        PressOne(handler => handler switch
        {
            "HideChoicePanelButton" => 0.3 + 0.5 * clicksOnPanel,
            _ => 1,
        }, holdLong: true);
        clicksOnPanel++;
    }

    /// <summary>The countdown, the knock-out's pause and the result banner: the hands rest, or stay on.</summary>
    void Waiting()
    {
        nextDecision = frame + Between(8, 40);
        if (Chance(0.3)) LetGoOfEverything();
        else if (Chance(0.05)) Walk();
    }

    void Pause()
    {
        nextDecision = frame + Between(6, 60);
        if (mouse.Down || AnyFingerDown()) return;
        if (Chance(0.1))
        {
            Tap(Key.Escape);
            tally.KeyPresses++;
            return;
        }
        PressOne(handler => handler switch
        {
            "RusumePanelButton" => 5,
            "AddPowerButton" => 1.2,
            "RestartPanelButton" => restartedMidMatch ? 0 : 0.12,
            "MenuPanelButton" => leftMidMatch ? 0 : 0.06,
            "MusicOptionButtonPanel" => 0.3,
            _ => 0.2,
        }, after: handler =>
        {
            if (handler == "RestartPanelButton") restartedMidMatch = true;
            if (handler == "MenuPanelButton")
            {
                leftMidMatch = true;
                menuActionsLeft = Between(0, 2);
            }
        });
    }

    void Bet()
    {
        nextDecision = frame + Between(4, 30);
        if (mouse.Down || AnyFingerDown()) return;
        if (Chance(0.06))
        {
            Tap(Key.Escape);
            tally.KeyPresses++;
            return;
        }
        PressOne(handler => handler switch
        {
            "OkScoreBetButton" => 1.4,
            "slider" => 1,
            "HideScoreBetOffOnButton" => 0.3 + 0.5 * clicksOnPanel,
            _ => 0.1,
        });
    }

    void ResultPanel()
    {
        nextDecision = frame + Between(10, 60);
        if (mouse.Down || AnyFingerDown() || WentOn.Length > 0) return;
        PressOne(handler => handler switch
        {
            "AddPowerButton" => refilledAtResult ? 0 : 1.5,
            "LevelNextButton" => 5,
            "RestartPanelButton" => 3,
            "LevelPanelButton" => 0.6,
            "HideChoicePanelButton" => 2,
            "MenuPanelButton" => 0.4,
            _ => 0.1,
        }, after: handler =>
        {
            if (handler == "AddPowerButton") refilledAtResult = true;
            if (handler == "LevelPanelButton") menuActionsLeft = 0;
        });
    }

    bool AnyFingerDown()
    {
        foreach (var finger in fingers)
            if (finger.Down) return true;
        return false;
    }

    static bool IsClose(string handler) => Array.IndexOf(CloseHandlers, handler) >= 0;

    /// <summary>
    /// Presses one of the buttons or sliders on top, drawn by <paramref name="weight"/> of its
    /// handler's name ("slider" for a slider). Never the quit button, which would end the game,
    /// nor the fight's own buttons, which the fight presses in its own way.
    /// </summary>
    void PressOne(Func<string, double> weight, Action<string>? after = null, bool holdLong = false)
    {
        var options = Reachable();
        double total = 0;
        Span<double> weights = options.Count <= 64 ? stackalloc double[options.Count] : new double[options.Count];
        for (int i = 0; i < options.Count; i++)
        {
            var s = options[i].S;
            string handler = HandlerOf(s);
            double w = handler == "QuitGameButton" || s.GameObject.GetComponent<ControlHold>() is not null ? 0 : weight(handler);
            weights[i] = w;
            total += w;
        }
        if (total <= 0) return;
        double pick = rng.NextDouble() * total;
        for (int i = 0; i < options.Count; i++)
        {
            pick -= weights[i];
            if (pick > 0 && i < options.Count - 1) continue;
            var (s, r) = options[i];
            if (weights[i] <= 0) continue;
            string handler = HandlerOf(s);
            if (s is Slider slider) Drag(slider, r);
            else
            {
                var hand = Click(s, r);
                if (holdLong && Chance(0.3)) hand.UpAt = frame + Between(10, 90);
            }
            clicksOnPanel++;
            if (handler == "PausePanelButton") tally.Pauses++;
            if (handler == "ScoreBetOffOnButton") tally.Bets++;
            after?.Invoke(handler);
            return;
        }
    }
}
