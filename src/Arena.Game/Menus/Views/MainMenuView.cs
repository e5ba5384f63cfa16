/*
 * Builds the whole menu canvas in code and returns the MenuManager that runs it. Build creates the
 * manager first, then each panel, storing most panels in the manager's fields and giving its
 * methods to the buttons as handlers. Panels are opened and closed with SetActive, either by the
 * manager or by the small handlers written here for settings and the way back from the characters.
 * Panels are added in drawing order, so the loading overlay covers the ones before it and the
 * privacy question covers that.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;
using Arena.Game.Content.Weapons;
using Arena.Game.Player;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Menus.Views;

/// <summary>
/// Builds the main menu's canvas: the avatar and flag lists, the main menu, the character browser over the stage's
/// models, the three brainrot choices, the weapon backpack, settings and the loading overlay, with the
/// <see cref="MenuManager"/> that leads through them.
/// </summary>
public static class MainMenuView
{
    public const string RootName = "MainMenuCanvas";
    private static readonly Vector2 CardSize = new(1400f, 820f);

    public static MenuManager Build(SceneObject?[] characterModels)
    {
        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>();
        // Exists before the panels because their buttons take its methods as handlers.
        var menu = root.AddComponent<MenuManager>();

        var avatarCard = MenuKit.Card(root, "AvatarSelectionPanel", "CHOOSE YOUR AVATAR", new Vector2(1200f, 760f), null);
        // Null names give square pictures without captions. The list reports only that the choice
        // was confirmed, through menu.AvatarSelected.
        ChoiceList.Build(avatarCard, MenuArt.Avatars(), null, ItemType.Avatar, new Vector2(220f, 220f), 3, menu.AvatarSelected);
        menu.avatarSelectionPanel = MenuKit.PanelOf(avatarCard);

        var flagCard = MenuKit.Card(root, "FlagSelectionPanel", "CHOOSE YOUR FLAG", new Vector2(1300f, 760f), null);
        // FlagNames must cover each picture of Flags, since the list reads both by the same index.
        ChoiceList.Build(flagCard, MenuArt.Flags(), MenuArt.FlagNames, ItemType.Flag, new Vector2(260f, 200f), 4, menu.FlagSelected);
        menu.flagSelectionPanel = MenuKit.PanelOf(flagCard);

        var settingsCard = MenuKit.Card(root, "SettingsPanel", "SETTINGS", SettingsView.CardSize, null);
        var settings = SettingsView.Build(settingsCard);
        // Fetched before the main panel is built, because that panel's SETTINGS button opens it.
        var settingsPanel = MenuKit.PanelOf(settingsCard);

        menu.mainMenuPanel = BuildMainPanel(root, menu, settingsPanel);
        // Serves both the close button and Esc, so the two ways out cannot drift apart. Cross
        // plays the click and may show an ad but changes no panel, so the switch back to the main
        // menu has to happen here.
        void CloseSettings()
        {
            settings.Cross();
            settingsPanel.SetActive(false);
            menu.mainMenuPanel.SetActive(true);
        }
        // Added after the card exists, because the handler needs the card's panel to hide it.
        AddClose(settingsCard, CloseSettings);
        // Needs a MenuScope on the panel that the card came with; without one this fails while the
        // menu is being built.
        settingsPanel.GetComponent<MenuScope>()!.Back = CloseSettings;

        menu.characterSelection = BuildCharacters(root, menu, characterModels);
        // The three choices differ only in title, tier and the manager method that a pick calls.
        menu.normalBrainrotsPanel = BuildBrainrots(root, "NormalBrainrotsPanel", "PICK A NORMAL BRAINROT", Tier.Default, menu.NormalBrainrotSelected);
        menu.goldenBrainrotsPanel = BuildBrainrots(root, "GoldenBrainrotsPanel", "PICK A GOLD BRAINROT", Tier.Gold, menu.GoldBrainrotSelected);
        menu.diamondBrainrotsPanel = BuildBrainrots(root, "DiamondBrainrotsPanel", "PICK A DIAMOND BRAINROT", Tier.Diamond, menu.DiamondBrainrotSelected);

        var weaponCard = MenuKit.Card(root, "WeaponSelectionPanel", "CHOOSE YOUR WEAPON", BackpackView.CardSize, null);
        var backpack = weaponCard.AddComponent<BackPackMainMenu>();
        // The row's buttons call this backpack, so it has to be on the card before the tiles are
        // built.
        BackpackView.Build(weaponCard, backpack, WeaponCatalogue.Shipped, "PLAY");
        menu.weaponSelectionPanel = MenuKit.PanelOf(weaponCard);

        menu.simpleLoadingPanel = BuildLoading(root);
        // Last, so it lies over every panel while the first start's question waits for an answer.
        ConsentView.Build(root);
        // A MenuScope tells the navigators on its own object and its ancestors when it opens or
        // closes, so the root is the place where each panel's scope can reach it.
        root.AddComponent<MenuNavigator>();
        return menu;
    }

    private static SceneObject BuildMainPanel(SceneObject root, MenuManager menu, SceneObject settingsPanel)
    {
        // A thin tint, so the stage behind stays visible while the panel still takes the pointer.
        var panel = HudWidgets.Image(root, "MainMenuPanel", new Color(0.02f, 0.03f, 0.08f, 0.35f), blocksPointer: true);
        panel.Stretch();
        var obj = panel.SceneObject;
        obj.AddComponent<MenuScope>();
        MenuKit.Text(obj, "Title", "BRAINROT ARENA", 120f, HudPalette.Gold, MenuKit.TopCentre, new Vector2(0f, 60f), new Vector2(1400f, 150f));
        MenuKit.Text(obj, "Subtitle", "collect \u00B7 carry \u00B7 steal \u00B7 fight", 40f, HudPalette.Text, MenuKit.TopCentre,
            new Vector2(0f, 205f), new Vector2(1000f, 60f), bold: false);

        // The player's badge: avatar, flag and name, bottom left.
        var badge = MenuKit.Box(obj, "Profile", HudPalette.Surface, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(480f, 150f), 30f);
        var avatar = MenuKit.Box(badge.SceneObject, "Avatar", Color.White, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 110f), 0f);
        var flag = MenuKit.Box(badge.SceneObject, "Flag", Color.White, new Vector2(0f, 0.5f), new Vector2(150f, 24f), new Vector2(84f, 56f), 0f);
        // Read once while building; this label does not follow a later change of the stored name.
        MenuKit.Text(badge.SceneObject, "Name", SaveData.PlayerName.ToUpperInvariant(), 40f, HudPalette.Text, new Vector2(0f, 0.5f),
            new Vector2(150f, -30f), new Vector2(300f, 56f), align: TextAlign.Left);
        // Gets the full picture sets and the two badge images to fill; no avatar or flag is chosen
        // here.
        var main = obj.AddComponent<MainMenu>();
        main.avatars = MenuArt.Avatars();
        main.flags = MenuArt.Flags();
        main.avatar = avatar;
        main.flag = flag;

        var size = new Vector2(520f, 110f);
        var right = new Vector2(1f, 0.5f);
        // The three buttons step by 140 at a height of 110, which leaves 30 between them; a fourth
        // would go to y 380.
        MenuKit.Button(obj, "PlayBtn", "PLAY", HudPalette.Primary, right, new Vector2(-90f, -40f), size, 60f, menu.PlayButton);
        MenuKit.Button(obj, "MenuSettingsBtn", "SETTINGS", HudPalette.SurfaceRaised, right, new Vector2(-90f, 100f), size, 44f, () =>
        {
            MenuSound.Button();
            // Closes this panel before opening the other, so the two scopes are not open together.
            obj.SetActive(false);
            settingsPanel.SetActive(true);
        });
        MenuKit.Button(obj, "PrivacyBtn", "PRIVACY POLICY", HudPalette.SurfaceRaised, right, new Vector2(-90f, 240f), size, 38f, menu.PrivacyPolicy);
        MenuKit.Text(obj, "Hint", "mouse, keys (arrows \u00B7 Tab \u00B7 Enter \u00B7 Esc) or gamepad", 28f, HudPalette.TextMuted, MenuKit.BottomCentre,
            new Vector2(0f, -30f), new Vector2(800f, 44f), bold: false);
        // Built closed, and it stays so until something activates it.
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject BuildCharacters(SceneObject root, MenuManager menu, SceneObject?[] models)
    {
        // No backdrop in the middle: the model on the stage behind is the picture.
        var panel = HudWidgets.Node(root, "CharacterSelectionPanel").AddComponent<UiPanel>();
        panel.Stretch();
        var obj = panel.SceneObject;
        // The only way back from this panel, which has no button for it on screen. The main panel
        // is read from the manager when the handler runs, not while building.
        obj.AddComponent<MenuScope>().Back = () =>
        {
            MenuSound.Button();
            obj.SetActive(false);
            menu.mainMenuPanel.SetActive(true);
        };
        var top = MenuKit.Box(obj, "Header", HudPalette.Surface, MenuKit.TopCentre, new Vector2(0f, 40f), new Vector2(1000f, 120f), 40f);
        MenuKit.Text(top.SceneObject, "Title", "CHOOSE YOUR CHARACTER", 60f, HudPalette.Gold, MenuKit.Centre, Vector2.Zero, new Vector2(940f, 100f));

        var selection = obj.AddComponent<CharacterSelection>();
        // Passed on as received, including null entries, which the parameter's type allows.
        selection.players = models;
        selection.characterSelectionPanel = obj;
        selection.rewardOnly = CharacterLooks.RewardOnly;
        selection.names = CharacterLooks.Names;

        // The bar is 1240 wide: the arrows and the name take 25 to 745, and the button on the
        // right takes 775 to 1215. A wider name field would run into the next arrow.
        var bar = MenuKit.Box(obj, "Controls", HudPalette.Surface, MenuKit.BottomCentre, new Vector2(0f, -40f), new Vector2(1240f, 170f), 40f);
        var b = bar.SceneObject;
        MenuKit.Button(b, "PreviousBtn", "\u25C0", HudPalette.SurfaceRaised, new Vector2(0f, 0.5f), new Vector2(25f, 0f), new Vector2(130f, 120f), 56f,
            selection.PreviousCharacter);
        selection.nameLabel = MenuKit.Text(b, "CharacterName", "", 50f, HudPalette.Text, new Vector2(0f, 0.5f), new Vector2(175f, 0f),
            new Vector2(420f, 110f));
        MenuKit.Button(b, "NextBtn", "\u25B6", HudPalette.SurfaceRaised, new Vector2(0f, 0.5f), new Vector2(615f, 0f), new Vector2(130f, 120f), 56f,
            selection.NextCharacter);
        // Has the same place and size as the reward button below. Both objects go to
        // CharacterSelection, so it can show the one that suits the character.
        selection.selectButton = MenuKit.Button(b, "SelectCharacterBtn", "SELECT", HudPalette.Primary, new Vector2(1f, 0.5f), new Vector2(-25f, 0f),
            new Vector2(440f, 120f), 54f, selection.CharacterSelect).SceneObject;
        var reward = MenuKit.Button(b, "RewardCharacterBtn", "UNLOCK", HudPalette.Reward, new Vector2(1f, 0.5f), new Vector2(-25f, 0f),
            new Vector2(440f, 120f), 50f, selection.CharacterSelectByReward);
        var rewardText = reward.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        // Narrows the label and moves it left to make room for the AD chip.
        rewardText.Size = new Vector2(-130f, -8f);
        rewardText.AnchoredPosition = new Vector2(-45f, 0f);
        HudWidgets.Chip(reward.SceneObject, "AdChip", "AD", HudPalette.Gold, HudPalette.TextDark, 80f);
        selection.rewardButton = reward.SceneObject;
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject BuildBrainrots(SceneObject root, string name, string title, Tier tier, Action chosen)
    {
        var card = MenuKit.Card(root, name, title, CardSize, null);
        var kinds = BrainrotCatalogue.Shipped.Kinds;
        var picked = new List<BrainRotData>();
        // First pass: up to three kinds of the wanted tier, in catalogue order.
        for (int i = 0; i < kinds.Count && picked.Count < 3; i++)
            if (kinds[i].Data.tier == tier) picked.Add(kinds[i].Data);
        // Second pass: fills the empty places with kinds of other tiers, so a tier with one kind
        // still offers three choices. Contains keeps a kind from being offered twice; a catalogue
        // of fewer than three gives fewer tiles.
        for (int i = 0; i < kinds.Count && picked.Count < 3; i++)
            if (!picked.Contains(kinds[i].Data)) picked.Add(kinds[i].Data);
        const float w = 380f, gap = 40f;
        for (int i = 0; i < picked.Count; i++)
        {
            var button = HudWidgets.Button(card, "Brainrot" + (i + 1), HudPalette.SurfaceRaised, 30f);
            // Subtracting 1 centres a row of three, at -420, 0 and 420. With two picks the right
            // place stays empty.
            button.Place(MenuKit.TopCentre, new Vector2((i - 1) * (w + gap), 170f), new Vector2(w, 560f));
            var pic = MenuKit.Box(button.SceneObject, "Icon", Color.White, MenuKit.TopCentre, new Vector2(0f, 30f), new Vector2(300f, 300f), 0f);
            var label = MenuKit.Text(button.SceneObject, "Title", "", 38f, HudPalette.Text, MenuKit.TopCentre, new Vector2(0f, 350f),
                new Vector2(w - 30f, 60f));
            // Formatted once while building, from the kind's own income per second.
            MenuKit.Text(button.SceneObject, "Income", Hub.GameManager.FormatMoney(picked[i].moneyGeneratedPerSecond) + "/SEC", 34f,
                HudPalette.Gold, MenuKit.TopCentre, new Vector2(0f, 420f), new Vector2(w - 30f, 50f));
            MenuKit.Text(button.SceneObject, "Pick", "PICK", 40f, HudPalette.Primary, MenuKit.BottomCentre, new Vector2(0f, -20f),
                new Vector2(w - 30f, 60f));
            // Carries the tile's kind together with the picture and title it belongs to; the title
            // is created empty above.
            var ui = button.SceneObject.AddComponent<BrainrotSelectorUI>();
            ui.brainRotData = picked[i];
            ui.pic = pic;
            ui.titleText = label;
            // The action takes no argument, so it is the same for each tile and does not say which
            // one was pressed; the kind is found on the tile's BrainrotSelectorUI.
            button.OnClick.AddListener(chosen);
        }
        return MenuKit.PanelOf(card);
    }

    private static SceneObject BuildLoading(SceneObject root)
    {
        // Nearly opaque and blocking the pointer, so the menu below cannot be clicked while it
        // shows. It gets no MenuScope here, unlike the main and character panels.
        var veil = HudWidgets.Image(root, "SimpleLoadingPanel", new Color(0.04f, 0.05f, 0.1f, 0.96f), blocksPointer: true);
        veil.Stretch();
        MenuKit.Text(veil.SceneObject, "Text", "LOADING...", 72f, HudPalette.Gold, MenuKit.Centre, Vector2.Zero, new Vector2(900f, 120f));
        veil.SceneObject.SetActive(false);
        return veil.SceneObject;
    }

    private static void AddClose(SceneObject card, Action close)
    {
        // Uses the shared close name and sits 20 in from the card's top right corner.
        var closeButton = HudWidgets.Button(card, MenuKit.CloseName, HudPalette.Close, 40f);
        closeButton.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
        HudWidgets.Label(closeButton.SceneObject, "Text", "\u2715", 40f, HudPalette.Text);
        closeButton.OnClick.AddListener(close);
    }
}
