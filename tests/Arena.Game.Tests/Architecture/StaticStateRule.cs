using System.Reflection;
using System.Runtime.CompilerServices;

namespace Arena.Game.Tests.Architecture;

/// <summary>
/// Where the game may keep class-level state. Program-wide state belongs to <see cref="GameServices"/>, which each
/// host makes anew; a class-level field of the game is allowed only when it is
/// <list type="bullet">
/// <item>a constant;</item>
/// <item>the services object's own slot for the current run (<see cref="ServicesSlot"/>);</item>
/// <item>in a type the compiler made (cached lambdas and method-group delegates, array-initialiser data);</item>
/// <item>read-only and holding an unchangeable value: a number, an enumeration value, a string, an object or
/// struct whose every field is (for an object, read-only) and holds such a value, or an array of such values.
/// An array's items can be overwritten, and reflection cannot tell a table of constants from a scratch buffer, so
/// a read-only array must be a table that is never written after it is made;</item>
/// <item>one of the few <see cref="SharedContent"/> entries: content made once per process because it is costly
/// to make and never changed after, each named here with the reason.</item>
/// </list>
/// Static events and auto-properties are fields too (their compiler-made backing fields), so they follow the same rule.
/// </summary>
internal static class StaticStateRule
{
    public const string ServicesSlot = "Arena.Game.GameServices.current";

    /// <summary>Process-wide content, by declaring type and field, with why it may be shared by every host.</summary>
    public static readonly IReadOnlyDictionary<string, string> SharedContent = new Dictionary<string, string>
    {
        ["Arena.Game.Content.Brainrots.BrainrotCatalogue.ShippedCatalogue"] =
            "the shipped catalogue, read and painted once; its records and templates are not changed after load, and its decorate hook lives on the services",
        ["Arena.Game.Content.DataFile.Options"] =
            "the data files' serializer settings, fixed from their first use on",
        ["Arena.Game.Content.Brainrots.BrainrotCatalogue.Format"] = "how the catalogue file is read: a fixed description",
        ["Arena.Game.Content.Brainrots.CategoryTable.Format"] = "how the category file is read: a fixed description",
        ["Arena.Game.Content.Brainrots.CategoryTable.ShippedTable"] =
            "the shipped category tunables, read once and never changed",
        ["Arena.Game.Content.Brainrots.AccessoryRecipes.Format"] = "how the recipe file is read: a fixed description",
        ["Arena.Game.Content.Links.LinkTable.Format"] = "how the links file is read: a fixed description",
        ["Arena.Game.Content.Links.LinkTable.ShippedTable"] =
            "the shipped web addresses, read and checked once and never changed",
        ["Arena.Game.Content.Brainrots.AccessoryRecipes.ShippedRecipes"] =
            "the shipped accessory recipes, read once and never changed",
        ["Arena.Game.Content.Brainrots.FormulaParser.Functions"] =
            "the recipe formulas' function names and arities, never written",
        ["Arena.Game.Content.Effects.ParticlePresets.Format"] = "how the preset file is read: a fixed description",
        ["Arena.Game.Content.Effects.ParticlePresets.ShippedPresets"] =
            "the shipped particle presets, read once and never changed",
        ["Arena.Game.Content.Hazards.HazardTable.Format"] = "how the hazard file is read: a fixed description",
        ["Arena.Game.Content.Hazards.HazardTable.ShippedTable"] =
            "the shipped moving-hazard tunables, read once and never changed",
        ["Arena.Game.Content.Weapons.WeaponCatalogue.Format"] = "how the weapon file is read: a fixed description",
        ["Arena.Game.Content.Weapons.WeaponCatalogue.ShippedCatalogue"] =
            "the shipped weapons, read once and never changed",
        ["Arena.Game.Content.Shops.ShopTable.Format"] = "how the shop file is read: a fixed description",
        ["Arena.Game.Content.Shops.ShopTable.ShippedTable"] = "the shipped shop tunables, read once and never changed",
        ["Arena.Game.Content.Pickups.PickupTable.Format"] = "how the pickup file is read: a fixed description",
        ["Arena.Game.Content.Pickups.PickupTable.ShippedTable"] = "the shipped pickups, read once and never changed",
        ["Arena.Game.Content.Ads.AdCardTable.CardFormat"] = "how the ad cards are read: a fixed description",
        ["Arena.Game.Content.Ads.AdCardTable.CountdownFormat"] = "how the ad countdowns are read: a fixed description",
        ["Arena.Game.Content.Ads.AdCardTable.ShippedTable"] = "the shipped ad cards and countdowns, read once and never changed",
        ["Arena.Game.Content.Rivals.RivalTable.Format"] = "how the rival file is read: a fixed description",
        ["Arena.Game.Content.Rivals.RivalTable.ShippedTable"] = "the shipped rivals, read once and never changed",
        ["Arena.Game.Content.Ads.AdBoardCards.Format"] = "how the ad board file is read: a fixed description",
        ["Arena.Game.Content.Ads.AdBoardCards.ShippedCards"] =
            "the shipped ad board cards, read and checked once and never changed",
        ["Arena.Game.Services.DeviceAds.DeviceRulesReader.Options"] =
            "how the device ad rules are read and written: serializer settings fixed from their first use on",
        ["Arena.Game.Content.Audio.GameAudio.Shared"] =
            "the synthesised sound clips, made once and never changed",
    };

    private const int MaxDepth = 8;

    /// <summary>Every class-level field of <paramref name="types"/> the rule does not allow, as "Type.field: why".</summary>
    public static List<string> Violations(IEnumerable<Type> types)
    {
        var found = new List<string>();
        foreach (var type in types)
        {
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                string name = type.FullName + "." + field.Name;
                if (name == ServicesSlot || SharedContent.ContainsKey(name)) continue;
                if (!field.IsInitOnly)
                {
                    found.Add(name + ": can be reassigned");
                    continue;
                }
                if (type.ContainsGenericParameters)
                {
                    // No value to read on an open generic type: only a field type that cannot change in place passes.
                    if (!IsPlainValue(field.FieldType)) found.Add(name + ": read-only, but its type can change in place");
                    continue;
                }
                if (!IsUnchangeable(field.GetValue(null), new HashSet<object>(ReferenceEqualityComparer.Instance), 0))
                    found.Add(name + ": read-only, but holds something that can change");
            }
        }
        return found;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }

    private static bool IsPlainValue(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    private static bool IsUnchangeable(object? value, HashSet<object> seen, int depth)
    {
        if (value is null) return true;
        var type = value.GetType();
        if (IsPlainValue(type)) return true;
        if (depth > MaxDepth || value is Delegate) return false;
        if (!type.IsValueType && !seen.Add(value)) return true;
        if (value is Array array)
        {
            foreach (var item in array)
                if (!IsUnchangeable(item, seen, depth + 1)) return false;
            return true;
        }
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct held in a read-only field cannot be changed in place; an object's fields can unless read-only.
                if (!type.IsValueType && !f.IsInitOnly) return false;
                if (!IsUnchangeable(f.GetValue(value), seen, depth + 1)) return false;
            }
        }
        return true;
    }
}
