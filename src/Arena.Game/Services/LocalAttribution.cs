using System.Globalization;
using System.Text;
using System.Text.Json;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Our stand-in for an attribution service: nothing leaves the machine. The install (once per data folder) and every
/// paid impression become JSON lines in "attribution.jsonl" in the data folder: the UTC time, the kind, and for
/// revenue the network, format, ad unit, value and currency; for a purchase the product, currency, quantity, unit
/// price and transaction id. No line names the device or carries the key. Revenue arrives from the ad networks'
/// threads, so every write is made under one lock.
/// </summary>
public sealed class LocalAttribution : IAttributionService
{
    public const string FileName = "attribution.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    private readonly object gate = new();
    private string? path;
    private IServiceClock clock = new EngineServiceClock();
    private bool started;
    private bool warnedWrite;
    private string store = "";
    private volatile bool followsMediation;

    public bool FollowsMediationRevenue => followsMediation;

    /// <summary>The file this service writes to, once it has connected.</summary>
    public string? FilePath => path;

    /// <summary>A key of the service's form: 32 capital letters or digits.</summary>
    public static bool IsKeyForm(string key)
    {
        if (key.Length != 32) return false;
        foreach (char c in key)
            if (!(c is >= 'A' and <= 'Z' or >= '0' and <= '9')) return false;
        return true;
    }

    public bool Start(string key)
    {
        if (!IsKeyForm(key))
        {
            Log.Warning("Attribution: the key is not 32 capital letters or digits; nothing is attributed this run.");
            return false;
        }
        started = true;
        return true;
    }

    public void SetAppStore(string store) => this.store = store;

    public void Connect()
    {
        if (!started) return;
        var folder = GameEngine.Current?.DataFolder;
        if (folder is null) return;
        clock = GameServices.Current.Clock;
        lock (gate)
        {
            path = Path.Combine(folder, FileName);
            // The install line is always the file's first: a file with anything in it has recorded this folder's install.
            bool installed;
            try
            {
                var info = new FileInfo(path);
                installed = info.Exists && info.Length > 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                installed = false;
            }
            if (!installed) Append(Line("install", w => w.WriteString("store", store)));
        }
    }

    public void FollowMediationRevenue() => followsMediation = true;

    public void RecordAdRevenue(AttributionRevenue revenue)
    {
        lock (gate)
        {
            if (path is null) return;
            Append(Line("ad_revenue", w =>
            {
                w.WriteString("network", revenue.Network);
                w.WriteString("format", revenue.Format);
                w.WriteString("unit", revenue.AdUnitId);
                WriteNumber(w, "value", revenue.Value);
                w.WriteString("currency", revenue.Currency);
            }));
        }
    }

    public void RecordPurchase(AttributionPurchase purchase)
    {
        lock (gate)
        {
            if (path is null) return;
            Append(Line("purchase", w =>
            {
                w.WriteString("product", purchase.ProductId);
                w.WriteString("currency", purchase.CurrencyCode);
                w.WriteNumber("quantity", purchase.Quantity);
                WriteNumber(w, "unitPrice", purchase.UnitPrice);
                w.WriteString("transaction", purchase.TransactionId);
            }));
        }
    }

    private static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    private string Line(string kind, Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.UtcNow.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            fields(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    private void Append(string line)
    {
        try
        {
            // Without a byte-order mark: a line-by-line JSON reader fails on one.
            File.AppendAllText(path!, line, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warnedWrite) return;
            warnedWrite = true;
            Log.Warning($"Attribution records could not be written to '{path}': {e.Message}");
        }
    }
}
