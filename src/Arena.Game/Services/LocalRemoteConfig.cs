using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Our remote-configuration service: the values of "remote_config.json" in the data folder, or, when the
/// preferences name an https address, the same JSON fetched from there with a timeout. The reading and the
/// download run on a worker thread; the result is only looked at from the main thread.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly HttpMessageHandler? handler;
    private volatile RemoteValueSet? fetched;
    private RemoteValueSet active = RemoteValueSet.Empty;

    public LocalRemoteConfig(HttpMessageHandler? handler = null) => this.handler = handler;

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    public RemoteFetchInfo Info { get; private set; } =
        new(RemoteFetchStatus.Pending, RemoteFailureReason.None, default, default);

    public IRemoteValues Values => active;

    /// <summary>Where the last fetch read from, for the status panel: an address, the file, or nothing.</summary>
    public string Source { get; private set; } = "";

    public Task FetchAsync()
    {
        // Read on the main thread, where the preference store and the engine live.
        string? folder = GameEngine.Current?.DataFolder;
        string addressText = ServiceAddresses.RemoteConfig;
        Uri? address = HttpsAddress.TryParse(addressText, out var uri) ? uri : null;
        if (address is null && addressText.Trim().Length > 0)
            Log.Warning($"The remote configuration address in the preferences ({ServiceAddresses.RemoteConfigKey}) is not an absolute https address; it is not used.");
        string? path = folder is null ? null : Path.Combine(folder, RemoteConfigFile.FileName);
        Source = address?.ToString() ?? path ?? "";
        Info = Info with { LastFetchStatus = RemoteFetchStatus.Pending };
        return Task.Run(async () => Info = await Fetch(address, path).ConfigureAwait(false));
    }

    private async Task<RemoteFetchInfo> Fetch(Uri? address, string? path)
    {
        string text;
        try
        {
            if (address is not null)
            {
                text = await BoundedHttpGet.GetTextAsync(address, Timeout, RemoteConfigFile.MaxBytes, handler).ConfigureAwait(false);
            }
            else if (path is not null && File.Exists(path))
            {
                if (new FileInfo(path).Length > RemoteConfigFile.MaxBytes)
                    return Failed(RemoteFailureReason.Error, $"{RemoteConfigFile.FileName} is larger than {RemoteConfigFile.MaxBytes} bytes");
                text = await File.ReadAllTextAsync(path).ConfigureAwait(false);
            }
            else
            {
                return Failed(RemoteFailureReason.NoSource, $"no {RemoteConfigFile.FileName} and no address");
            }
        }
        catch (TaskCanceledException)
        {
            return Failed(RemoteFailureReason.Error, $"no answer within {Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return Failed(RemoteFailureReason.Error, e.Message);
        }
        var values = RemoteConfigFile.Parse(text, out string problem);
        if (values is null) return Failed(RemoteFailureReason.Error, $"{(address is null ? RemoteConfigFile.FileName : "the answer")} is {problem}");
        fetched = values;
        return new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFailureReason.None, default, DateTime.UtcNow);
    }

    private RemoteFetchInfo Failed(RemoteFailureReason reason, string detail) =>
        new(RemoteFetchStatus.Failure, reason, default, Info.LastFetchTime, detail);

    public Task<bool> ActivateAsync()
    {
        var values = fetched;
        if (values is null) return Task.FromResult(false);
        fetched = null;
        active = values;
        return Task.FromResult(true);
    }
}
