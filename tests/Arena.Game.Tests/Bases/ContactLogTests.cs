/*
 * Loads the gameplay scene with debug logging on and checks that slot contact lines show up there
 * but no information line ends in " entered".
 */
using Arena.Engine;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Bases;

/// <summary>Trigger contacts happen at game speed; their lines belong to the debug level, never to information.</summary>
[Collection("Game")]
public sealed class ContactLogTests
{
    [Fact]
    public void Slot_contacts_log_at_debug_level_only()
    {
        using var game = new GameSession(loadScene: false);
        // The level is static, so it is lowered before the scene loads and put back in the finally
        // block for the tests that follow.
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            game.Host.LoadScene("GamePlay");
            game.Advance(2);
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }

        var logged = game.Host.Logged;
        Assert.True(logged.Contains(LogLevel.Debug, "Slot 1: Ground entered"), "the slot contact is still there for debugging");
        foreach (var e in logged.Entries)
            Assert.False(e.Level == LogLevel.Info && e.Message.EndsWith(" entered", StringComparison.Ordinal), e.Message);
    }
}
