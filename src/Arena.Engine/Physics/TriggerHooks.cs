/*
 * Maps a type to the set of trigger hooks it overrides, asking HookOverrides once per hook and
 * caching the result by type.
 */
using System.Collections.Concurrent;

namespace Arena.Engine;

/// <summary>Which trigger hooks a behaviour's type overrides. Most override none, and a stay goes out every step.</summary>
[Flags]
internal enum TriggerHooks : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}

internal static class TriggerHookScan
{
    private static readonly ConcurrentDictionary<Type, TriggerHooks> ByType = new();

    /// <summary>
    /// Threads racing on a new type may each run Scan, but all get the one stored value.
    /// </summary>
    public static TriggerHooks Of(Type type) => ByType.GetOrAdd(type, static t => Scan(t));

    private static TriggerHooks Scan(Type type)
    {
        var hooks = TriggerHooks.None;
        // The names are plain strings, so renaming a hook method means changing its string here
        // too.
        if (Overrides(type, "OnTriggerEnter")) hooks |= TriggerHooks.Enter;
        if (Overrides(type, "OnTriggerStay")) hooks |= TriggerHooks.Stay;
        if (Overrides(type, "OnTriggerExit")) hooks |= TriggerHooks.Exit;
        return hooks;
    }

    private static readonly Type[] ColliderParameter = [typeof(Collider)];

    private static bool Overrides(Type type, string name) => HookOverrides.Has(type, name, ColliderParameter);
}
