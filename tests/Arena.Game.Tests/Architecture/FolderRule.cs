using System.Text.RegularExpressions;

namespace Arena.Game.Tests.Architecture;

/// <summary>
/// Which folders of the game may use which, the table of the README's Layout section: a folder may use its own
/// layer and every layer below it. The layers, bottom up:
/// <list type="number">
/// <item>Common: records, enumerations, tags and layers;</item>
/// <item>Shared: content loading, pooling and icon painting, for any subsystem;</item>
/// <item>Content and World: data files with their loaders, and the arena's geometry;</item>
/// <item>Services and Ads: the platform layer (the analytics manager starts the ad adapters, the ad facade reports to
/// analytics);</item>
/// <item>Hub, Ui, Menus, Brainrots, Bases, Player, Ai, Shops, Hazards, Pickups: the gameplay subsystems, which meet through the hub's fields
/// and operations and the carry and steal rules;</item>
/// <item>Scenes: each scene's installers and the preview scenes.</item>
/// </list>
/// The root folder (the host's composition and its <c>GameServices</c>) sits above them all; its namespace encloses
/// every other, so each folder reads the run's services without naming it.
/// </summary>
internal static class FolderRule
{
    private static readonly Dictionary<string, int> LayerOf = new()
    {
        ["Common"] = 0,
        ["Shared"] = 1,
        ["Content"] = 2, ["World"] = 2,
        ["Services"] = 3, ["Ads"] = 3,
        ["Hub"] = 4, ["Ui"] = 4, ["Menus"] = 4, ["Brainrots"] = 4, ["Bases"] = 4, ["Player"] = 4, ["Ai"] = 4, ["Shops"] = 4,
        ["Hazards"] = 4, ["Pickups"] = 4,
        ["Scenes"] = 5,
        [""] = 6,
    };

    private static readonly Regex Namespace = new(@"^namespace (Arena\.Game(?:\.[\w.]+)?);", RegexOptions.Multiline);
    private static readonly Regex GameReference = new(@"\bArena\.Game\.(\w+)");

    /// <summary>The top folder a namespace of the game lies in ("" for the root).</summary>
    public static string TopFolder(string ns)
    {
        if (ns == "Arena.Game") return "";
        var rest = ns["Arena.Game.".Length..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>Every breach of the rule in one source file, as "file: what".</summary>
    public static IEnumerable<string> Breaches(string relativePath, string source)
    {
        var declared = Namespace.Match(source);
        if (!declared.Success)
        {
            yield return $"{relativePath}: declares no file-scoped namespace";
            yield break;
        }
        string ns = declared.Groups[1].Value;
        string folder = Path.GetDirectoryName(relativePath)!.Replace(Path.DirectorySeparatorChar, '.');
        string expected = folder.Length == 0 ? "Arena.Game" : "Arena.Game." + folder;
        if (ns != expected) yield return $"{relativePath}: namespace {ns}, but its folder says {expected}";

        string mine = TopFolder(ns);
        if (!LayerOf.TryGetValue(mine, out int myLayer))
        {
            yield return $"{relativePath}: folder '{mine}' has no layer in the rule";
            yield break;
        }
        foreach (Match m in GameReference.Matches(source))
        {
            string used = m.Groups[1].Value;
            if (used == mine || !LayerOf.TryGetValue(used, out int usedLayer)) continue;
            if (usedLayer > myLayer) yield return $"{relativePath}: {mine} uses {used}, a layer above it";
        }
    }
}
