using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class RemoteConfigTests
{
    /// <summary>Applies remote values and puts the log filter back, since listing decides it for the whole process.</summary>
    private static void Apply(RemoteValueSet values)
    {
        TolmoAnalysisManager.RemoteValues = values;
        try
        {
            TolmoRemoteConfig.FetchRemoteVariables();
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }

    [Fact]
    public void Without_remote_values_every_switch_keeps_its_default()
    {
        using var game = new GameSession(loadScene: false);
        Apply(RemoteValueSet.Empty);

        Assert.True(TolmoRemoteConfig.Intr_indx_pnl_clos);
        Assert.True(TolmoRemoteConfig.use_direct_banner);
        Assert.False(TolmoRemoteConfig.use_direct_appOpen);
        Assert.Equal(60, TolmoRemoteConfig.Rate_us_popup);
        Assert.Equal(4, TolmoRemoteConfig.adDelayTime_sdk);
        Assert.Equal(60, TolmoRemoteConfig.Inter_timer_ad);
        Assert.Empty(TolmoRemoteConfig.deviceIds);
        // Read before the log filter is set, so its line is the one that always shows.
        Assert.True(game.Host.Logged.Contains(LogLevel.Info, "Remote Config key 'deviceIds' not found."));
    }

    [Fact]
    public void Remote_values_replace_the_defaults_by_their_keys()
    {
        using var game = new GameSession(loadScene: false);
        Apply(new RemoteValueSet()
            .Set("deviceIds", $"[\"{DeviceIdentity.UniqueIdentifier}\"]")
            .Set("Rate_us_popup", "90.7")
            .Set("Intr_ply_btn", "false")
            .Set("use_admob_banner", "false")
            .Set("use_admob_appOpen", "true")
            .Set("adDelayTime_sdk", "-3.9"));

        Assert.Equal(90, TolmoRemoteConfig.Rate_us_popup);
        Assert.False(TolmoRemoteConfig.Intr_ply_btn);
        Assert.False(TolmoRemoteConfig.use_direct_banner);
        Assert.True(TolmoRemoteConfig.use_direct_appOpen);
        Assert.Equal(-3, TolmoRemoteConfig.adDelayTime_sdk);
        Assert.True(TolmoRemoteConfig.Intr_stg_cls);
        Assert.True(game.Host.Logged.Contains(LogLevel.Info, "Remote Config key 'Rate_us_popup' found its value'90.7'."));
    }

    [Theory]
    [InlineData(true, LogLevel.Info, "Id Found Enabling All logs.")]
    [InlineData(false, LogLevel.Warning, "Id not Found Disable All logs.")]
    public void A_listed_device_logs_everything_and_others_only_warnings(bool listed, LogLevel level, string line)
    {
        using var game = new GameSession(loadScene: false);
        string ids = listed ? $"[\"someone-else\", \"{DeviceIdentity.UniqueIdentifier}\"]" : "[\"someone-else\"]";
        TolmoAnalysisManager.RemoteValues = new RemoteValueSet().Set("deviceIds", ids);
        try
        {
            TolmoRemoteConfig.FetchRemoteVariables();
            Assert.Equal(level, Log.MinimumLevel);
            Assert.True(game.Host.Logged.Contains(LogLevel.Info, line));
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Info;
        }
    }

    [Fact]
    public void A_broken_device_list_lists_nobody_and_the_other_values_still_apply()
    {
        using var game = new GameSession(loadScene: false);
        Apply(new RemoteValueSet().Set("deviceIds", "not json").Set("Intr_respawn", "false"));

        Assert.Empty(TolmoRemoteConfig.deviceIds);
        Assert.False(TolmoRemoteConfig.Intr_respawn);
    }

    [Fact]
    public void A_new_start_of_the_app_brings_the_defaults_back()
    {
        using (new GameSession(loadScene: false))
        {
            TolmoRemoteConfig.Intr_indx_pnl_clos = false;
            // An unlisted device turned the log down to warnings.
            TolmoRemoteConfig.SetLogStatus();
            Assert.Equal(LogLevel.Warning, Log.MinimumLevel);
        }
        using var game = new GameSession(loadScene: false);
        Assert.True(TolmoRemoteConfig.Intr_indx_pnl_clos);
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
    }
}
