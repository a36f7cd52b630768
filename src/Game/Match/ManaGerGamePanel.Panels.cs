/*
 * Maps the panel code to shown and hidden panels and holds the button handlers that write it. A
 * handler stores a code in PanelInt, often with a time scale and a menu highlight, and the two
 * switch methods act on it. The code stays until another one replaces it, so the same panels are
 * set again on each pass. A code without a case, such as 16, leaves the panels as they are. The
 * volume panel and the options use counters of their own, which the handlers only raise and the
 * per-frame steps fold back into range.
 */
namespace SpurArena.Game.Match;

// Panels by panel code, the volume panel, and the handlers of the menu, the pause panel and
// the options. Handlers never show a panel themselves: they write the code and the next frame's
// step turns it into shown and hidden panels.
public sealed partial class ManaGerGamePanel
{
    void ApplyPanelCodes()
    {
        // Only the menu codes 0, 1 and 14 reset the whole group. The others touch one panel, so
        // the level, roster and option panels open and close while the menu keeps its state.
        switch (P.PanelInt)
        {
            case 0:
                MenuPanelOb.SetActive(true);
                HideMenuPanels();
                break;
            case 1 or 14:
                MenuPanelOb.SetActive(false);
                HideMenuPanels();
                break;
            case 2:
                LevelPanelOb.SetActive(true);
                break;
            case 3 or 33:
                LevelPanelOb.SetActive(false);
                break;
            case 4:
                RoosterPanelOb.SetActive(true);
                break;
            case 5:
                RoosterPanelOb.SetActive(false);
                break;
            case 6:
                OptionPanelOb.SetActive(true);
                break;
            case 7:
                OptionPanelOb.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// The shop and volume panels are not in this group: the shop has codes 18 and 19, and the
    /// volume panel follows VolumeZeroInt.
    /// </summary>
    void HideMenuPanels()
    {
        PausePanelOb.SetActive(false);
        LevelPanelOb.SetActive(false);
        HelpPanelOb.SetActive(false);
        RoosterPanelOb.SetActive(false);
        OptionPanelOb.SetActive(false);
        SpursPanelOb.SetActive(false);
    }

    /// <summary>
    /// Shares no code with ApplyPanelCodes, so for a given code at most one of the two switches
    /// does anything.
    /// </summary>
    void ApplyMorePanelCodes()
    {
        switch (P.PanelInt)
        {
            case 10:
                HelpPanelOb.SetActive(true);
                break;
            case 11:
                HelpPanelOb.SetActive(false);
                break;
            case 12 or 121:
                PausePanelOb.SetActive(true);
                // Repeated on each pass while the code is 12 or 121, so a change made elsewhere to
                // the resume or next button does not last while paused.
                ResumbeButtonOb.SetActive(true);
                NextButtonOb.SetActive(false);
                break;
            case 13:
                PausePanelOb.SetActive(false);
                break;
            case 18:
                ShopPanelOb.SetActive(true);
                break;
            case 19:
                ShopPanelOb.SetActive(false);
                break;
            case 20:
                SpursPanelOb.SetActive(true);
                break;
            case 21:
                SpursPanelOb.SetActive(false);
                break;
        }
    }

    // While the volume panel is open the master volume follows the slider, one frame late.
    void ApplyVolumePanel()
    {
        var p = P;
        if (p.VolumeZeroInt > 1 || p.VolumeZeroInt == 0)
        {
            p.VolumeZeroInt = 0;
            VolumeZeroOb.SetActive(false);
        }
        else if (p.VolumeZeroInt == 1)
        {
            VolumeZeroOb.SetActive(true);
            Audio.MasterVolume = p.VolumeSliderInt;
            // The slider is read only while the panel is open, so closing it keeps the last stored
            // volume.
            p.VolumeSliderInt = VolumeSlider.Value;
        }
    }

    // ---- handlers ----

    public void PlayGamePanelButton()
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(SpurGame.MainScene);
        P.PanelInt = 1;
        AudioForButton();
        // Caps the opponent at the level reached: at level 3, breed 5 becomes 3 and breed 2 stays.
        if (P.NumberRoosterInt >= P.LevelInt) P.NumberRoosterInt = P.LevelInt;
        P.ActiveMainNumberInt = 1;
    }

    public void MenuPanelButton()
    {
        P.PanelInt = 0;
        // The new scene's controller sets the time scale back to 1 when it starts.
        Time.TimeScale = 0f;
        AudioForButton();
        Scenes.LoadScene(SpurGame.MainScene);
    }

    public void PausePanelButton()
    {
        P.PanelInt = 12;
        // The title and the level and power buttons are set once here, since code 12 itself only
        // sets the panel and the resume and next buttons.
        TitlePanelText.Content = "PAUSE";
        ResumbeButtonOb.SetActive(true);
        LevelButtonOb.SetActive(false);
        PowerButtonOb.SetActive(true);
        Time.TimeScale = 0f;
        AudioForButton();
    }

    public void RusumePanelButton()
    {
        P.PanelInt = 13;
        // Besides resuming the fight, a scale of exactly 1 is what ShowFightButtons needs to bring
        // the pause and bet buttons back.
        Time.TimeScale = 1f;
        AudioForButton();
    }

    public void HelpPanelButton()
    {
        P.PanelInt = 10;
        AudioForButton();
        // Help and options share highlight 7. Their closing handlers do not write this number, so
        // the highlight stays on the button last used.
        P.ActiveMainNumberInt = 7;
    }

    public void HideHelpPanelButton()
    {
        P.PanelInt = 11;
        AudioForButton();
    }

    public void OptionButtonPanel()
    {
        P.PanelInt = 6;
        AudioForButton();
        P.ActiveMainNumberInt = 7;
    }

    public void HideOptionButtonPanel()
    {
        P.PanelInt = 7;
        AudioForButton();
    }

    public void SpursButtonPanel()
    {
        P.PanelInt = 20;
        AudioForButton();
        P.ActiveMainNumberInt = 6;
    }

    public void HideSpursButtonPanel()
    {
        P.PanelInt = 21;
        AudioForButton();
    }

    public void ChoicePanelButton()
    {
        // No case handles 16, so the panels stay as they are while the colour scene is loaded.
        P.PanelInt = 16;
        AudioForButton();
        Scenes.LoadScene(SpurGame.ChoiceScene);
        P.ActiveMainNumberInt = 4;
        // The menu may have been opened with time frozen at 0, so the scale is set back before the
        // colour scene runs.
        Time.TimeScale = 1f;
    }

    public void HideChoicePanelButton()
    {
        // Code 0 makes the menu appear once "Main" is loaded again.
        P.PanelInt = 0;
        AudioForButton();
        Scenes.LoadScene(SpurGame.MainScene);
    }

    /// <summary>Opens the volume panel, or closes it when open (the controller folds 2 back to 0).</summary>
    public void VolumeZeroButton()
    {
        P.VolumeZeroInt++;
        AudioForButton();
    }

    public void MusicOptionButtonPanel()
    {
        // Only counts up, as do the dust and camera handlers: from 0 the press gives 1, off, and
        // the next gives 2, which ApplyOptions turns into 0 and shows as "V".
        P.NumberMusicOptionInt++;
        AudioForButton();
    }

    public void DustOptionButtonPanel()
    {
        P.NumberDustOptionInt++;
        AudioForButton();
    }

    public void CameraOptionButtonPanel()
    {
        P.OptionCameraInt++;
        AudioForButton();
    }

    /// <summary>Steps the map 1, 2, … 10 and back to 1 (folded by the controller's next step).</summary>
    public void OptionMapButton()
    {
        // On map 10 this leaves 11 until ShowMap runs, so the number can be out of range for a
        // moment.
        P.NumberMapInt++;
        AudioForButton();
    }

    public void QuitGameButton()
    {
        Runtime.Quit();
        AudioForButton();
    }
}
