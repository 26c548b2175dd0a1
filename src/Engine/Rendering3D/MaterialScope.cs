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
        Material? found = null;
        string? foundIn = null;
        foreach (var lib in own)
            if (Take(lib, reference, ref found, ref foundIn)) return found!;
        if (world is not null)
            foreach (var lib in world.materialLibraries)
                if (Take(lib, reference, ref found, ref foundIn)) return found!;
        return found ?? throw new FormatException("no material '" + reference + "' is in the libraries loaded here" + (own.Length == 0 && (world is null || world.materialLibraries.Count == 0) ? " (none is loaded)" : ""));
    }

    /// <summary>Notes a library's material of that name; true when a second library has one too (then it throws).</summary>
    private static bool Take(MaterialLibrary lib, string name, ref Material? found, ref string? foundIn)
    {
        if (!lib.TryGet(name, out var m)) return false;
        if (found is not null && !ReferenceEquals(found, m))
            throw new FormatException("the material '" + name + "' is in the libraries '" + foundIn + "' and '" + lib.name + "'; write \"" + lib.name + "/" + name + "\"");
        found = m;
        foundIn = lib.name;
        return false;
    }
}
