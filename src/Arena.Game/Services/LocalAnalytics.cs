using System.Text;
using System.Text.Json;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Our stand-in for an analytics service: nothing leaves the machine. Each event becomes one JSON line
/// {"time":…,"name":…,"params":{…}} appended to "analytics.jsonl" in the data folder, written through at once so
/// the file is complete whenever someone reads it. Nothing is kept unless the player allowed analytics storage.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    private bool warnedWrite;
    private ConsentSettings consent = ConsentSettings.Denied;

    /// <summary>What the dependency check reports; tests set a failure to see the game carry on without analytics.</summary>
    public DependencyStatus ReportedStatus { get; set; } = DependencyStatus.Available;

    /// <summary>The file events go to, in the running engine's data folder.</summary>
    public static string? FilePath
    {
        get
        {
            var folder = GameEngine.Current?.DataFolder;
            return folder is null ? null : Path.Combine(folder, FileName);
        }
    }

    /// <summary>Answers at once: there is nothing to download or repair on a desktop.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(ReportedStatus);

    public void SetConsent(ConsentSettings consent) => this.consent = consent;

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Append(name, parameters);

    private void Append(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!consent.AnalyticsStorage) return;
        string? path = FilePath;
        if (path is null) return;
        try
        {
            // Encoding.UTF8 would start a new file with a byte-order mark, and a line-by-line JSON reader fails on it.
            File.AppendAllText(path, Line(name, parameters), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line is enough: a full disk or a read-only folder will not fix itself between events.
            if (warnedWrite) return;
            warnedWrite = true;
            Log.Warning($"Analytics events could not be written to '{path}': {e.Message}");
        }
    }

    internal static string Line(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.IsNumber)
                {
                    if (double.IsFinite(p.Number)) w.WriteNumber(p.Name, p.Number);
                    else w.WriteString(p.Name, p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                else w.WriteString(p.Name, p.Text);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }
}
