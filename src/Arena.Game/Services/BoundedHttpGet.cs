using System.Text;

namespace Arena.Game.Services;

/// <summary>
/// One GET of a short text from an https address, with a timeout and a size cap, so a slow or hostile server can
/// neither hold the start nor fill the memory. Runs off the main thread; touches no game state.
/// </summary>
public static class BoundedHttpGet
{
    /// <summary>The text, or throws (timeout, network, status, too large) with a message fit for one log line.</summary>
    public static async Task<string> GetTextAsync(Uri address, TimeSpan timeout, int maxBytes, HttpMessageHandler? handler = null)
    {
        using var client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        client.Timeout = timeout;
        using var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the server answered {(int)response.StatusCode}");
        if (response.Content.Headers.ContentLength > maxBytes) throw new HttpRequestException($"the answer is larger than {maxBytes} bytes");
        await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new byte[maxBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(total)).ConfigureAwait(false);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw new HttpRequestException($"the answer is larger than {maxBytes} bytes");
        return Encoding.UTF8.GetString(buffer, 0, total);
    }
}
