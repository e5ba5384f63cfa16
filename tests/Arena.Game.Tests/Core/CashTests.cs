/*
 * Follows the player's cash and the bought, sold and stolen counters through GameManager, the HUD
 * text and PreferenceStore. Restarting the session separates what lives in the scene from what was
 * saved, because the new GameManager has to read its values back from the store.
 */
using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

/// <summary>
/// Sharing one collection keeps xUnit from running these classes in parallel, which matters because
/// PreferenceStore and GameManager.instance are static.
/// </summary>
[Collection("Game")]
public sealed class CashTests
{
    [Fact]
    public void A_first_start_shows_1k_and_every_new_start_adds_another_1000()
    {
        using var game = new GameSession();
        Assert.Equal("1k$", game.Find<UI_Handler>().PlayerCash_Text.Text);
        Assert.Equal(1000, PreferenceStore.GetInt("PlayerCash"));

        // The start bonus is added to the saved sum, so the cash goes 1000, 2000, 3000 over three
        // starts.
        game.Restart();
        Assert.Equal(2000, PreferenceStore.GetInt("PlayerCash"));
        Assert.Equal("2k$", game.Find<UI_Handler>().PlayerCash_Text.Text);

        game.Restart();
        Assert.Equal(3000, game.Find<GameManager>().PlayerCash);
    }

    [Fact]
    public void A_debit_larger_than_the_cash_leaves_zero_saved_and_shown()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        gm.PlayerCash = 300;

        // 300 - 500 would be -200; the result is held at 0.
        gm.UpdatePlayerCash(-500);

        Assert.Equal(0, gm.PlayerCash);
        Assert.Equal("0$", gm.UI_MANAGER.PlayerCash_Text.Text);
        Assert.False(PreferenceStore.IsDirty, "the new cash must be saved at once");
    }

    /// <summary>
    /// Plain int addition would wrap in the first three rows: 2,000,000,000 twice gives
    /// -294,967,296. The last row lands exactly on the limit, and the int.MinValue row checks the
    /// largest possible debit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(5, int.MinValue, 0)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    public void Cash_stays_between_zero_and_the_largest_storable_amount(int start, int amount, int expected)
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        gm.PlayerCash = start;

        gm.UpdatePlayerCash(amount);

        Assert.Equal(expected, gm.PlayerCash);
        Assert.Equal(GameManager.FormatMoney(expected), gm.UI_MANAGER.PlayerCash_Text.Text);
    }

    [Fact]
    public void A_start_on_a_nearly_full_wallet_tops_out_instead_of_wrapping()
    {
        using var game = new GameSession();
        game.Find<GameManager>().PlayerCash = int.MaxValue - 1;

        // The start bonus goes through the same upper limit: int.MaxValue - 1 + 1000 stops at
        // int.MaxValue, which is shown as 2.15B$.
        game.Restart();

        Assert.Equal(int.MaxValue, PreferenceStore.GetInt("PlayerCash"));
        Assert.Equal("2.15B$", game.Find<UI_Handler>().PlayerCash_Text.Text);
    }

    [Fact]
    public void Counters_are_saved_at_once_and_read_back_after_a_restart()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();
        gm.AddBought();
        gm.AddBought();
        gm.AddSold();
        gm.AddStolen();
        gm.AddStolen();
        gm.AddStolen();
        // Asked before the restart, so the restart itself cannot be what wrote the counters.
        Assert.False(PreferenceStore.IsDirty);

        game.Restart();

        var again = game.Find<GameManager>();
        // A different manager object proves that the counts below were loaded and not merely kept
        // in memory.
        Assert.NotSame(gm, again);
        Assert.Equal((2, 1, 3), (again.BrainRotBoughtCount, again.BrainRotSoldCount, again.BrainRotStolenCount));
        Assert.Equal(2, PreferenceStore.GetInt("BrainRotBoughtCount"));
        Assert.Equal(1, PreferenceStore.GetInt("BrainRotSoldCount"));
        Assert.Equal(3, PreferenceStore.GetInt("BrainRotStolenCount"));
    }

    [Fact]
    public void The_game_manager_is_the_scene_hub()
    {
        using var game = new GameSession();
        var gm = game.Find<GameManager>();

        Assert.Same(gm, GameManager.instance);
        Assert.Same(game.Find<UI_Handler>(), gm.UI_MANAGER);
        Assert.Same(Sound_Manager.Instance, gm.soundManager);
        Assert.Equal(60, GameTime.TargetFrameRate);
        Assert.True(Vibration.IsInitialized);
    }
}
