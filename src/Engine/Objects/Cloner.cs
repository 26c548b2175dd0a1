/*
 * Clones in two passes that share one map from each source object to its copy. CopyTree first
 * builds the whole tree, inactive, with a new instance of each component; CopyFields then fills
 * those instances, so a reference to any part of the tree finds its copy whatever the order.
 * FieldsOf picks the fields that count, and CopyValue decides per value whether to remap,
 * duplicate or share it. Instantiate places the finished copy and only then activates it, so hooks
 * see filled fields and the final parent and pose.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Objects;

/// <summary>
/// Deep copy of an object tree for Instantiate. Copies names, tags, layers, active flags, local poses and the
/// settings of every component: public fields not marked [NonSerialized] and [SerializeField] fields, through the
/// base classes. References to objects and components inside the copied tree point to their copies; references
/// outside it are kept. Arrays and lists are copied element by element, [Serializable] plain classes are copied
/// field by field, delegates are not copied. Awake and OnEnable run after the whole copy is built.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Holds the result of the reflection walk in FieldsOf, which depends on the type alone and so
    /// never goes stale.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (System.Numerics.Vector3 Pos, System.Numerics.Quaternion Rot)? pose) where T : Object
    {
        if (!Object.IsAlive(original)) throw new ArgumentException("Instantiate: the original is null or destroyed.", nameof(original));
        Runtime.Require();
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Instantiate: only game objects and components can be cloned.", nameof(original)),
        };

        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceRoot, map);
        copyRoot.name = sourceRoot.name + "(Clone)";
        // Must follow the complete CopyTree: a root component that refers to a component on a
        // child could not be remapped before that child is in the map. Transforms are left out
        // because CopyTree has already set their poses.
        foreach (var (src, dst) in map)
            if (src is Component sc && src is not Transform) CopyFields(sc, (Component)dst, map);

        // The copy was built detached and inactive; place it, then let it come alive.
        bool rootActive = sourceRoot.activeSelf;
        if (parent is not null) copyRoot.transform.SetParent(parent, worldPositionStays);
        // Comes after parenting, so a given pose overrides whatever SetParent left.
        if (pose is { } p) copyRoot.transform.SetPositionAndRotation(p.Pos, p.Rot);
        copyRoot.SetActiveSilently(rootActive);
        // False under an inactive parent; Awake then waits until the hierarchy is activated.
        if (copyRoot.activeInHierarchy) copyRoot.ActivateTree();

        // Cloning by a component copies its whole object but returns that component's own
        // counterpart.
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject src, Dictionary<Object, Object> map)
    {
        var dst = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        dst.SetActiveSilently(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        dst.transform.localScale = src.transform.localScale;
        foreach (var c in src.components)
        {
            if (c is Transform) continue;
            // AttachComponent is used below because AddComponent could run Awake before the fields
            // are filled. The constructor does run, so fields that are not copied keep its initial
            // values.
            var copy = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException("Instantiate: " + c.GetType().Name + " needs a parameterless constructor."));
            dst.AttachComponent(copy);
            map[c] = copy;
        }
        foreach (var child in src.transform.children)
        {
            var childCopy = CopyTree(child.gameObject, map);
            childCopy.SetActiveSilently(child.gameObject.activeSelf);
            // Passing false keeps the local pose that the recursive call copied.
            childCopy.transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<Object, Object> map)
    {
        if (src is Behaviour sb && dst is Behaviour db) db.SetEnabledSilently(sb.enabled);
        foreach (var f in FieldsOf(src.GetType())) f.SetValue(dst, CopyValue(f.GetValue(src), map, 0));
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up level by level with DeclaredOnly, since reflection on a derived type does not
        // return private fields of its bases. Stopping at Behaviour and Component keeps their own
        // state out; CopyFields carries the enabled flag separately.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>
    /// A component field enters at depth 0 and each nesting level adds one, so a list's items are
    /// at depth 1. From depth 17 on, values are shared instead of copied, which ends the recursion
    /// on plain objects that refer to themselves. Only engine objects are in the map: two fields
    /// holding the same list get two separate lists.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<Object, Object> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case Object o: return map.TryGetValue(o, out var mapped) ? mapped : o;
            case string: return value;
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || depth > 16) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (type.IsValueType || !type.IsDefined(typeof(SerializableAttribute), false)) return value;
        // Skips constructors, so the class needs no parameterless one. Unlike for components,
        // private fields are copied without [SerializeField]; [NonSerialized] ones stay at their
        // default.
        var clone = RuntimeHelpers.GetUninitializedObject(type);
        for (var cur = type; cur is not null && cur != typeof(object); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute))) f.SetValue(clone, CopyValue(f.GetValue(value), map, depth + 1));
        return clone;
    }
}
