/*
 * Turns a tree of template nodes into live game objects. Both Instantiate overloads end in Build,
 * which defines layers, lets Validate check the whole tree and its nested templates, and then has
 * BuildNode, FillNode, FillBody and FillContent create the objects recursively while they are
 * inactive. Two collections travel through that recursion: a map from slash-separated path to
 * object, and a list of scene references whose targets may not exist yet. Build resolves that list
 * once the tree is whole, then parents, places and activates the root. The building steps look up
 * types, fields, models and templates without checking again, so they rely on Validate having run
 * with the same registry and scope.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Math;
using Engine.Objects;

namespace Engine.Assets.Templates;

/// <summary>
/// A template (a prefab described as data): a tree of objects with registered components and their field
/// values. <see cref="Instantiate(TemplateRegistry, Transform?)"/> checks the whole template against the
/// registry first, so a refused template creates nothing; then builds the tree inactive, sets every field,
/// resolves references, places it and activates it, so Awake and OnEnable see the final values.
/// Scene references are written {"ref": "Child/Path"} ("" for the root), optionally with "component": "Type".
/// </summary>
public sealed class Template
{
    public Template(string name, TemplateNode root)
    {
        Name = name;
        Root = root;
    }

    /// <summary>The template's source name (its key or file), used in error messages.</summary>
    public string Name { get; }

    /// <summary>
    /// Building only reads this tree, so one template can be instantiated many times.
    /// </summary>
    public TemplateNode Root { get; }

    /// <summary>The layer names the template gives (defined in <see cref="Collisions.LayerMask"/> when it is built).</summary>
    public Dictionary<string, int> Layers { get; } = new(StringComparer.Ordinal);

    /// <summary>How deep templates may nest inside each other.</summary>
    public const int MaxNesting = 8;

    /// <summary>Builds a copy under <paramref name="parent"/> (none: the scene root) at the root's own local pose.</summary>
    public GameObject Instantiate(TemplateRegistry registry, Transform? parent = null, TemplateScope? scope = null) => Build(registry, parent, null, scope);

    /// <summary>Builds a copy under <paramref name="parent"/> at a world position and rotation. Materials named by
    /// name come from <paramref name="scope"/>, by default the libraries of the scene the copy goes into.</summary>
    public GameObject Instantiate(TemplateRegistry registry, Transform? parent, Vector3 position, Quaternion rotation, TemplateScope? scope = null) =>
        Build(registry, parent, (position, rotation), scope);

    /// <summary>
    /// A null pose leaves the root at the local pose FillNode gave it; otherwise the pose is in
    /// world space.
    /// </summary>
    private GameObject Build(TemplateRegistry registry, Transform? parent, (Vector3 Pos, Quaternion Rot)? pose, TemplateScope? scope)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Settled once, before validation, because Validate and the building steps must look up
        // models, templates and materials in the same scope.
        scope ??= TemplateScope.Of(parent is not null ? parent.gameObject.scene : Hosting.Runtime.Require().Scenes.CreationScene);
        foreach (var (name, layer) in Layers)
        {
            var existing = Collisions.LayerMask.LayerToName(layer);
            // An empty name means the number is still free, and an equal name is accepted, so
            // building the same template twice passes. If layer 8 is already "Walls", a template
            // naming it "Walls" goes on and one naming it "Doors" is refused.
            if (existing.Length > 0 && existing != name)
                throw new TemplateException("Template '" + Name + "' names layer " + layer + " '" + name + "', which is already '" + existing + "'.");
            try { Collisions.LayerMask.Define(layer, name); }
            catch (ArgumentException e) { throw new TemplateException("Template '" + Name + "': " + e.Message, e); }
        }
        // Nesting starts at 0 here, and paths in validation messages start with the root's name,
        // while the paths used for building start below the root.
        Validate(registry, Root, Root.Name, scope, 0);
        // A reference may point to an object that is built later, such as a following sibling, so
        // references wait here until each path is known.
        var pendingRefs = new List<(Component Owner, FieldInfo Field, JsonElement Value, string Where)>();
        var built = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        GameObject root;
        // The root's path is the empty string, which is the key that {"ref": ""} looks up.
        try { root = BuildNode(registry, Root, "", built, pendingRefs, scope); }
        catch (Exception e) when (e is not TemplateException)
        {
            // What validation cannot foresee (a component's constructor failing) still fails as a template
            // fault, so a caller such as the catalogue ends its handle instead of leaving it waiting.
            var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            throw new TemplateException("Template '" + Name + "' could not be built: " + cause.GetType().Name + ": " + cause.Message, cause);
        }
        // The tree is still inactive and has no parent yet, so when a reference cannot be
        // resolved, destroying the root removes the whole copy.
        try
        {
            foreach (var (owner, field, value, where) in pendingRefs) field.SetValue(owner, ResolveRef(field.FieldType, value, built, where));
        }
        catch
        {
            Objects.Object.DestroyImmediate(root);
            throw;
        }
        // The false keeps the local pose, so the template's position is read relative to the new
        // parent.
        if (parent is not null) root.transform.SetParent(parent, false);
        // Must follow SetParent: with a plain parent at x = 10, a pose of x = 1 set here ends at
        // world x = 1, but set before parenting it would be kept as a local value and end at 11.
        if (pose is { } p) root.transform.SetPositionAndRotation(p.Pos, p.Rot);
        root.SetActiveSilently(Root.Active);
        // Under an inactive parent, or with Root.Active false, the tree is left without activation
        // here.
        if (root.activeInHierarchy) root.ActivateTree();
        return root;
    }

    /// <summary>
    /// Builds one object and everything below it. A child is attached to its parent only after its
    /// own BuildNode returns, so each level destroys its own object when something throws and
    /// passes the exception on to the level above.
    /// </summary>
    private GameObject BuildNode(TemplateRegistry registry, TemplateNode node, string path, Dictionary<string, GameObject> built, List<(Component, FieldInfo, JsonElement, string)> pendingRefs, TemplateScope scope)
    {
        var go = new GameObject(node.Name) { tag = node.Tag, layer = node.Layer };
        try
        {
            FillNode(registry, node, path, go, built, pendingRefs, scope);
        }
        catch
        {
            // Nothing half built stays behind: this object goes with the children already under it.
            Objects.Object.DestroyImmediate(go);
            throw;
        }
        return go;
    }

    private void FillNode(TemplateRegistry registry, TemplateNode node, string path, GameObject go, Dictionary<string, GameObject> built, List<(Component, FieldInfo, JsonElement, string)> pendingRefs, TemplateScope scope)
    {
        // Comes before any component is added, so nothing wakes up while its fields are still
        // unset.
        go.SetActiveSilently(false);
        // Siblings with the same name share one path; the first one built keeps it and references
        // to that path find that one.
        built.TryAdd(path, go);
        go.transform.SetLocalPositionAndRotation(node.Position, Rotation.FromEuler(node.EulerAngles));
        go.transform.localScale = node.Scale;
        FillBody(registry, node, path, go, built, pendingRefs, scope);
    }

    /// <summary>What the node is made of (a model's nodes, a nested template's tree), its own components and children,
    /// then its overrides.</summary>
    private void FillBody(TemplateRegistry registry, TemplateNode node, string path, GameObject go, Dictionary<string, GameObject> built, List<(Component, FieldInfo, JsonElement, string)> pendingRefs, TemplateScope scope)
    {
        // The order matters: the model and the nested template come first, the node's own
        // components and children next, and overrides last, so that they can find what the earlier
        // steps made and win over its values.
        if (node.Model is { } modelKey)
        {
            // Validate has already refused a model key that the scope cannot supply, hence no null
            // check.
            scope.Models(modelKey)!.Build(go.transform);
            // The model's nodes can be referred to like the template's own ("Shell/Back Wall").
            foreach (Transform child in go.transform) Register(child, path, built);
        }
        if (node.TemplateKey is { } nestedKey)
        {
            // The nested template's root becomes this object; its references are paths of its own tree.
            var nested = scope.Templates(nestedKey)!;
            // A layer number that already has a name keeps it; only free numbers are defined for a
            // nested template.
            foreach (var (name, layer) in nested.Layers)
                if (Collisions.LayerMask.LayerToName(layer).Length == 0) Collisions.LayerMask.Define(layer, name);
            // The nested tree gets its own path map with this object as its root, so equal names
            // inside and outside do not clash, and the outer template's references do not reach
            // into the nested tree.
            var inner = new Dictionary<string, GameObject>(StringComparer.Ordinal) { [""] = go };
            var innerRefs = new List<(Component, FieldInfo, JsonElement, string)>();
            // Calls FillBody rather than FillNode, so the name, tag, layer, position, rotation and
            // scale stay those of the outer node and the nested root's own are not applied.
            nested.FillBody(registry, nested.Root, "", go, inner, innerRefs, scope);
            // Resolved at once, since the nested tree is complete here and its paths mean nothing
            // in the outer map.
            foreach (var (owner, field, value, where) in innerRefs) field.SetValue(owner, nested.ResolveRef(field.FieldType, value, inner, where));
        }
        FillContent(registry, node, path, go, built, pendingRefs, scope);
        foreach (var o in node.Overrides) ApplyOverride(registry, o, path, go, scope);
    }

    /// <summary>
    /// Adds a model's object and all its descendants to the path map, parents first: under "Shell",
    /// a child "Back Wall" becomes "Shell/Back Wall", and with an empty parent path just its own
    /// name. A path already taken is left as it is.
    /// </summary>
    private static void Register(Transform t, string parentPath, Dictionary<string, GameObject> built)
    {
        var path = parentPath.Length == 0 ? t.name : parentPath + "/" + t.name;
        built.TryAdd(path, t.gameObject);
        foreach (Transform child in t) Register(child, path, built);
    }

    /// <summary>
    /// Changes an object that a model or nested template has already made. The override's path is
    /// relative to this node, and an empty one means the node itself. An exception thrown here
    /// passes through BuildNode, which destroys the partly built objects.
    /// </summary>
    private void ApplyOverride(TemplateRegistry registry, TemplateOverride o, string path, GameObject go, TemplateScope scope)
    {
        var target = o.Path.Length == 0 ? go.transform : go.transform.Find(o.Path)
            ?? throw new TemplateException("Template '" + Name + "', object '" + (path.Length == 0 ? Root.Name : path) + "': an override names '" + o.Path + "', which its model or template does not have.");
        if (o.Active is { } active) target.gameObject.SetActiveSilently(active);
        if (o.Layer is { } layer) target.gameObject.layer = layer;
        foreach (var data in o.Components)
        {
            var type = TypeOf(registry, data.Type)!;
            // An existing component of the type is changed in place; one is added only when there
            // is none.
            var component = target.gameObject.GetComponent(type) ?? target.gameObject.AddComponent(type);
            if (component is Behaviour b) b.SetEnabledSilently(data.Enabled);
            var fields = TemplateRegistry.SettingsFields(type);
            foreach (var (fieldName, value) in data.Fields)
            {
                // This method has no list of pending references to add to, so only plain values
                // can be written.
                if (IsSceneReference(fields[fieldName].FieldType))
                    throw new TemplateException(Where(path, "", data.Type, fieldName) + ": an override cannot set a scene reference.");
                fields[fieldName].SetValue(component, registry.ReadValue(fields[fieldName].FieldType, value, scope));
            }
        }
    }

    private void FillContent(TemplateRegistry registry, TemplateNode node, string path, GameObject go, Dictionary<string, GameObject> built, List<(Component, FieldInfo, JsonElement, string)> pendingRefs, TemplateScope scope)
    {
        foreach (var data in node.Components)
        {
            var type = TypeOf(registry, data.Type)!;
            // A game object already has its transform, so that one is used instead of adding a
            // second.
            var component = type == typeof(Transform) ? go.transform : go.AddComponent(type);
            if (component is Behaviour b) b.SetEnabledSilently(data.Enabled);
            var fields = TemplateRegistry.SettingsFields(type);
            foreach (var (fieldName, value) in data.Fields)
            {
                var f = fields[fieldName];
                var where = Where(path, node.Name, data.Type, fieldName);
                // Left for ResolveRef once the tree is complete; plain values are set straight
                // away.
                if (IsSceneReference(f.FieldType)) { pendingRefs.Add((component, f, value, where)); continue; }
                f.SetValue(component, registry.ReadValue(f.FieldType, value, scope));
            }
        }
        foreach (var child in node.Children)
        {
            var childPath = path.Length == 0 ? child.Name : path + "/" + child.Name;
            var c = BuildNode(registry, child, childPath, built, pendingRefs, scope);
            // FillNode left the child inactive, so its own flag is put back here. The root stays
            // inactive until Build is done, so the child is not yet active in the hierarchy.
            c.SetActiveSilently(child.Active);
            c.transform.SetParent(go.transform, false);
        }
    }

    /// <summary>Checks types, field names and plain values without creating anything.</summary>
    private void Validate(TemplateRegistry registry, TemplateNode node, string path, TemplateScope scope, int nesting)
    {
        if (node.Model is { } modelKey && scope.Models(modelKey) is null)
            throw new TemplateException("Template '" + Name + "', object '" + path + "': the model '" + modelKey + "' is not loaded here; instantiate the template through the asset catalogue, which loads what it names.");
        if (node.TemplateKey is { } nestedKey)
        {
            var nested = scope.Templates(nestedKey)
                ?? throw new TemplateException("Template '" + Name + "', object '" + path + "': the template '" + nestedKey + "' is not loaded here; instantiate through the asset catalogue, which loads what it names.");
            // Build starts at 0 and each nested template adds one, so eight levels below the
            // outermost template pass and a ninth is refused. The reference check catches a
            // template that directly names itself; a longer loop, A to B to A, is stopped by the
            // count.
            if (nesting >= MaxNesting || ReferenceEquals(nested, this))
                throw new TemplateException("Template '" + Name + "', object '" + path + "': templates nest more than " + MaxNesting + " deep (or contain themselves).");
            nested.Validate(registry, nested.Root, nested.Root.Name, scope, nesting + 1);
        }
        // Only an override's component data can be checked now; whether its path exists is known
        // once the model or nested tree has been built, in ApplyOverride.
        foreach (var o in node.Overrides)
            foreach (var data in o.Components) ValidateComponent(registry, data, path + " (override " + o.Path + ")", scope);
        foreach (var data in node.Components) ValidateComponent(registry, data, path, scope);
        // Children belong to the same template, so the nesting count does not grow with them.
        foreach (var child in node.Children) Validate(registry, child, path + "/" + child.Name, scope, nesting);
    }

    private void ValidateComponent(TemplateRegistry registry, ComponentData data, string path, TemplateScope scope)
    {
        var type = TypeOf(registry, data.Type)
            ?? throw new TemplateException("Template '" + Name + "', object '" + path + "': component type '" + data.Type +
                "' is not registered; register it with TemplateRegistry.Register<" + data.Type + ">() before loading this template.");
        if (type == typeof(Transform) && data.Fields.Count > 0)
            throw new TemplateException("Template '" + Name + "', object '" + path + "': set the transform with position, rotation and scale, not fields.");
        var fields = TemplateRegistry.SettingsFields(type);
        foreach (var (fieldName, value) in data.Fields)
        {
            var where = Where(path, "", data.Type, fieldName);
            if (!fields.TryGetValue(fieldName, out var f))
                throw new TemplateException(where + ": " + type.Name + " has no settings field '" + fieldName + "' (public, or marked [SerializeField]).");
            // Only the written form of a reference is checked here; whether the path names an
            // object is decided by ResolveRef after building.
            if (IsSceneReference(f.FieldType))
            {
                bool many = ElementOf(f.FieldType) is not null;
                // Null is accepted for the whole field, and in an array or list for single items
                // too.
                bool ok = value.ValueKind == JsonValueKind.Null || (many
                    ? value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(IsRefOrNull)
                    : IsRefOrNull(value));
                if (!ok) throw new TemplateException(where + ": a scene reference is written {\"ref\": \"Child/Path\"} or null" + (many ? ", in a list" : "") + ".");
                continue;
            }
            // The value read is thrown away; the call only shows whether the text fits the field's
            // type, so that a bad value is reported before any object exists.
            try { registry.ReadValue(f.FieldType, value, scope); }
            catch (FormatException ex) { throw new TemplateException(where + ": " + ex.Message + ".", ex); }
        }
    }

    /// <summary>
    /// "Transform" is answered before the registry is asked, so it needs no registration. Null
    /// means an unknown name, which ValidateComponent turns into an error.
    /// </summary>
    private static Type? TypeOf(TemplateRegistry registry, string name) =>
        name == "Transform" ? typeof(Transform) : registry.TryGetType(name, out var t) ? t : null;

    /// <summary>
    /// True for a field of an engine object type and for an array or List of one, such as
    /// Transform, Transform[] or a List of Transform.
    /// </summary>
    private static bool IsSceneReference(Type t) => typeof(Objects.Object).IsAssignableFrom(t) || ElementOf(t) is { } e && typeof(Objects.Object).IsAssignableFrom(e);

    /// <summary>The element type of an array or list field, or null.</summary>
    private static Type? ElementOf(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    private static bool IsRefOrNull(JsonElement v) =>
        v.ValueKind == JsonValueKind.Null || (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String);

    /// <summary>
    /// Turns a written reference into the value for a field of the given type. Arrays and lists
    /// call it again for each item with the element type, so a null item stays null and keeps its
    /// place. It expects a form that Validate has accepted.
    /// </summary>
    private object? ResolveRef(Type fieldType, JsonElement value, Dictionary<string, GameObject> built, string where)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (ElementOf(fieldType) is { } element)
        {
            var items = value.EnumerateArray().Select(v => ResolveRef(element, v, built, where)).ToList();
            if (fieldType.IsArray)
            {
                // The array is created with the field's exact element type, because reflection
                // would refuse an object array for a field such as Transform[].
                var arr = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                return arr;
            }
            // The count is only the starting capacity; the list is empty until the loop fills it.
            var list = (System.Collections.IList)Activator.CreateInstance(fieldType, items.Count)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        var path = value.GetProperty("ref").GetString()!;
        if (!built.TryGetValue(path, out var target))
            throw new TemplateException(where + ": no object '" + path + "' in the template (paths start below the root; \"\" is the root).");
        // A field of the base object type receives the game object itself; any type other than
        // these and Transform is looked up as a component on the target.
        if (fieldType == typeof(GameObject) || fieldType == typeof(Objects.Object)) return target;
        if (fieldType == typeof(Transform)) return target.transform;
        var component = target.GetComponent(fieldType);
        if (component is null) throw new TemplateException(where + ": object '" + path + "' has no " + fieldType.Name + ".");
        return component;
    }

    /// <summary>
    /// Names the place in error messages. While building, the root's path is empty, so its name is
    /// shown instead.
    /// </summary>
    private string Where(string path, string name, string type, string field) =>
        "Template '" + Name + "', object '" + (path.Length == 0 ? Root.Name : path) + "', " + type + "." + field;
}
