/*
 * Turns the JSON of templates into materials, meshes and rectangles, and writes materials and
 * meshes back as JSON. Register hands the component types and the value readers to a
 * TemplateRegistry, which has to happen before templates that use them are read. ReadMaterial and
 * ReadMesh check the shape of the JSON as they go and report bad input as a FormatException that
 * says what was expected. The private helpers at the end do the checks both readers share.
 * Primitives named by a string come from one shared cache, which WriteMesh also searches to write
 * such a mesh as its name again.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Assets.Templates;
using Engine.Collisions;
using Engine.Math;
using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// The 3D components and their values in templates. A material is written
/// <c>{ "shader": "Lit", "name": "Oak", "colors": { "_Color": "#A0522DFF" }, "floats": { "_GrayscaleAmount": 0 },
/// "textures": { "_MainTex": "sprites/…png" } }</c>, or as a library material's "Library/Name" (or bare name) of the
/// libraries the instantiation was given or its scene's render world holds.
/// A mesh is a primitive's name (<c>"Cube"</c>, shared by everything that names it), <c>{ "box": [x, y, z] }</c>, or
/// <c>{ "vertices": [[x, y, z], …], "triangles": [i, …], "colors": ["#RRGGBB", …], "uv": [[u, v], …] }</c> (normals
/// recalculated). A rectangle is <c>[x, y, width, height]</c>.
/// </summary>
public static class SceneTemplates
{
    /// <summary>
    /// Filled on first use and never emptied. WriteMesh compares against these instances by
    /// reference, so replacing an entry would make meshes already handed out lose their short name.
    /// </summary>
    private static readonly Dictionary<PrimitiveType, Mesh> sharedPrimitives = new();
    /// <summary>
    /// The names ReadMaterial accepts in an inline material. A new member has to be added here as
    /// well as read there, or it is refused as unknown. "asset" is absent because that form is
    /// handled before this check.
    /// </summary>
    private static readonly HashSet<string> MaterialMembers = ["shader", "name", "colors", "floats", "textures", "color", "texture", "tiling", "shininess", "emission"];
    private static readonly HashSet<string> MeshMembers = ["name", "vertices", "triangles", "submeshes", "colors", "uv", "box"];

    /// <summary>Registers the 3D components and the readers of their values.</summary>
    public static void Register(TemplateRegistry registry)
    {
        registry.Register<MeshFilter>();
        registry.Register<MeshRenderer>();
        registry.Register<Camera>();
        registry.Register<Light>();
        registry.Register<FieldOfViewFit>();
        registry.Register<RoomPicker>();
        registry.Register<BoxCollider>();
        registry.Register<MeshCollider>();
        // Takes the scope as well as the element, because a material may be only a name that has
        // to be looked up in the libraries of this instantiation. Meshes need no such lookup.
        registry.RegisterValueReader<Material?>((e, scope) => ReadMaterial(e, scope.Materials));
        registry.RegisterValueReader(ReadMesh);
        registry.RegisterValueReader(e =>
        {
            // Borrows the registry's Vector4 reader for the four numbers, so [10, 20, 300, 40]
            // becomes x 10, y 20, width 300 and height 40. A result that is not a Vector4 gives a
            // rectangle of zeros.
            var f = registry.ReadValue(typeof(Vector4), e) is Vector4 v ? v : default;
            return new Rect(f.X, f.Y, f.Z, f.W);
        });
    }

    /// <summary>The one shared mesh of a primitive (do not change it: take a copy through <see cref="MeshFilter.mesh"/>).</summary>
    public static Mesh SharedPrimitive(PrimitiveType type)
    {
        // Builds the mesh at the first request and stores it, so later requests for the same type
        // get the same instance.
        if (!sharedPrimitives.TryGetValue(type, out var m)) sharedPrimitives[type] = m = PrimitiveMeshes.Create(type);
        return m;
    }

    /// <summary>Reads a material: inline, or a library's by "Library/Name" or bare name through <paramref name="scope"/>.</summary>
    public static Material? ReadMaterial(JsonElement e, MaterialScope scope)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind == JsonValueKind.String) return scope.Find(e.GetString()!);
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected a material object or a material's name");
        // The asset form stands alone: a second member beside "asset", or a key that is not a
        // string, is an error.
        if (e.TryGetProperty("asset", out var asset))
            return asset.ValueKind == JsonValueKind.String && e.EnumerateObject().Count() == 1 ? scope.FindAsset(asset.GetString()!) : throw new FormatException("a material asset is written {\"asset\": \"key\"}");
        // Unknown names are refused rather than skipped, so a misspelt member shows up as an error
        // instead of a material that silently lacks a value.
        foreach (var p in e.EnumerateObject())
            if (!MaterialMembers.Contains(p.Name)) throw new FormatException("unknown material member \"" + p.Name + "\"; allowed: " + string.Join(", ", MaterialMembers));
        // A missing shader, or one that is not a string, falls back to Lit; only an empty string
        // is an error.
        var shader = e.TryGetProperty("shader", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : ShaderModes.Lit;
        if (shader.Length == 0) throw new FormatException("a material's shader must not be empty");
        // Each inline description makes its own material, so two components with the same text do
        // not share one. Sharing needs a library name or an asset.
        var m = new Material(shader);
        if (e.TryGetProperty("name", out var n)) m.name = n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new FormatException("a material's name must be a text");
        foreach (var p in Members(e, "colors"))
            m.SetColor(p.Name, p.Value.ValueKind == JsonValueKind.String && Color.TryParseHex(p.Value.GetString()!, out var c) ? c : throw new FormatException("colour " + p.Name + ": expected \"#RRGGBB\" or \"#RRGGBBAA\""));
        // A number too large for a float, such as 1e40, reads as infinity, which the finite check
        // turns into an error.
        foreach (var p in Members(e, "floats"))
            m.SetFloat(p.Name, p.Value.ValueKind == JsonValueKind.Number && float.IsFinite(p.Value.GetSingle()) ? p.Value.GetSingle() : throw new FormatException("float " + p.Name + ": expected a number"));
        foreach (var p in Members(e, "textures"))
            m.SetTexture(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new FormatException("texture " + p.Name + ": expected a content path"));
        // The short forms of a material file: its colour, texture and repeat, shininess and emitted colour.
        if (e.TryGetProperty("color", out var col)) m.color = Hex(col, "color");
        // The short forms come after the maps above, so where both set the same property the short
        // form is set last.
        if (e.TryGetProperty("emission", out var em)) m.SetColor(ShaderModes.EmissionColorProperty, Hex(em, "emission"));
        if (e.TryGetProperty("texture", out var tex))
            m.SetTexture(ShaderModes.MainTextureProperty, tex.ValueKind == JsonValueKind.String && tex.GetString()!.Length > 0 ? tex.GetString()! : throw new FormatException("texture: expected a content path"));
        if (e.TryGetProperty("tiling", out var tiling))
        {
            // Vec3 accepts two or three numbers and only the first two are used: [2, 3] repeats 2
            // times in x and 3 in y.
            var t = Vec3(tiling, "tiling");
            if (t.X <= 0f || t.Y <= 0f) throw new FormatException("tiling: expected two numbers above 0");
            m.SetFloat(ShaderModes.TilingXProperty, t.X);
            m.SetFloat(ShaderModes.TilingYProperty, t.Y);
        }
        if (e.TryGetProperty("shininess", out var gloss))
            m.SetFloat(ShaderModes.GlossinessProperty, gloss.ValueKind == JsonValueKind.Number && gloss.GetSingle() is >= 0f and <= 1f ? gloss.GetSingle() : throw new FormatException("shininess: expected a number from 0 to 1"));
        return m;
    }

    public static Mesh? ReadMesh(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        // Case matters, so "cube" is refused. TryParse also accepts numbers as text, so IsDefined
        // is needed to stop one such as "7" that names no primitive.
        if (e.ValueKind == JsonValueKind.String)
            return Enum.TryParse<PrimitiveType>(e.GetString(), false, out var type) && Enum.IsDefined(type)
                ? SharedPrimitive(type) : throw new FormatException("expected a primitive: " + string.Join(", ", Enum.GetNames<PrimitiveType>()));
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("expected a primitive's name or a mesh object");
        foreach (var p in e.EnumerateObject())
            if (!MeshMembers.Contains(p.Name)) throw new FormatException("unknown mesh member \"" + p.Name + "\"; allowed: " + string.Join(", ", MeshMembers));
        string name = e.TryGetProperty("name", out var nm) && nm.ValueKind == JsonValueKind.String ? nm.GetString()! : "Mesh";
        // A box is complete by itself: it returns here with the normals of its builder, and any
        // other member except the name is not read. Each read makes a new mesh, unlike a
        // primitive's name.
        if (e.TryGetProperty("box", out var box))
        {
            var mesh = PrimitiveMeshes.Box(Vec3(box, "box"));
            mesh.name = name;
            return mesh;
        }
        if (!e.TryGetProperty("vertices", out var vs) || vs.ValueKind != JsonValueKind.Array) throw new FormatException("a mesh needs \"vertices\" (or \"box\")");
        var m = new Mesh(name) { vertices = vs.EnumerateArray().Select(v => Vec3(v, "vertex")).ToArray() };
        // Checks only that the entries are whole 32-bit numbers, so 1.5 or "2" is refused. It does
        // not compare them with the vertex count.
        static int[] Indices(JsonElement list) => list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(t => t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out int i) ? i : throw new FormatException("triangle indices are whole numbers")).ToArray()
            : throw new FormatException("triangle indices come in a list");
        // An ArgumentException raised while the mesh takes its indices is rethrown as a
        // FormatException with the same message, so callers meet one kind of error for bad input.
        // The FormatExceptions thrown inside pass through unchanged.
        try
        {
            // A submeshes list wins over triangles when both are present; each inner list becomes
            // one submesh, in order.
            if (e.TryGetProperty("submeshes", out var subs) && subs.ValueKind == JsonValueKind.Array) m.SetSubMeshes(subs.EnumerateArray().Select(Indices).ToArray());
            else if (e.TryGetProperty("triangles", out var ts)) m.triangles = Indices(ts);
            else throw new FormatException("a mesh needs \"triangles\" (or \"submeshes\")");
        }
        catch (ArgumentException ex) { throw new FormatException(ex.Message, ex); }
        if (e.TryGetProperty("colors", out var cs))
        {
            var colors = cs.EnumerateArray().Select(c => c.ValueKind == JsonValueKind.String && Color.TryParseHex(c.GetString()!, out var col) ? col : throw new FormatException("vertex colours are \"#RRGGBB[AA]\" texts")).ToArray();
            // Colours match vertices by position in the list, so four vertices need exactly four
            // colours.
            if (colors.Length != m.vertexCount) throw new FormatException("a mesh has one colour per vertex (" + m.vertexCount + "), got " + colors.Length);
            m.colors = colors;
        }
        if (e.TryGetProperty("uv", out var uvs))
        {
            var uv = uvs.EnumerateArray().Select(u => { var v = Vec3(u, "uv"); return new Vector2(v.X, v.Y); }).ToArray();
            if (uv.Length != m.vertexCount) throw new FormatException("a mesh has one uv per vertex (" + m.vertexCount + "), got " + uv.Length);
            m.uv = uv;
        }
        // Has to follow the vertices and triangles it works from. Templates carry no normals, and
        // WriteMesh writes none.
        m.RecalculateNormals();
        return m;
    }

    /// <summary>A material as <see cref="ReadMaterial"/> reads it (colours exact to a byte).</summary>
    public static System.Text.Json.Nodes.JsonObject WriteMaterial(Material m)
    {
        // Writes the long form only: a tiling read from the short form goes out among the floats
        // under its two property names.
        var colors = new System.Text.Json.Nodes.JsonObject();
        foreach (var (k, v) in m.colorProperties) colors[k] = "#" + v.ToHex();
        var floats = new System.Text.Json.Nodes.JsonObject();
        foreach (var (k, v) in m.floatProperties) floats[k] = v;
        var textures = new System.Text.Json.Nodes.JsonObject();
        foreach (var (k, v) in m.textureProperties) textures[k] = v;
        return new System.Text.Json.Nodes.JsonObject { ["shader"] = m.shader, ["name"] = m.name, ["colors"] = colors, ["floats"] = floats, ["textures"] = textures };
    }

    /// <summary>A mesh as <see cref="ReadMesh"/> reads it: a shared primitive by name, else its lists.</summary>
    public static System.Text.Json.Nodes.JsonNode WriteMesh(Mesh m)
    {
        // Compares by reference, not by content: a copy of the shared cube is written out with all
        // its lists.
        foreach (var (type, shared) in sharedPrimitives)
            if (ReferenceEquals(shared, m)) return type.ToString();
        static System.Text.Json.Nodes.JsonArray List(IEnumerable<System.Text.Json.Nodes.JsonNode?> items) => new(items.ToArray());
        var o = new System.Text.Json.Nodes.JsonObject
        {
            ["name"] = m.name,
            ["vertices"] = List(m.vertices.Select(v => (System.Text.Json.Nodes.JsonNode?)new System.Text.Json.Nodes.JsonArray(v.X, v.Y, v.Z))),
        };
        // With a single submesh the plain triangles list is enough; with two or more, one list
        // each keeps the split that material slots depend on.
        if (m.subMeshCount > 1)
            o["submeshes"] = List(Enumerable.Range(0, m.subMeshCount).Select(s => (System.Text.Json.Nodes.JsonNode?)List(m.GetTriangles(s).Select(i => (System.Text.Json.Nodes.JsonNode?)i))));
        else o["triangles"] = List(m.triangles.Select(i => (System.Text.Json.Nodes.JsonNode?)i));
        // Written only with one colour per vertex, since ReadMesh refuses any other count. The
        // test above zero keeps a mesh without vertices from getting an empty list; uv follows the
        // same rule.
        if (m.colors.Length == m.vertexCount && m.vertexCount > 0) o["colors"] = List(m.colors.Select(c => (System.Text.Json.Nodes.JsonNode?)("#" + c.ToHex())));
        if (m.uv.Length == m.vertexCount && m.vertexCount > 0) o["uv"] = List(m.uv.Select(u => (System.Text.Json.Nodes.JsonNode?)new System.Text.Json.Nodes.JsonArray(u.X, u.Y)));
        return o;
    }

    private static Color Hex(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c) ? c : throw new FormatException(what + ": expected \"#RRGGBB\" or \"#RRGGBBAA\"");

    /// <summary>
    /// A missing member gives an empty sequence, so the caller's loop does nothing. One that is
    /// present but not an object, null included, is an error.
    /// </summary>
    private static IEnumerable<JsonProperty> Members(JsonElement e, string member)
    {
        if (!e.TryGetProperty(member, out var v)) return [];
        return v.ValueKind == JsonValueKind.Object ? v.EnumerateObject() : throw new FormatException("\"" + member + "\" must be an object of name → value");
    }

    /// <summary>
    /// Reads [1, 2] as (1, 2, 0) and [1, 2, 3] as (1, 2, 3); any other count is refused. The
    /// parameter what names the value in the error text.
    /// </summary>
    private static Vector3 Vec3(JsonElement e, string what)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException(what + ": expected a list of numbers");
        var f = e.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Number && float.IsFinite(x.GetSingle()) ? x.GetSingle() : throw new FormatException(what + ": expected numbers")).ToArray();
        if (f.Length is < 2 or > 3) throw new FormatException(what + ": expected 2 or 3 numbers");
        return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
    }
}
