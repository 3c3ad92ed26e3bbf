using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Flumberts.BuildChecks;

/// <summary>
/// Lists the banned types an assembly names. Usage: BannedTypesCheck ASSEMBLY BANNED_SYMBOLS_FILE. Prints one line in
/// the compiler's error format per banned type (so the build shows it as an error) and exits 1; exits 0 when clean.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: BannedTypesCheck ASSEMBLY BANNED_SYMBOLS_FILE");
            return 2;
        }
        var (namespaces, types) = ReadBanned(args[1]);
        var found = 0;
        using var pe = new PEReader(File.OpenRead(args[0]));
        var metadata = pe.GetMetadataReader();
        foreach (var handle in metadata.TypeReferences)
        {
            var full = OutermostName(metadata, handle, out var ns);
            if (types.Contains(full) || namespaces.Exists(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal)))
            {
                Console.WriteLine($"{args[0]}: error FLB0001: {Path.GetFileName(args[0])} names the banned type {full} (see src/BannedSymbols.txt): the engine and the game stay headless.");
                found++;
            }
        }
        return found == 0 ? 0 : 1;
    }

    // A nested type counts as its outermost type: banning a type bans what is declared inside it.
    private static string OutermostName(MetadataReader metadata, TypeReferenceHandle handle, out string ns)
    {
        var type = metadata.GetTypeReference(handle);
        while (type.ResolutionScope.Kind == HandleKind.TypeReference)
        {
            type = metadata.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        }
        ns = metadata.GetString(type.Namespace);
        var name = metadata.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    // The analyzer's own format: "N:namespace;why" bans a namespace and those inside it, "T:type;why" one type.
    private static (List<string> namespaces, HashSet<string> types) ReadBanned(string path)
    {
        var namespaces = new List<string>();
        var types = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllLines(path))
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
