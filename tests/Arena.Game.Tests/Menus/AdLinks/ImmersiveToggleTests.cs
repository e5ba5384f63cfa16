/*
 * Checks that the remote switch is read when the gameplay scene starts: it is set before the load,
 * and boards switched off there make no fetch. Turning it on mid-scene changes nothing until the
 * scene is loaded again, which is why the toggle is looked up afresh after the second load.
 */
using Arena.Game.Ads.InWorld;
using Arena.Game.Menus.AdLinks;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Menus.AdLinks;

/// <summary>The remote switch "Imm_all" over the arena's ad boards.</summary>
[Collection("Game")]
public sealed class ImmersiveToggleTests
{
    [Fact]
    public void Imm_all_off_hides_every_board_from_the_scene_s_start_and_a_later_change_waits_for_the_next_scene()
    {
        using var game = new GameSession(loadScene: false);
        TolmoRemoteConfig.Imm_all = false;
        game.Host.LoadScene("GamePlay");

        var toggle = game.Find<ImmersiveToggle>();
        // An empty array would let the loops below pass without checking a board.
        Assert.True(toggle.immersives.Length >= 3);
        foreach (var board in toggle.immersives) Assert.False(board.ActiveSelf, board.Name);
        // Switched off before any of them fetched a card.
        foreach (var holder in game.Host.FindAll<NativeAdHolder>()) Assert.Equal(0, holder.FetchCount);

        TolmoRemoteConfig.Imm_all = true;
        game.Advance(1);
        foreach (var board in toggle.immersives) Assert.False(board.ActiveSelf, board.Name);

        game.Host.LoadScene("GamePlay");
        foreach (var board in game.Find<ImmersiveToggle>().immersives) Assert.True(board.ActiveSelf, board.Name);
    }
}
