/*
 * Fills an existing card with two columns of settings and wires each control to what it changes.
 * Build adds the Settings component first, because the music, sound and remove-ads buttons call
 * its methods and it receives their images and labels. The display, camera and privacy switches
 * bypass it: their click handlers change static settings directly and then rewrite their captions
 * from the stored values. Those captions start empty, and a DisplayLabels component holds the
 * delegate that fills them. The services card is nested in the settings card and is built last.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Menus.Views;

/// <summary>
/// The settings card's contents, the same in the menu and in play: music, sound, look sensitivity, the remove-ads
/// switch, the privacy page and the privacy answers on the left; the window's fullscreen, vertical sync and frame-rate
/// cap, the camera's follow switch and the keys on the right.
/// </summary>
public static class SettingsView
{
    /// <summary>
    /// The positions below are fixed numbers chosen against this size, measured from the card's top
    /// left corner. The key list ends at 1500 across and 970 down, so a smaller card would cut into
    /// it.
    /// </summary>
    public static readonly Vector2 CardSize = new(1560f, 1000f);

    /// <summary>The switch that stops every ad but the rewarded ones the player asks for.</summary>
    public const string RemoveAdsName = "RemoveAdsBtn";

    /// <summary>The keys and buttons of play, as the settings card lists them.</summary>
    public static readonly string[] Bindings =
    {
        "Move", "W A S D / arrows \u00B7 left stick",
        "Look", "mouse (right button, or Tab to capture) \u00B7 right stick",
        "Jump", "Space \u00B7 A",
        "Sprint", "Shift \u00B7 left shoulder",
        "Swing", "left click \u00B7 X or right trigger",
        "Weapon", "1 \u2013 4",
        "Interact", "E \u00B7 B",
        "Pause / back", "Esc \u00B7 Start",
        "Menus", "arrows, Tab, Enter \u00B7 d-pad, A, B",
        "Fullscreen", "F11",
        "Screenshot", "F12",
    };

    /// <summary>Fills <paramref name="card"/> and returns its <see cref="Settings"/>, which lives on the card.</summary>
    public static Settings Build(SceneObject card)
    {
        // Has to exist before the buttons, since their click actions are bound to this instance.
        var settings = card.AddComponent<Settings>();
        var left = new Vector2(0f, 0f);
        const float x0 = 70f, rowY = 150f, rowH = 98f;

        Row(card, "MUSIC", x0, rowY);
        var music = MenuKit.Button(card, "MusicBtn", "ON", HudPalette.Primary, left, new Vector2(x0 + 330f, rowY), new Vector2(260f, 90f),
            onClick: settings.OnMusicClick);
        settings.musicImage = music.GetComponent<UiImage>();
        // MenuKit.Button names its caption child "Text"; renaming it there would break this lookup
        // and the one in Label.
        settings.musicLabel = music.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();

        Row(card, "SOUND", x0, rowY + rowH);
        var sound = MenuKit.Button(card, "SoundBtn", "ON", HudPalette.Primary, left, new Vector2(x0 + 330f, rowY + rowH), new Vector2(260f, 90f),
            onClick: settings.OnSoundClick);
        settings.soundImage = sound.GetComponent<UiImage>();
        settings.soundLabel = sound.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();

        Row(card, "LOOK SPEED", x0, rowY + 2 * rowH);
        var slider = HudWidgets.Node(card, "SensitivitySlider");
        var track = slider.AddComponent<UiImage>();
        track.Color = HudPalette.SurfaceRaised;
        track.CornerRadius = 20f;
        var sensitivity = slider.AddComponent<UiSlider>();
        sensitivity.Place(left, new Vector2(x0 + 330f, rowY + 2 * rowH + 20f), new Vector2(300f, 50f));
        // The range is set before the starting value. That value is set without notifying, so
        // building the card does not count as the player moving the slider, and it agrees with the
        // "1" written in the label below.
        sensitivity.MinValue = 0.2f;
        sensitivity.MaxValue = 3f;
        sensitivity.SetValueWithoutNotify(1f);
        settings.sensitivitySlider = sensitivity;
        settings.sensitivityLabel = MenuKit.Text(card, "SensitivityValue", "1", 40f, HudPalette.Text, left,
            new Vector2(x0 + 640f, rowY + 2 * rowH), new Vector2(90f, 90f));

        Row(card, "REMOVE ADS", x0, rowY + 3 * rowH);
        var removeAds = MenuKit.Button(card, RemoveAdsName, "OFF", HudPalette.SurfaceRaised, left, new Vector2(x0 + 330f, rowY + 3 * rowH),
            new Vector2(260f, 90f), onClick: settings.OnRemoveAdsClick);
        settings.removeAdsImage = removeAds.GetComponent<UiImage>();
        settings.removeAdsLabel = Label(removeAds);

        MenuKit.Button(card, "PrivacyBtn", "PRIVACY POLICY", HudPalette.SurfaceRaised, left, new Vector2(x0, rowY + 4 * rowH + 10f),
            new Vector2(560f, 90f), 38f, settings.OpenPrivacy);

        // The left column steps by 98, with 10 extra from the privacy button on: that button sits
        // at 552, and the two answers follow at 650 and 750.
        BuildPrivacy(card, x0, rowY + 5 * rowH + 10f);
        BuildDisplay(card, 800f, rowY);
        // The right column steps by 100: three display rows from 150, the camera row at 450, then
        // the key list at 560.
        BuildCamera(card, 800f, rowY + 3 * 100f);
        BuildBindings(card, 800f, rowY + 4 * 100f + 10f);
        // Last, so its card lies over everything else on the settings card.
        BuildServices(card);
        return settings;
    }

    private static void BuildDisplay(SceneObject card, float x, float y)
    {
        var at = Vector2.Zero;
        Row(card, "FULLSCREEN", x, y, 320f);
        // Declared ahead of the buttons because each click handler refreshes all three labels,
        // including ones not yet created. The handlers capture the variables, not their values, so
        // the null-forgiving marks hold once this method has assigned all three, before any click
        // can arrive.
        UiText? full = null, vsync = null, cap = null;
        full = Label(MenuKit.Button(card, "FullscreenBtn", "", HudPalette.SurfaceRaised, at, new Vector2(x + 400f, y + 5f), new Vector2(260f, 80f), 36f,
            () => { DisplaySettings.Fullscreen = !DisplaySettings.Fullscreen; Refresh(full!, vsync!, cap!); MenuSound.Button(); }));
        Row(card, "VSYNC", x, y + 100f, 320f);
        vsync = Label(MenuKit.Button(card, "VSyncBtn", "", HudPalette.SurfaceRaised, at, new Vector2(x + 400f, y + 105f), new Vector2(260f, 80f), 36f,
            () => { DisplaySettings.VSync = !DisplaySettings.VSync; Refresh(full!, vsync!, cap!); MenuSound.Button(); }));
        Row(card, "FPS CAP", x, y + 200f, 320f);
        // NextCap picks the value that follows the current one, so repeated clicks step through
        // the caps; the caption is then read back from the stored setting.
        cap = Label(MenuKit.Button(card, "FrameCapBtn", "", HudPalette.SurfaceRaised, at, new Vector2(x + 400f, y + 205f), new Vector2(260f, 80f), 36f,
            () => { DisplaySettings.FrameRateCap = DisplaySettings.NextCap(DisplaySettings.FrameRateCap); Refresh(full!, vsync!, cap!); MenuSound.Button(); }));
        // Gives the component the same refresh the clicks use, so both routes show the stored
        // values. BuildCamera and BuildPrivacy add a DisplayLabels of their own to this card, each
        // covering just its own captions.
        card.AddComponent<DisplayLabels>().Show = () => Refresh(full, vsync, cap);
    }

    public const string FollowCameraName = "FollowCameraBtn";

    /// <summary>The switch that lets the camera turn behind the walking direction, stored and handed to the camera at once.</summary>
    private static void BuildCamera(SceneObject card, float x, float y)
    {
        Row(card, "FOLLOW CAM", x, y, 320f);
        // The handler below captures this variable before Label has returned the text it will
        // hold.
        UiText? state = null;
        state = Label(MenuKit.Button(card, FollowCameraName, "", HudPalette.SurfaceRaised, Vector2.Zero, new Vector2(x + 400f, y + 5f),
            new Vector2(260f, 80f), 36f, () =>
            {
                // The new value is stored before Apply runs and before the caption is chosen from
                // it, so the order of these steps matters.
                CameraSettings.FollowsMovement = !CameraSettings.FollowsMovement;
                CameraSettings.Apply();
                state!.Text = CameraSettings.FollowsMovement ? "ON" : "OFF";
                MenuSound.Button();
            }));
        card.AddComponent<DisplayLabels>().Show = () => state.Text = CameraSettings.FollowsMovement ? "ON" : "OFF";
    }

    /// <summary>The two privacy answers of the first start, each a button that flips and stores it.</summary>
    private static void BuildPrivacy(SceneObject card, float x, float y)
    {
        var at = Vector2.Zero;
        UiText? analytics = null, doNotSell = null;
        Row(card, "ANALYTICS", x, y, 330f);
        // Answer takes both answers at once, so each button negates its own and passes the other
        // as it stands. With analytics on and do-not-sell off, a click here sends false, false.
        analytics = Label(MenuKit.Button(card, "AnalyticsBtn", "", HudPalette.SurfaceRaised, at, new Vector2(x + 330f, y + 5f), new Vector2(260f, 80f), 36f,
            () => { PrivacyConsent.Answer(!PrivacyConsent.Granted, PrivacyConsent.DoNotSell); RefreshPrivacy(analytics!, doNotSell!); MenuSound.Button(); }));
        Row(card, "DO NOT SELL", x, y + 100f, 330f);
        doNotSell = Label(MenuKit.Button(card, "DoNotSellBtn", "", HudPalette.SurfaceRaised, at, new Vector2(x + 330f, y + 105f), new Vector2(260f, 80f), 36f,
            () => { PrivacyConsent.Answer(PrivacyConsent.Granted, !PrivacyConsent.DoNotSell); RefreshPrivacy(analytics!, doNotSell!); MenuSound.Button(); }));
        card.AddComponent<DisplayLabels>().Show = () => RefreshPrivacy(analytics, doNotSell);
    }

    public const string ServicesName = "ServicesBtn";
    public const string ServicesPanelName = "ServicesPanel";

    /// <summary>A button in the header that opens a card with the state of each outside service, read each time it opens.</summary>
    private static void BuildServices(SceneObject card)
    {
        // The button first, so the card, once open, lies over it.
        SceneObject? panel = null;
        MenuKit.Button(card, ServicesName, "SERVICES", HudPalette.SurfaceRaised, Vector2.Zero, new Vector2(30f, 20f), new Vector2(240f, 80f), 32f,
            () => { MenuSound.Button(); panel!.SetActive(true); });
        // With a null close action, Card builds no close button and leaves the scope's Back null.
        // Both are supplied further down, where the panel to hide is known.
        var status = MenuKit.Card(card, ServicesPanelName, "SERVICES", new Vector2(1400f, 780f), null);
        // Card returns the inner card, but it is the backdrop around it that must be switched on
        // and off.
        panel = MenuKit.PanelOf(status);
        var states = new UiText[ServiceStatus.Names.Length];
        for (int i = 0; i < states.Length; i++)
        {
            // Rows are 66 apart and 60 high, so the card's height of 780 holds nine: the ninth
            // ends at 728, a tenth would end at 794.
            float y = 140f + i * 66f;
            MenuKit.Text(status, "Service" + i, ServiceStatus.Names[i], 30f, HudPalette.Gold, Vector2.Zero, new Vector2(40f, y),
                new Vector2(360f, 60f), align: TextAlign.Left);
            states[i] = MenuKit.Text(status, "ServiceState" + i, "", 28f, HudPalette.Text, Vector2.Zero, new Vector2(400f, y),
                new Vector2(960f, 60f), bold: false, align: TextAlign.Left);
        }
        status.AddComponent<DisplayLabels>().Show = () =>
        {
            // The states are matched to the names by position, so States has to return at least as
            // many entries as Names, in the same order.
            var now = ServiceStatus.States();
            for (int i = 0; i < states.Length; i++) states[i].Text = now[i];
        };
        void Close()
        {
            MenuSound.Button();
            panel!.SetActive(false);
        }
        var close = HudWidgets.Button(status, MenuKit.CloseName, HudPalette.Close, 40f);
        close.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
        HudWidgets.Label(close.SceneObject, "Text", "\u2715", 40f, HudPalette.Text);
        close.OnClick.AddListener(Close);
        // The back action and the close button share one method, so both play the sound and hide
        // the panel.
        panel.GetComponent<MenuScope>()!.Back = Close;
    }

    private static void RefreshPrivacy(UiText analytics, UiText doNotSell)
    {
        analytics.Text = PrivacyConsent.Granted ? "ON" : "OFF";
        doNotSell.Text = PrivacyConsent.DoNotSell ? "ON" : "OFF";
    }

    private static void Refresh(UiText full, UiText vsync, UiText cap)
    {
        full.Text = DisplaySettings.Fullscreen ? "ON" : "OFF";
        vsync.Text = DisplaySettings.VSync ? "ON" : "OFF";
        cap.Text = DisplaySettings.CapText(DisplaySettings.FrameRateCap);
    }

    private static void BuildBindings(SceneObject card, float x, float y)
    {
        var box = MenuKit.Box(card, "Keys", HudPalette.Surface, Vector2.Zero, new Vector2(x - 20f, y), new Vector2(720f, 410f));
        // Bindings alternates action and keys, so the loop takes two entries a turn and an odd
        // count would run past the end. The 11 pairs end at 14 + 10 * 35 + 34 = 398 inside a box
        // 410 high; a twelfth needs a taller box or tighter rows.
        for (int i = 0; i < Bindings.Length; i += 2)
        {
            float rowY = 14f + (i / 2) * 35f;
            MenuKit.Text(box.SceneObject, "Key" + i, Bindings[i], 26f, HudPalette.Gold, Vector2.Zero, new Vector2(20f, rowY),
                new Vector2(190f, 34f), align: TextAlign.Left);
            MenuKit.Text(box.SceneObject, "Binding" + i, Bindings[i + 1], 26f, HudPalette.Text, Vector2.Zero, new Vector2(210f, rowY),
                new Vector2(490f, 34f), bold: false, align: TextAlign.Left);
        }
    }

    /// <summary>
    /// The caption also forms the object's name, so "MUSIC" becomes "MUSICCaption". The default
    /// width of 300 stops 30 short of the left column's buttons, which start 330 to the right.
    /// </summary>
    private static void Row(SceneObject card, string caption, float x, float y, float width = 300f) =>
        MenuKit.Text(card, caption + "Caption", caption, 42f, HudPalette.Text, Vector2.Zero, new Vector2(x, y), new Vector2(width, 90f),
            align: TextAlign.Left);

    /// <summary>
    /// Works for buttons made by MenuKit.Button, whose caption child is called "Text"; a button
    /// without that child fails here.
    /// </summary>
    private static UiText Label(UiButton button) => button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
}
