using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Rules;

/// <summary>
/// The mutable statics of an assembly: static fields that are assigned after start (neither constant nor read-only,
/// the backing fields of static properties and events included), and read-only static fields holding a collection
/// that is filled later. Compiler-made caches (lambdas, switch tables) are left out. Named "Type.member", nested types
/// as "Outer+Inner", generic types without their arity, and no namespace.
/// </summary>
internal static class MutableStatics
{
    private static readonly Type[] GrowingCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(LinkedList<>),
    ];

    public static SortedSet<string> Of(Assembly assembly)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Type type in assembly.GetTypes())
        {
            if (IsCompilerMade(type))
                continue;
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.Name.StartsWith("<>", StringComparison.Ordinal) || field.Name.StartsWith("__", StringComparison.Ordinal))
                    continue;
                if (field.IsInitOnly && !IsGrowingCollection(field.FieldType))
                    continue;
                names.Add(NameOf(type) + "." + MemberName(field.Name));
            }
        }
        return names;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || t.Name.StartsWith('<'))
                return true;
        }
        return false;
    }

    private static bool IsGrowingCollection(Type type) =>
        type.IsGenericType && GrowingCollections.Contains(type.GetGenericTypeDefinition());

    /// <summary>The type's name without its generic arity ("Holder`1" is "Holder").</summary>
    private static string NameOf(Type type)
    {
        int tick = type.Name.IndexOf('`', StringComparison.Ordinal);
        string name = tick < 0 ? type.Name : type.Name[..tick];
        return type.DeclaringType is null ? name : NameOf(type.DeclaringType) + "+" + name;
    }

    /// <summary>"&lt;Name&gt;k__BackingField" (a static auto-property) is named as its property.</summary>
    private static string MemberName(string field)
    {
        if (field.StartsWith('<'))
        {
            int end = field.IndexOf('>', StringComparison.Ordinal);
            if (end > 1)
                return field[1..end];
        }
        return field;
    }
}
