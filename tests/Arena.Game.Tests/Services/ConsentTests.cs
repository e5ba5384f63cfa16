/*
 * Covers the privacy question on the main menu and what each answer does to stored events.
 * MenuSession drives the real interface by object name: tests click the answer, send an event
 * through TolmoAnalysisManager and then look at PrivacyConsent and the local events file. The
 * question appears only while no answer is stored, so each test starts from a new session. The
 * settings panel can change both answers later, and its services card reports the resulting state.
 */
using Arena.Engine;
using Arena.Game.Menus.Views;
using Arena.Game.Services;
using Arena.Game.Tests.Menus;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class ConsentTests
{
    private static string EventsFile(MenuSession menu) => Path.Combine(menu.DataFolder, LocalAnalytics.FileName);

    /// <summary>
    /// ActiveInHierarchy also turns false when a parent is hidden, so this tells whether the panel
    /// is really on show, not just its own flag.
    /// </summary>
    private static bool Shown(MenuSession menu) => menu.Object(ConsentView.PanelName).ActiveInHierarchy;

    [Fact]
    public void Until_the_first_start_question_is_answered_everything_counts_as_denied_and_nothing_is_kept()
    {
        using var menu = new MenuSession("MainMenu");
        TolmoAnalysisManager.instance!.CustomEvent("Gameplay_start");

        Assert.True(Shown(menu));
        Assert.False(PrivacyConsent.Answered);
        Assert.Equal(ConsentSettings.Denied, PrivacyConsent.Current);
        // The event sent above must not even create the file, which is stricter than finding it
        // empty.
        Assert.False(File.Exists(EventsFile(menu)));
    }

    [Fact]
    public void Allowing_keeps_events_from_then_on_and_the_question_is_not_asked_again()
    {
        using var menu = new MenuSession("MainMenu");
        menu.Click(ConsentView.AllowName);
        TolmoAnalysisManager.instance!.CustomEvent("Index_clk");

        Assert.False(Shown(menu));
        Assert.Contains("Index_clk", File.ReadAllText(EventsFile(menu)));
        // Selling stays off unless the player turned it off in the question.
        Assert.Equal(new ConsentSettings(false, true, false, false), PrivacyConsent.Current);

        // The restart shows that the answer was stored, not merely held in memory.
        menu.Restart("MainMenu");
        Assert.False(Shown(menu));
        Assert.True(PrivacyConsent.Granted);
    }

    [Fact]
    public void Turning_do_not_sell_off_in_the_question_grants_the_ad_consents_too()
    {
        using var menu = new MenuSession("MainMenu");
        // Do-not-sell starts on, so one click turns it off. The choice is made before Allow, whose
        // click then grants all four settings instead of one.
        menu.Click(ConsentView.DoNotSellName);
        menu.Click(ConsentView.AllowName);

        Assert.Equal(new ConsentSettings(true, true, true, true), PrivacyConsent.Current);
    }

    [Fact]
    public void Saying_no_is_an_answer_too_and_the_settings_change_both_answers_later()
    {
        using var menu = new MenuSession("MainMenu");
        menu.Click(ConsentView.DenyName);
        Assert.True(PrivacyConsent.Answered);
        Assert.False(PrivacyConsent.Granted);

        // The first start goes on to the avatar list; the settings card is the same wherever it opens.
        menu.Object("SettingsPanel").SetActive(true);
        // The panel gets a frame after being activated before its buttons are clicked.
        menu.Host.Step();
        // Each click flips the state left by the denial: analytics goes from off to on, and
        // do-not-sell from on to off.
        menu.Click("AnalyticsBtn");
        menu.Click("DoNotSellBtn");
        TolmoAnalysisManager.instance!.CustomEvent("Bag_Clk");

        Assert.True(PrivacyConsent.Granted);
        Assert.False(PrivacyConsent.DoNotSell);
        Assert.Contains("Bag_Clk", File.ReadAllText(EventsFile(menu)));
        Assert.Equal("ON", SceneQueryText(menu, "AnalyticsBtn"));
    }

    /// <summary>
    /// Reads a button's caption from its "Text" child; SceneQueryLabel reads the text component on
    /// the named object itself.
    /// </summary>
    private static string SceneQueryText(MenuSession menu, string button) =>
        menu.Object(button).Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_settings_services_card_shows_each_service_as_it_is_when_opened()
    {
        using var menu = new MenuSession("MainMenu");
        menu.Click(ConsentView.AllowName);
        menu.Object("SettingsPanel").SetActive(true);
        menu.Host.Step();
        // The analytics service checks its dependencies on a worker thread; on a busy machine that takes a while.
        for (int i = 0; i < 2000 && TolmoAnalysisManager.Instance?.sendAnalytics != true; i++)
        {
            Thread.Sleep(1);
            menu.Host.Step();
        }

        // The card is opened only after the wait, since it shows the state at the moment of
        // opening.
        menu.Click(SettingsView.ServicesName);

        Assert.True(menu.Object(SettingsView.ServicesPanelName).ActiveInHierarchy);
        Assert.Equal("started: events kept in analytics.jsonl", SceneQueryLabel(menu, "ServiceState0"));
        Assert.Equal("analytics allowed, do not sell on", SceneQueryLabel(menu, "ServiceState1"));
        Assert.StartsWith("defaults: no remote_config.json", SceneQueryLabel(menu, "ServiceState2"));
        menu.Click(Arena.Game.Menus.Views.MenuKit.CloseName);
        Assert.False(menu.Object(SettingsView.ServicesPanelName).ActiveInHierarchy);
    }

    private static string SceneQueryLabel(MenuSession menu, string name) => menu.Object(name).GetComponent<UiText>()!.Text;
}
