using System.Reflection;

namespace Arena.Engine;

/// <summary>Tells whether a behaviour type overrides one of <see cref="Behaviour"/>'s hooks, so the engine can skip the rest.</summary>
internal static class HookOverrides
{
    public static bool Has(Type type, string name, Type[] parameters)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, Declared, null, parameters, null);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
