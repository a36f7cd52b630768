/*
 * Lays out the level, roster, shop and spurs panels and joins their buttons to the game state.
 * Each build method takes a hidden modal root from ModalPanel, creates its buttons in a loop,
 * binds them to handlers of the controller or of a component on the panel, and adds small
 * components that keep each button's look up to date. The roster and the shop share BreedHandlers
 * and BreedSlot, so both show a breed in the same place. Levels and breeds count from 1, and the
 * tables indexed by them leave entry 0 empty, whereas the local handler arrays count from 0.
 */
using System.Globalization;
using System.Numerics;
using SpurArena.Content.Interface;
using SpurArena.Engine;
using SpurArena.Game.Choice;
using SpurArena.Game.Match;
using SpurArena.Game.State;
using static SpurArena.Game.Scenes.InterfaceKit;

namespace SpurArena.Game.Scenes;

// The panels opened from the menu around the fights: levels, roster, shop and spurs. Their texts
// and pictures are filled by the match controller in every frame; the buttons that pick a level,
// a breed or a spur count carry the small components that mark what is chosen and say why a
// choice is locked.
public static partial class MainSceneBuilder
{
    /// <summary>The roster's and the shop's breed buttons (breeds 1 to 6) and their handlers, by breed number.</summary>
    static readonly (string Roster, string Shop)[] BreedHandlers =
    [
        ("", ""),
        ("RoosterImg2HANGTRONButton", "HTronShopPanelButton"),
        ("RoosterImgTUMIButton", "TuMiShopPanelButton"),
        ("RoosterImgKHAIVUONGButton", "KhaiVuongShopPanelButton"),
        ("RoosterImgANTHIENButton", "AnThienShopPanelButton"),
        ("RoosterImgPHUDIAButton", "PhuDiaShopPanelButton"),
        ("RoosterImgLINHKEButton", "LinhKeShopPanelButton"),
    ];

    /// <summary>
    /// BreedSlot steps by 244 across and 74 down, so these sizes leave gaps of 16 and 10; a larger
    /// button needs larger steps there.
    /// </summary>
    const float BreedButtonWidth = 228f, BreedButtonHeight = 64f;

    /// <summary>
    /// The builders use this in two ways: values read straight away only set the first picture or
    /// text, while the PickDefault functions keep the state object and read it again at each call.
    /// </summary>
    static GameState State(GameRuntime rt) => rt.RequireService<GameState>();

    /// <summary>A modal panel: the dim layer that keeps the menu out of reach, the card and its title; the keyboard walks its buttons while it is on top.</summary>
    static GameObject ModalPanel(GameRuntime rt, GameObject panels, string name, float w, float h, string title, out GameObject card)
    {
        // The backdrop is made before the card so that it lies beneath it. KeyboardScope gives the
        // root the FocusScope that the build methods fetch afterwards to set their starting
        // button. The root is returned switched off, and callers fill it in that state; the card
        // comes out separately because their contents belong on it and not on the root.
        var root = Group(rt, name, panels, Fill());
        Backdrop(rt, root, name + "Backdrop");
        card = Panel(rt, name + "Card", root, Centre(0, 8, w, h));
        Title(rt, name + "Title", card, TopCentre(0, 14, w - 60, 62), title, 50);
        KeyboardScope(root);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The invariant culture keeps the text independent of the player's regional settings.
    /// </summary>
    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- levels ----

    static void BuildLevelPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.LevelPanelOb = ModalPanel(rt, panels, "LevelPanelOb", 760, 540, "CHOOSE A LEVEL", out var card);
        // Added before the tiles, because the handlers they are bound to are methods of this
        // component.
        var levels = c.LevelPanelOb.AddComponent(new LevelGame
        {
            SoundAudioSource = rt.Create("LevelSound", c.LevelPanelOb).AddComponent(new AudioSource { Volume = 0.9f }),
            TienGaAudio = [rt.Assets.Load<AudioClip>("Sounds/ButtonClick")],
        });
        // An empty first entry makes the index equal the level number: the loop below adds the
        // tiles in order, so level 1 lands at index 1. Without it each tile would be one place too
        // low.
        levels.ButtonLevelOb.Add(null);
        var normal = rt.Assets.Load<Picture>("Images/MenuButton");
        var selected = rt.Assets.Load<Picture>("Images/MenuButtonSelected");
        var padlock = rt.Assets.Load<Picture>("Images/Lock");
        var tiles = new Button[11];
        // Counts from 0, so level 1 uses handlers[0]. The order must follow the level numbers,
        // since the loop pairs each entry with a handler name built from the number.
        Action[] handlers = [levels.Level1Button, levels.Level2Button, levels.Level3Button, levels.Level4Button, levels.Level5Button,
            levels.Level6Button, levels.Level7Button, levels.Level8Button, levels.Level9Button, levels.Level10Button];

        // Ten level tiles, by level number. Above the level reached a tile is locked while the
        // panel is open: it turns green, and its padlock names the level whose win opens it.
        for (int level = 1; level <= 10; level++)
        {
            // Five tiles to a row. Level 7 gives column 1 and row 1, so it sits at x = (1 - 2) *
            // 136 = -136 and y = 92 + 104 = 196.
            int col = (level - 1) % 5, row = (level - 1) / 5;
            var tile = PictureFace(rt, "LevelButton" + level, card, TopCentre((col - 2) * 136, 92 + row * 104, 120, 90), normal)
                .Bind("Level" + level + "Button", handlers[level - 1]);
            var go = tile.GameObject;
            var number = Label(rt, "LevelButton" + level + "Label", go, RectTransform.Stretch(6, 2, 6, 14), Number(level), 40);
            // The padlock and its reason share one group, so a single switch shows or hides both.
            var lockOb = Group(rt, "LevelButton" + level + "Lock", go, Fill());
            Picture(rt, "LevelButton" + level + "Padlock", lockOb, TopRight(6, 6, 28, 28), padlock);
            Caption(rt, "LevelButton" + level + "Why", lockOb, BottomCentre(0, 4, 112, 18), "WIN LEVEL " + Number(level - 1), 13).Color = InterfacePalette.Cream;
            lockOb.SetActive(false);
            go.AddComponent(RequireSceneData(new LevelButtonMe { NumberLevelButtonMeInt = level, ActiveButtonLevelSprite = [normal, selected] }));
            // Placed on the tile and not on the lock group, so that hiding the group leaves this
            // component's object active.
            go.AddComponent(RequireSceneData(new LevelLockMe { Tile = tile, LockOb = lockOb, Number = number }));
            levels.ButtonLevelOb.Add(go);
            tiles[level] = tile;
        }
        var panelState = State(rt).Panel;
        // Evaluated when called, so the keyboard starts on the level selected at that time. The
        // clamp keeps the index on a real tile: 0 would otherwise give the empty entry, and 11
        // would run past the array.
        c.LevelPanelOb.Require<FocusScope>().PickDefault = () => tiles[Math.Clamp(panelState.LevelSelectInt, 1, 10)];

        var pick = Card(rt, "LevelPick", card, TopCentre(-170, 306, 340, 108), rim: false);
        Caption(rt, "LevelPickCaption", pick, TopCentre(0, 6, 320, 24), "SELECTED LEVEL", 18);
        c.LevelPanelText = Title(rt, "LevelPanelText", pick, TopCentre(0, 28, 320, 50), "1", 50);
        var preview = Label(rt, "LevelPreviewText", pick, TopCentre(0, 78, 320, 26), "", 20, InterfacePalette.GoldPale);
        pick.AddComponent(RequireSceneData(new LevelPreviewMe { PreviewText = preview }));
        var rival = Card(rt, "LevelRival", card, TopCentre(170, 306, 340, 108), rim: false);
        Caption(rt, "LevelRivalCaption", rival, TopCentre(0, 6, 320, 24), "NOW FACING", 18);
        c.RoosterNameForLevelText = Label(rt, "RoosterNameForLevelText", rival, TopCentre(0, 36, 320, 54), "", 26, InterfacePalette.GoldPale);

        ui.LevelClose = Button(rt, "LevelBackButton", card, TopCentre(-150, 436, 240, 76), "BACK", ButtonLook.Normal, 30)
            .Bind("BackLevelPanelButton", c.BackLevelPanelButton);
        // The controller gets the object and not the button, and it starts hidden: there is
        // nothing to confirm until a level is picked.
        c.ButtonOkOb = Button(rt, "ButtonOkOb", card, TopCentre(150, 436, 260, 76), "PLAY LEVEL", ButtonLook.Primary, 30)
            .Bind("OKLevelPanelButton", c.OKLevelPanelButton).GameObject;
        c.ButtonOkOb.SetActive(false);
        // Until a level is picked, the place of the OK button says what to do.
        var hint = Caption(rt, "LevelPickHint", card, TopCentre(150, 436, 260, 76), "PICK A LEVEL TO PLAY", 18);
        // The hint has the same rectangle as the OK button, so only one of the two may show. The
        // component sits on the card, which stays active whichever of them is hidden.
        card.AddComponent(RequireSceneData(new ShownWhileHiddenMe { Watched = c.ButtonOkOb, Shown = hint.GameObject }));
    }

    // ---- roster ----

    static void BuildRosterPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.RoosterPanelOb = ModalPanel(rt, panels, "RoosterPanelOb", 880, 560, "ROSTER", out var card);
        var frame = Card(rt, "RosterPortraitFrame", card, TopLeft(36, 88, 284, 284));
        // Only the starting picture, taken from the breed name held in the state; the controller
        // keeps the image to change it later.
        c.RoosterImgPanel = Picture(rt, "RoosterImgPanel", frame, Fill(12), rt.Assets.Load<Picture>("Images/" + State(rt).Panel.RoosterStringPanel));
        // The negative insets push the lock 10 beyond the frame's top right corner.
        c.RoosterLockImg = Picture(rt, "RoosterLockImg", frame, TopRight(-10, -10, 76, 76), null);
        c.RoosterNameText = Title(rt, "RoosterNameText", card, TopLeft(28, 380, 300, 46), "", 34);
        c.RoosterLevelText = Label(rt, "RoosterLevelText", card, TopLeft(28, 428, 300, 70), "YOUR LEVEL\n1", 24, InterfacePalette.Cream);

        var normal = rt.Assets.Load<Picture>("Images/MenuButton");
        var selected = rt.Assets.Load<Picture>("Images/MenuButtonSelected");
        // Holds breeds 1 to 6 only. The seventh pass of the loop below is the more-button, which
        // takes its own branch and never reads this array.
        Action[] handlers = [c.RoosterImg2HANGTRONButton, c.RoosterImgTUMIButton, c.RoosterImgKHAIVUONGButton, c.RoosterImgANTHIENButton, c.RoosterImgPHUDIAButton, c.RoosterImgLINHKEButton];
        var buttons = new Button[11];
        for (int breed = 1; breed <= 7; breed++)
        {
            bool more = breed == 7;
            string name = more ? "RosterBreedMore" : "RosterBreed" + breed;
            var button = PictureFace(rt, name, card, BreedSlot(breed), normal);
            // The breed buttons take their handler name from a table that starts at 1 and their
            // action from an array that starts at 0. Breed 3 therefore pairs BreedHandlers[3] with
            // handlers[2], and both must name the same method.
            if (more) button.Bind("RoosterImgMoreButton", c.RoosterImgMoreButton);
            else button.Bind(BreedHandlers[breed].Roster, handlers[breed - 1]);
            var go = button.GameObject;
            // The button takes the breed its own press has just chosen (the more-button follows 7 to 10).
            var me = go.AddComponent(RequireSceneData(new RoosterButtonMe { NumberMeRoosterInt = breed, ButtonRoosterSpr = [normal, selected] }));
            // A second binding on the same button. It has to follow the controller's handler,
            // because the component reads the choice which that handler makes; the other way round
            // it would take the previous breed.
            button.Bind(nameof(RoosterButtonMe.ClickMeNumberRooster), me.ClickMeNumberRooster);
            var padlock = Picture(rt, name + "Lock", go, TopLeft(10, 14, 36, 36), null);
            var lockMe = padlock.GameObject.AddComponent(new LoadImgMe { NumberRoosterMeInt = breed });
            // The left inset of 52 clears the padlock, which ends at 46, and the more-button gives
            // up extra room on the right for its arrow. Its name starts empty because the breed it
            // stands for changes; RosterMoreMe receives the label for that.
            var label = Label(rt, name + "Label", go, RectTransform.Stretch(52, 2, more ? 30 : 10, 18), more ? "" : BreedBook.DisplayName(breed), 22);
            var why = Caption(rt, name + "Why", go, RectTransform.At(new Vector2(0, 1), new Vector2(52, -4), new Vector2(160, 18), new Vector2(0, 1)), "", 14, TextAnchor.MiddleLeft);
            why.Color = Color.FromHex(0xFFB0A0);
            go.AddComponent(RequireSceneData(new LockCaptionMe { Caption = why, Breed = me }));
            if (more)
            {
                Label(rt, name + "Arrow", go, TopRight(8, 0, 24, 64), ">", 30, InterfacePalette.GoldPale);
                // Receives the breed marker, the lock and the name together, since all three have
                // to follow the breed the more-button stands for.
                go.AddComponent(RequireSceneData(new RosterMoreMe { More = me, Lock = lockMe, BreedName = label }));
            }
            buttons[breed] = button;
        }
        var panelState = State(rt).Panel;
        // Breeds 7 to 10 share the more-button, so the clamp stops at 7: breed 9 starts the
        // keyboard on buttons[7].
        c.RoosterPanelOb.Require<FocusScope>().PickDefault = () => buttons[Math.Clamp(panelState.NumberRoosterInt, 1, 7)];

        Caption(rt, "RosterHint", card, TopLeft(364, 404, 480, 28), "Choose your opponent. A new breed opens with every level.", 17, TextAnchor.MiddleLeft);
        ui.RosterClose = Button(rt, "RosterBackButton", card, TopRight(36, 456, 220, 76), "BACK", ButtonLook.Normal, 30)
            .Bind("BackRoosterPanelButton", c.BackRoosterPanelButton);
    }

    /// <summary>Where breed button 1 to 6 (and 7, the more-button) sits in the roster and the shop: two columns on the right of the card.</summary>
    static RectTransform BreedSlot(int breed)
    {
        // Fills the two columns row by row. Breed 4 gives i = 3, so x = 364 + 244 = 608 and y = 92
        // + 74 = 166; breed 7 opens the fourth row at x = 364 and y = 314.
        int i = breed - 1;
        return TopLeft(364 + (i % 2) * 244, 92 + (i / 2) * 74, BreedButtonWidth, BreedButtonHeight);
    }

    // ---- shop ----

    static void BuildShopPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.ShopPanelOb = ModalPanel(rt, panels, "ShopPanelOb", 880, 560, "SHOP", out var card);
        var frame = Card(rt, "ShopPortraitFrame", card, TopLeft(36, 88, 284, 250));
        c.ShopImgPanel = Picture(rt, "ShopImgPanel", frame, Fill(12), rt.Assets.Load<Picture>("Images/" + State(rt).Panel.ShopStringPanel));
        c.NameShopPlayerText = Title(rt, "NameShopPlayerText", card, TopLeft(28, 344, 300, 44), "", 32);
        c.CostShopPanelText = Label(rt, "CostShopPanelText", card, TopLeft(28, 388, 300, 40), "$0", 32, InterfacePalette.GoldPale);
        c.ScoreShopPanelText = Label(rt, "ScoreShopPanelText", card, TopLeft(28, 430, 300, 34), "Score: 100", 22, InterfacePalette.Cream);

        var normal = rt.Assets.Load<Picture>("Images/MenuButton");
        var owned = rt.Assets.Load<Picture>("Images/ShopButtonOwned");
        Action[] handlers = [c.HTronShopPanelButton, c.TuMiShopPanelButton, c.KhaiVuongShopPanelButton, c.AnThienShopPanelButton, c.PhuDiaShopPanelButton, c.LinhKeShopPanelButton];
        // Collects the shop component of each breed from 1 to 10, first from the plain buttons and
        // then from the more-button's faces, for the hint at the end.
        var shopButtons = new List<ShopButtonMe>();
        // Maps a breed to the button that stands for it, for the keyboard's starting place.
        // Entries 7 to 10 all become the more-button, as its faces are not buttons themselves.
        var faces = new Button[11];
        for (int breed = 1; breed <= 6; breed++)
        {
            var button = PictureFace(rt, "ShopBreed" + breed, card, BreedSlot(breed), normal).Bind(BreedHandlers[breed].Shop, handlers[breed - 1]);
            var me = ShopFace(rt, c, button.GameObject, "ShopBreed" + breed, breed, normal, owned);
            // Follows the controller's handler, as in the roster, so that the component acts on a
            // press the controller has already handled.
            button.Bind(nameof(ShopButtonMe.ClicMeShopButton), me.ClicMeShopButton);
            shopButtons.Add(me);
            faces[breed] = button;
        }

        // The more-button: a clear hit area whose face is the shop button of the breed 7 to 10 on show.
        var moreGo = SceneKit.UiObject(rt, "ShopBreedMore", card, BreedSlot(7));
        // Fully transparent but still a raycast target, so it receives the pointer; the face
        // images laid over it are not targets and leave the press to this button.
        moreGo.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var moreButton = moreGo.AddComponent(new Button()).Bind("MoreShopPanelButton", c.MoreShopPanelButton);
        var slots = new ShopButtonMe[4];
        for (int i = 0; i < 4; i++)
        {
            // The four faces stand for breeds 7, 8, 9 and 10. They fill the same area, so just one
            // may be active at a time, and breed 7 is the first.
            int breed = 7 + i;
            var slot = SceneKit.UiObject(rt, "ShopBreed" + breed, moreGo, Fill());
            slot.AddComponent(new Image { Picture = normal, SliceBorder = new Vector4(24, 24, 24, 24), RaycastTarget = false });
            slots[i] = ShopFace(rt, c, slot, "ShopBreed" + breed, breed, normal, owned);
            Label(rt, "ShopBreed" + breed + "Arrow", slot, TopRight(8, 0, 24, 64), ">", 30, InterfacePalette.GoldPale);
            slot.SetActive(i == 0);
            shopButtons.Add(slots[i]);
        }
        Feedback(rt, moreButton, PictureCornerRadius);
        var more = moreGo.AddComponent(RequireSceneData(new ShopMoreMe { Slots = slots }));
        // Uses the same handler name as the six plain buttons, but the call goes to ShopMoreMe,
        // which holds the four faces.
        moreButton.Bind(nameof(ShopButtonMe.ClicMeShopButton), more.ClicMeShopButton);
        for (int breed = 7; breed <= 10; breed++) faces[breed] = moreButton;
        var panelState = State(rt).Panel;
        // The upper limit is 10 here and not 7 as in the roster, because this table has an entry
        // for each of the breeds 7 to 10.
        c.ShopPanelOb.Require<FocusScope>().PickDefault = () => faces[Math.Clamp(panelState.NumberShopInt, 1, 10)];

        // The purchase confirmation, opened by picking a breed the money can buy; in its place
        // otherwise, what stands in the way or what the breed on show is to the player.
        c.AddShopOb = Group(rt, "AddShopOb", card, TopLeft(364, 390, 480, 50));
        var offer = Caption(rt, "AddShopQuestion", c.AddShopOb, TopLeft(0, 0, 290, 50), "", 20, TextAnchor.MiddleLeft);
        offer.Color = InterfacePalette.Cream;
        // The button is 56 high in a strip of 50, so it starts at -3 and stands out by 3 above and
        // below.
        Button(rt, "AddShopBuyButton", c.AddShopOb, TopRight(0, -3, 180, 56), "BUY", ButtonLook.Primary, 28)
            .Bind("AddShopPanelButton", c.AddShopPanelButton);
        c.AddShopOb.SetActive(false);
        var hint = Caption(rt, "ShopHintText", card, TopLeft(364, 390, 480, 50), "", 18, TextAnchor.MiddleLeft);
        // Must come after both loops, because ToArray copies the list as it is now and a button
        // added later would be missing from it.
        card.AddComponent(RequireSceneData(new ShopHintMe { Controller = c, HintText = hint, OfferText = offer, Buttons = shopButtons.ToArray() }));

        ui.ShopClose = Button(rt, "ShopBackButton", card, TopRight(36, 456, 220, 76), "BACK", ButtonLook.Normal, 30)
            .Bind("HideShopPanelButton", c.HideShopPanelButton);
    }

    /// <summary>The face of one shop button: its bought mark and lock, the breed's name, its price or standing, and the rim while it is on show.</summary>
    static ShopButtonMe ShopFace(GameRuntime rt, ManaGerGamePanel c, GameObject go, string name, int breed, Picture? normal, Picture? owned)
    {
        // Used for the plain buttons and for the faces of the more-button alike, so it adds only
        // what they have in common and leaves the background and the press to the caller. Its
        // insets match those of the roster buttons.
        var padlock = Picture(rt, name + "Lock", go, TopLeft(10, 14, 36, 36), rt.Assets.Load<Picture>("Images/Lock"));
        Label(rt, name + "Label", go, RectTransform.Stretch(52, 2, breed >= 7 ? 30 : 10, 18), BreedBook.DisplayName(breed), 22);
        var caption = Caption(rt, name + "Price", go, RectTransform.At(new Vector2(0, 1), new Vector2(52, -4), new Vector2(160, 18), new Vector2(0, 1)), "", 14, TextAnchor.MiddleLeft);
        var rim = Rim(rt, name + "Shown", go, InterfacePalette.GoldPale, PictureCornerRadius);
        // Created before ShopMarkMe, which refers to it for the breed, and returned so that the
        // caller can bind its press or list it.
        var me = go.AddComponent(RequireSceneData(new ShopButtonMe { NumberShopButtonMeInt = breed, Buttonimages = [normal, owned], ImageShopLookMeImage = padlock }));
        go.AddComponent(RequireSceneData(new ShopMarkMe { Controller = c, Breed = me, ShownRim = rim, Caption = caption }));
        return me;
    }

    // ---- spurs ----

    static void BuildSpursPanel(GameRuntime rt, GameObject panels, ManaGerGamePanel c, InterfaceParts ui)
    {
        c.SpursPanelOb = ModalPanel(rt, panels, "SpursPanelOb", 640, 520, "SPURS", out var card);
        var frame = Card(rt, "SpursFrame", card, TopCentre(0, 80, 210, 200));
        // Picture and text start from the count already in the state: with 2 spurs the picture is
        // Images/CuaGa2 and the text reads Spurs: 2. A picture must exist under that name for each
        // possible count.
        var picture = Picture(rt, "SpursImage", frame, Fill(8), rt.Assets.Load<Picture>("Images/CuaGa" + State(rt).Spurs.SpursInt));
        var text = Label(rt, "SpursText", card, TopCentre(0, 288, 400, 40), "Spurs: " + State(rt).Spurs.SpursInt, 30, InterfacePalette.GoldPale);
        var normal = rt.Assets.Load<Picture>("Images/MenuButton");
        var selected = rt.Assets.Load<Picture>("Images/MenuButtonSelected");
        var click = rt.Assets.Load<AudioClip>("Sounds/ButtonClick");
        // Added before the three buttons, because they are bound to its methods and their
        // ChangeSpriteMe components refer to it.
        var spurs = c.SpursPanelOb.AddComponent(RequireSceneData(new SpursPanel
        {
            SpursImage = picture,
            SpursText = text,
            SpursActiveSprite = [normal, selected],
            ClickSpursSource = rt.Create("SpursSound", c.SpursPanelOb).AddComponent(new AudioSource { Volume = 0.9f }),
            ClickSpursClip = [click],
        }));

        (string Label, string Handler, Action Act)[] counts =
        [
            ("NONE", nameof(SpursPanel.NoSpursButton), spurs.NoSpursButton),
            ("ONE", nameof(SpursPanel.OneSpursButton), spurs.OneSpursButton),
            ("TWO", nameof(SpursPanel.TwoSpursButton), spurs.TwoSpursButton),
        ];
        var buttons = new Button[3];
        // Here n is at once the place in the row and the number of spurs, so counts must stay in
        // the order none, one, two. The buttons stand at -176, 0 and 176 and, being 160 wide,
        // leave gaps of 16.
        for (int n = 0; n < 3; n++)
        {
            var b = PictureButton(rt, "SpursCount" + n, card, TopCentre((n - 1) * 176, 338, 160, 70), counts[n].Label, normal, InterfacePalette.Cream, 28)
                .Bind(counts[n].Handler, counts[n].Act);
            b.GameObject.AddComponent(RequireSceneData(new ChangeSpriteMe { _SpursPanel = spurs, NumberMeInt = n }));
            buttons[n] = b;
        }
        var spursState = State(rt).Spurs;
        // This array starts at 0 because no spurs is a real choice, so the clamp runs from 0 to 2.
        c.SpursPanelOb.Require<FocusScope>().PickDefault = () => buttons[Math.Clamp(spursState.SpursInt, 0, 2)];
        Caption(rt, "SpursHint", card, TopCentre(0, 414, 560, 24), "Worn on the back of the legs: the one facing you first.", 16);
        ui.SpursClose = Button(rt, "SpursBackButton", card, TopCentre(0, 440, 240, 66), "BACK", ButtonLook.Normal, 30)
            .Bind("HideSpursButtonPanel", c.HideSpursButtonPanel);
    }
}
