using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Engine.Objects;

namespace Engine.Assets.Templates;

/// <summary>
/// The component types a template may name, and how field values are read from data. Only registered types
/// are ever created, and only their settings fields (public, or marked [SerializeField]; not read-only, not
/// [NonSerialized], not delegates) are set, each from a value of the field's own declared type; so a template
/// is data and never code. The engine's own components register themselves in <see cref="Default"/>.
/// </summary>
public sealed partial class TemplateRegistry
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> fieldCache = new();
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<JsonElement, TemplateScope, object?>> readers = new();

    public TemplateRegistry() => RegisterBuiltInReaders();

    /// <summary>The registry the catalogue uses unless given another.</summary>
    public static TemplateRegistry Default { get; } = CreateWithEngineComponents();

    /// <summary>Calls that data (animation events, button listeners) may make by name.</summary>
    public MethodTable Methods { get; } = new();

    /// <summary>Allows templates to create <typeparamref name="T"/> under its class name and its full name,
    /// and under <paramref name="alias"/> when given.</summary>
    public TemplateRegistry Register<T>(string? alias = null) where T : Component, new()
    {
        var t = typeof(T);
        Add(t.Name, t);
        if (t.FullName is { } full) Add(full, t);
        if (!string.IsNullOrEmpty(alias)) Add(alias, t);
        return this;
    }

    private void Add(string name, Type t)
    {
        if (types.TryGetValue(name, out var existing) && existing != t)
            throw new ArgumentException("Template type name '" + name + "' already means " + existing.FullName + "; register " + t.FullName + " under an alias.");
        types[name] = t;
    }

    public bool IsRegistered(string typeName) => types.ContainsKey(typeName);

    public bool TryGetType(string typeName, out Type type) => types.TryGetValue(typeName, out type!);

    /// <summary>Reads fields of type <typeparamref name="T"/> from data (replaces a built-in reader).</summary>
    public TemplateRegistry RegisterValueReader<T>(Func<JsonElement, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        readers[typeof(T)] = (e, _) => read(e);
        return this;
    }

    /// <summary>Reads fields of type <typeparamref name="T"/> from data that names things of the instantiation's
    /// scope (materials of its libraries, models, templates).</summary>
    public TemplateRegistry RegisterValueReader<T>(Func<JsonElement, TemplateScope, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        readers[typeof(T)] = (e, scope) => read(e, scope);
        return this;
    }

    /// <summary>The settings fields of a type by their names in data (a [SerializeField] name, else the field's), through
    /// its base classes (derived first wins).</summary>
    public static IReadOnlyDictionary<string, FieldInfo> SettingsFields(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.GetCustomAttribute<SerializeFieldAttribute>() is { } serialized) map.TryAdd(serialized.Name ?? f.Name, f);
                else if (f.IsPublic) map.TryAdd(f.Name, f);
            }
        return map;
    });

    private static TemplateRegistry CreateWithEngineComponents()
    {
        var r = new TemplateRegistry();
        r.Register<Particles.ParticleEmitter>();
        r.Register<Animation.Animator>();
        r.Register<Audio.AudioSource>();
        r.Register<Audio.AudioListener>();
        Rendering3D.SceneTemplates.Register(r);
        r.Register<Video.VideoPlayer>();
        r.Register<UI.RawImage>();
        return r;
    }
}
