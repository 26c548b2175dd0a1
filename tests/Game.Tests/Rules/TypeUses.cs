using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.Rules;

/// <summary>
/// The types one compiled type names: its base type and interfaces, the types of its fields, properties, events and
/// method signatures, its attributes, and every type, method and field its method bodies refer to (read from the IL).
/// Generic arguments, arrays and by-refs are taken apart, so a list of a type names that type.
/// </summary>
internal static class TypeUses
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Each named type with the member of <paramref name="type"/> that names it (first one seen).</summary>
    public static Dictionary<Type, string> Of(Type type)
    {
        var uses = new Dictionary<Type, string>();
        void Add(Type? used, string where)
        {
            foreach (Type t in Parts(used))
                uses.TryAdd(t, where);
        }

        Add(type.BaseType, "base type");
        foreach (Type i in type.GetInterfaces())
            Add(i, "interface");
        foreach (CustomAttributeData a in SafeAttributes(type))
            Add(a.AttributeType, "attribute");
        foreach (FieldInfo f in type.GetFields(All))
            Add(f.FieldType, "field " + f.Name);
        foreach (PropertyInfo p in type.GetProperties(All))
            Add(p.PropertyType, "property " + p.Name);
        foreach (EventInfo e in type.GetEvents(All))
            Add(e.EventHandlerType, "event " + e.Name);
        foreach (MethodBase m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            string where = (m is ConstructorInfo ? "constructor" : "method " + m.Name);
            if (m is MethodInfo mi)
                Add(mi.ReturnType, where);
            foreach (ParameterInfo p in m.GetParameters())
                Add(p.ParameterType, where);
            foreach (CustomAttributeData a in SafeAttributes(m))
                Add(a.AttributeType, where);
            foreach (Type t in BodyUses(m))
                Add(t, where);
        }
        return uses;
    }

    private static IEnumerable<CustomAttributeData> SafeAttributes(MemberInfo member)
    {
        try
        {
            return member.GetCustomAttributesData();
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException)
        {
            return [];
        }
    }

    /// <summary>The type itself, or for a constructed type the definition and its parts.</summary>
    private static IEnumerable<Type> Parts(Type? type)
    {
        if (type is null || type.IsGenericParameter)
            yield break;
        if (type.HasElementType)
        {
            foreach (Type t in Parts(type.GetElementType()))
                yield return t;
            yield break;
        }
        if (type.IsConstructedGenericType)
        {
            yield return type.GetGenericTypeDefinition();
            foreach (Type a in type.GetGenericArguments())
            {
                foreach (Type t in Parts(a))
                    yield return t;
            }
            yield break;
        }
        yield return type;
    }

    /// <summary>The types the method's body refers to: the declaring types of called methods and fields, and tokens of types.</summary>
    private static IEnumerable<Type> BodyUses(MethodBase method)
    {
        byte[]? il;
        MethodBody? body;
        try
        {
            body = method.GetMethodBody();
            il = body?.GetILAsByteArray();
        }
        catch (InvalidOperationException)
        {
            yield break;
        }
        if (body is null || il is null)
            yield break;
        foreach (LocalVariableInfo local in body.LocalVariables)
            yield return local.LocalType;
        foreach (MemberInfo member in IlTokens.Members(method, il, OperandType.InlineMethod, OperandType.InlineField, OperandType.InlineType, OperandType.InlineTok))
        {
            switch (member)
            {
                case Type t:
                    yield return t;
                    break;
                case MethodBase m:
                    yield return m.DeclaringType!;
                    if (m is MethodInfo mi)
                        yield return mi.ReturnType;
                    foreach (ParameterInfo p in m.GetParameters())
                        yield return p.ParameterType;
                    if (m.IsGenericMethod)
                    {
                        foreach (Type a in m.GetGenericArguments())
                            yield return a;
                    }
                    break;
                case FieldInfo f:
                    yield return f.DeclaringType!;
                    yield return f.FieldType;
                    break;
            }
        }
    }
}
