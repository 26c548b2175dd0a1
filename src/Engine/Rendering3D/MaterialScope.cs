using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// The materials a template may name while it is built: "Library/Name" reaches a library of the given ones or of the
/// target scene's render world; a bare "Name" is looked up in the given libraries first, then the world's, and must
/// not be ambiguous among them. Main thread only.
/// </summary>
public sealed class MaterialScope
{
    private readonly MaterialLibrary[] own;

    public MaterialScope(RenderWorld? world, params MaterialLibrary[] libraries)
    {
        this.world = world;
        own = libraries ?? [];
    }

    /// <summary>A scope that names no library: only inline materials can be read.</summary>
    public static MaterialScope None { get; } = new(null);

    public RenderWorld? world { get; }

    /// <summary>Single materials by asset key (<c>{"asset": key}</c> in data), or null when the key is not held.</summary>
    public Func<string, Material?> assets { get; init; } = static _ => null;

    /// <summary>The material of an asset key that this scope's loader holds.</summary>
    public Material FindAsset(string key) => assets(key) ?? throw new FormatException("the material '" + key + "' is not loaded here; name it among the template's dependencies");

    public IReadOnlyList<MaterialLibrary> libraries => own;

    public Material Find(string reference)
    {
        int slash = reference.LastIndexOf('/');
        if (slash > 0)
        {
            string library = reference[..slash], name = reference[(slash + 1)..];
            var lib = Array.Find(own, l => l.name == library) ?? world?.FindLibrary(library)
                ?? throw new FormatException("no material library '" + library + "' is loaded here (for material '" + reference + "')");
            return lib.TryGet(name, out var m) ? m : throw new FormatException("the material library '" + library + "' has no material '" + name + "'");
        }
        // The libraries the instantiation was given come first (the room's own); the world's are asked only after.
        if (Unique(own, reference) is { } mine) return mine;
        if (world is not null && Unique(world.materialLibraries, reference) is { } theirs) return theirs;
        throw new FormatException("no material '" + reference + "' is in the libraries loaded here" + (own.Length == 0 && (world is null || world.materialLibraries.Count == 0) ? " (none is loaded)" : ""));
    }

    /// <summary>The material of that name in exactly one of the libraries, null in none; two libraries holding one is an error.</summary>
    private static Material? Unique(IReadOnlyList<MaterialLibrary> libs, string name)
    {
        Material? found = null;
        string? foundIn = null;
        foreach (var lib in libs)
        {
            if (!lib.TryGet(name, out var m)) continue;
            if (found is not null && !ReferenceEquals(found, m))
                throw new FormatException("the material '" + name + "' is in the libraries '" + foundIn + "' and '" + lib.name + "'; write \"" + lib.name + "/" + name + "\"");
            found = m;
            foundIn = lib.name;
        }
        return found;
    }
}
