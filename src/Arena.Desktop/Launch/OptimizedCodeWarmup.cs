using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Arena.Desktop.Launch;

/// <summary>
/// Compiles, on a worker thread, the methods marked to be compiled fully optimized on their first call (the
/// physics' inner loops and queries, the navigation's, the rigs' poses, and such methods of the packages the game
/// uses). They skip the runtime's quick first compile, so the kept profile of a start (<see cref="StartupJitProfile"/>)
/// leaves them out, and each would cost the main thread milliseconds of compiling where the scene first calls it.
/// Started with the loading view; the main thread uses whatever is compiled by the time it gets there.
/// </summary>
internal static class OptimizedCodeWarmup
{
    /// <summary>Starts compiling the marked methods of <paramref name="root"/> and of every assembly it uses that is not the runtime's own.</summary>
    public static Task Start(Assembly root) => Task.Run(() =>
    {
        foreach (var assembly in Assemblies(root)) Prepare(assembly);
    });

    /// <summary><paramref name="root"/> and the assemblies it references, directly or not, outside the runtime's.</summary>
    internal static List<Assembly> Assemblies(Assembly root)
    {
        var found = new List<Assembly> { root };
        for (int i = 0; i < found.Count; i++)
        {
            foreach (var name in found[i].GetReferencedAssemblies())
            {
                if (IsRuntimes(name.Name)) continue;
                Assembly loaded;
                try
                {
                    loaded = Assembly.Load(name);
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    continue;
                }
                if (!found.Contains(loaded)) found.Add(loaded);
            }
        }
        return found;
    }

    /// <summary>
    /// Compiles the marked methods of <paramref name="assembly"/>; how many were compiled. The marks are read from
    /// the assembly's metadata, so only the types that hold marked methods are loaded, not every type.
    /// </summary>
    internal static int Prepare(Assembly assembly)
    {
        if (assembly.IsDynamic || string.IsNullOrEmpty(assembly.Location)) return 0;
        var marked = new List<int>();
        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var image = new PEReader(file);
            if (!image.HasMetadata) return 0;
            var metadata = image.GetMetadataReader();
            foreach (var handle in metadata.MethodDefinitions)
            {
                var method = metadata.GetMethodDefinition(handle);
                if ((method.ImplAttributes & MethodImplAttributes.AggressiveOptimization) != 0 && method.RelativeVirtualAddress != 0)
                    marked.Add(MetadataTokens.GetToken(handle));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return 0;
        }
        int prepared = 0;
        foreach (int token in marked)
        {
            MethodBase? method;
            try
            {
                method = assembly.ManifestModule.ResolveMethod(token);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException)
            {
                continue;
            }
            // An open generic has no code of its own until it is instantiated.
            if (method is null || method.ContainsGenericParameters || method.DeclaringType is { ContainsGenericParameters: true }) continue;
            if (TryPrepare(method.MethodHandle)) prepared++;
        }
        return prepared;
    }

    private static bool TryPrepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or InvalidOperationException
                                      or BadImageFormatException or MissingMethodException)
        {
            // A method the runtime cannot compile apart is compiled on its first call, as without warm-up.
            return false;
        }
    }

    private static bool IsRuntimes(string? name) =>
        name is null || name == "netstandard" || name == "mscorlib" || name.StartsWith("System", StringComparison.Ordinal)
        || name.StartsWith("Microsoft", StringComparison.Ordinal);
}
