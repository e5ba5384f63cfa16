/*
 * Exercises the five context buttons that GameManager shows and hides on the HUD. Toggle and
 * ButtonOf map the same five names to a toggle method and to its button, so each theory runs once
 * per button. The tests pin down listener ownership: a button holds at most one listener, showing
 * it replaces the old one and hiding it removes it. The last two tests check the argument a
 * listener receives and the E key.
 */
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

[Collection("Game")]
public sealed class ContextButtonTests
{
    public static TheoryData<string> Buttons => new() { "Pick", "Place", "Steal", "Sell", "Buy" };

    /// <summary>Shows or hides one context button through the game manager, with a listener that records its tag.</summary>
    private static void Toggle(GameManager gm, string which, bool enable, List<string> calls, string tag)
    {
        // The five methods take listeners with different parameter types, so each case discards
        // the argument and records only the tag. Sell and Buy also take the object they act on;
        // null will do here because the listener ignores it.
        switch (which)
        {
            case "Pick": gm.ToggleBrainRot_PickBtn(enable, _ => calls.Add(tag)); break;
            case "Place": gm.ToggleBrainRot_PlaceBtn(enable, _ => calls.Add(tag)); break;
            case "Steal": gm.ToggleBrainRot_StealBtn(enable, _ => calls.Add(tag)); break;
            case "Sell": gm.ToggleBrainRot_SellBtn(enable, null, _ => calls.Add(tag)); break;
            case "Buy": gm.ToggleBuyButton(enable, null, _ => calls.Add(tag)); break;
        }
    }

    /// <summary>
    /// The last arm serves "Buy" and would also accept a misspelt name, so a new entry in Buttons
    /// needs its own arm here and its own case in Toggle.
    /// </summary>
    private static UiButton ButtonOf(UI_Handler hud, string which) => which switch
    {
        "Pick" => hud.PickBrainRotBtn,
        "Place" => hud.PlaceBrainRotBtn,
        "Steal" => hud.StealBrainRotBtn,
        "Sell" => hud.SellBrainRotBtn,
        _ => hud.BuyButton,
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Showing_a_button_twice_leaves_only_the_second_listener(string which)
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        var button = ButtonOf(gm.UI_MANAGER, which);
        var calls = new List<string>();
        Assert.False(button.SceneObject.ActiveSelf);

        Toggle(gm, which, true, calls, "first");
        // Shown again without being hidden first. If listeners piled up, one click would record
        // both "first" and "second".
        Toggle(gm, which, true, calls, "second");
        button.Click();

        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "second" }, calls);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Hiding_a_button_drops_its_listener_and_a_re_shown_one_runs_only_the_new(string which)
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        var button = ButtonOf(gm.UI_MANAGER, which);
        var calls = new List<string>();

        Toggle(gm, which, true, calls, "old");
        // A listener is passed even when hiding, and the count of 0 below shows that it is not
        // attached.
        Toggle(gm, which, false, calls, "ignored");
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(0, button.OnClick.ListenerCount);

        Toggle(gm, which, true, calls, "new");
        button.Click();
        Assert.Equal(new[] { "new" }, calls);
    }

    [Fact]
    public void Each_button_hands_its_listener_what_it_was_shown_with()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        var hud = gm.UI_MANAGER;
        var brainrot = new SceneObject("Brainrot").AddComponent<BrainRotController>();
        var playerBase = new SceneObject("Base").AddComponent<BaseManager>();
        Transform? picked = null;
        BrainRotController? sold = null;
        BaseManager? bought = null;

        gm.ToggleBrainRot_PickBtn(true, t => picked = t);
        gm.ToggleBrainRot_SellBtn(true, brainrot, b => sold = b);
        gm.ToggleBuyButton(true, playerBase, b => bought = b);
        hud.PickBrainRotBtn.Click();
        hud.SellBrainRotBtn.Click();
        hud.BuyButton.Click();

        // The pick toggle is given no object to act on, so its listener receives the HUD's own
        // transform, unlike Sell and Buy, which hand back what they were shown with.
        Assert.Same(hud.Transform, picked);
        Assert.Same(brainrot, sold);
        Assert.Same(playerBase, bought);
    }

    [Fact]
    public void E_presses_the_context_button_that_is_showing()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        int presses = 0;
        gm.ToggleBrainRot_PlaceBtn(true, _ => presses++);

        game.Host.Input.TapKey(Key.E);
        // The tapped key takes effect when the host runs a step, so the press is counted only
        // after this call.
        game.Host.Step();

        Assert.Equal(1, presses);
    }
}
