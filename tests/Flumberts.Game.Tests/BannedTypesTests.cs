using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Flumberts.Engine;
using Flumberts.Game.Scenes;

namespace Flumberts.Game.Tests;

/// <summary>
/// The engine and the game stay headless: neither names a MonoGame type that src/BannedSymbols.txt bans. The build's
/// analyzer (RS0030) stops every use of such a type, but not a bare declaration (a field, a parameter, a local of that
/// type); the compiled assembly lists every outside type it names, declarations included, so it is read here.
/// </summary>
public class BannedTypesTests
{
    public static TheoryData<string> headlessAssemblies => new() { typeof(GameRuntime).Assembly.Location, typeof(SceneCatalog).Assembly.Location };

    [Theory]
    [MemberData(nameof(headlessAssemblies))]
    public void Names_no_banned_MonoGame_type(string assemblyPath)
    {
        var (namespaces, types) = ReadBanned();
        Assert.NotEmpty(namespaces);

        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var metadata = pe.GetMetadataReader();
        var found = new List<string>();
        foreach (var handle in metadata.TypeReferences)
        {
            var (ns, name) = FullName(metadata, handle);
            var full = ns.Length == 0 ? name : ns + "." + name;
            if (types.Contains(full) || namespaces.Exists(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal)))
            {
                found.Add(full);
            }
        }
        Assert.True(found.Count == 0, $"{Path.GetFileName(assemblyPath)} names {string.Join(", ", found)}");
    }

    // A nested type counts as its outermost type: banning a type bans what is declared inside it.
    private static (string ns, string name) FullName(MetadataReader metadata, TypeReferenceHandle handle)
    {
        var type = metadata.GetTypeReference(handle);
        while (type.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            type = metadata.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        }
        return (metadata.GetString(type.Namespace), metadata.GetString(type.Name));
    }

    // The same list the analyzer reads: "N:namespace;why" bans a namespace and those inside it, "T:type;why" one type.
    private static (List<string> namespaces, HashSet<string> types) ReadBanned()
    {
        var namespaces = new List<string>();
        var types = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "BannedSymbols.txt")))
        {
            var symbol = line.Split(';')[0].Trim();
            if (symbol.StartsWith("N:", StringComparison.Ordinal))
            {
                namespaces.Add(symbol[2..]);
            }
            else if (symbol.StartsWith("T:", StringComparison.Ordinal))
            {
                types.Add(symbol[2..]);
            }
        }
        return (namespaces, types);
    }
}
