using System.Collections.Concurrent;

namespace Arena.Engine;

/// <summary>
/// Which per-step and per-frame hooks a behaviour's type overrides. Many behaviours override only some of them
/// (a slot that reacts to triggers, a rig that poses after the update), and each call costs a visit to the object.
/// </summary>
[Flags]
internal enum FrameHooks : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class FrameHookScan
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> ByType = new();

    public static FrameHooks Of(Type type) => ByType.GetOrAdd(type, static t => Scan(t));

    private static FrameHooks Scan(Type type)
    {
        var hooks = FrameHooks.None;
        if (Overrides(type, "Update")) hooks |= FrameHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= FrameHooks.LateUpdate;
        if (Overrides(type, "FixedUpdate")) hooks |= FrameHooks.FixedUpdate;
        return hooks;
    }

    private static bool Overrides(Type type, string name) => HookOverrides.Has(type, name, Type.EmptyTypes);
}
