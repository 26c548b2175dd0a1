using System.Text.Json;

namespace Tools.SoundGen;

/// <summary>What a template names besides sprites: its models ("model"), nested templates ("template"), single
/// materials (<c>{"asset": key}</c>) and the material libraries of the library materials it names ("Library/Name", or a
/// bare name found in exactly the libraries that hold it).</summary>
public static class TemplateDependencies
{
    public static void Collect(JsonElement node, IReadOnlyDictionary<string, HashSet<string>> libraries, List<string> deps)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in node.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String && (p.Name == "model" || p.Name == "template" || p.Name == "asset"))
                        deps.Add(p.Value.GetString()!);
                    else if (p.Value.ValueKind == JsonValueKind.String && p.Name == "material")
                        Library(p.Value.GetString()!, libraries, deps);
                    else if (p.Name == "materials" && p.Value.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var m in p.Value.EnumerateArray())
                            if (m.ValueKind == JsonValueKind.String) Library(m.GetString()!, libraries, deps);
                            else Collect(m, libraries, deps);
                    }
                    else Collect(p.Value, libraries, deps);
                }
                break;
            case JsonValueKind.String:
                // "Library/Name" of a known library, wherever a material is named.
                var text = node.GetString()!;
                int slash = text.LastIndexOf('/');
                if (slash > 0 && libraries.ContainsKey(text[..slash])) deps.Add("materials/" + text[..slash]);
                break;
            case JsonValueKind.Array:
                foreach (var item in node.EnumerateArray()) Collect(item, libraries, deps);
                break;
        }
    }

    private static void Library(string reference, IReadOnlyDictionary<string, HashSet<string>> libraries, List<string> deps)
    {
        int slash = reference.LastIndexOf('/');
        if (slash > 0)
        {
            if (libraries.ContainsKey(reference[..slash])) deps.Add("materials/" + reference[..slash]);
            return;
        }
        foreach (var (library, names) in libraries)
            if (names.Contains(reference)) deps.Add("materials/" + library);
    }
}
