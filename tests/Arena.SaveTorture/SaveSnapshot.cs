using Arena.Engine;

namespace Arena.SaveTorture;

/// <summary>
/// One save's worth of preferences, every value derived from a single counter, so a reader can tell a whole
/// snapshot from a torn one. Shared by the saving child and the test that kills it.
/// </summary>
internal static class SaveSnapshot
{
    public const string CounterKey = "counter";
    public const int SlotCount = 16;

    /// <summary>Puts snapshot <paramref name="n"/> into the store (memory only).</summary>
    public static void Put(int n)
    {
        PreferenceStore.SetInt(CounterKey, n);
        PreferenceStore.SetFloat("half", n * 0.5f);
        PreferenceStore.SetString("echo", Echo(n));
        // A varying number of keys makes the file grow and shrink, so a cut-off write would show.
        for (int s = 0; s < SlotCount; s++)
        {
            if (s < n % SlotCount) PreferenceStore.SetInt(SlotKey(s), n);
            else PreferenceStore.DeleteKey(SlotKey(s));
        }
    }

    /// <summary>Null when the store holds one whole snapshot (or nothing at all); otherwise what is wrong.</summary>
    public static string? Problem()
    {
        if (!PreferenceStore.HasKey(CounterKey))
        {
            if (PreferenceStore.HasKey("half") || PreferenceStore.HasKey("echo")) return "values without a counter";
            return null;
        }
        int n = PreferenceStore.GetInt(CounterKey, -1);
        if (n < 0) return "the counter is not a whole number";
        if (PreferenceStore.GetFloat("half", -1f) != n * 0.5f) return $"half is {PreferenceStore.GetFloat("half", -1f)} for counter {n}";
        if (PreferenceStore.GetString("echo", "?") != Echo(n)) return $"echo does not match counter {n}";
        for (int s = 0; s < SlotCount; s++)
        {
            bool expected = s < n % SlotCount;
            if (PreferenceStore.HasKey(SlotKey(s)) != expected) return $"slot {s} presence is wrong for counter {n}";
            if (expected && PreferenceStore.GetInt(SlotKey(s), -1) != n) return $"slot {s} is from another save than counter {n}";
        }
        return null;
    }

    private static string SlotKey(int s) => "slot" + s;

    private static string Echo(int n) => n + ":" + new string((char)('a' + n % 26), n % 500);
}
