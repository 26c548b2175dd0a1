using System.Reflection;

namespace Game.Foundation.Utils;

public static class ReflectionUtils
{
    /// <summary>
    /// Every class of every loaded assembly of <paramref name="appDomain"/> that derives, directly or not, from
    /// <paramref name="type"/> (not the type itself), in assembly order, then declaration order.
    /// </summary>
    public static List<Type> GetDerivedTypesOfType(AppDomain appDomain, Type type)
    {
        var result = new List<Type>();
        foreach (Assembly assembly in appDomain.GetAssemblies())
            foreach (Type? candidate in LoadableTypes(assembly))
                if (candidate is { IsClass: true } && candidate.IsSubclassOf(type))
                    result.Add(candidate);
        return result;
    }

    public static List<Type> GetDerivedTypesOfType(Type type) => GetDerivedTypesOfType(AppDomain.CurrentDomain, type);

    public static List<Type> GetDerivedTypesOfType<T>() => GetDerivedTypesOfType(AppDomain.CurrentDomain, typeof(T));

    public static List<Type> GetDerivedTypesOfType<T>(AppDomain appDomain) => GetDerivedTypesOfType(appDomain, typeof(T));

    // An assembly whose dependencies are missing still yields the types that did load.
    private static Type?[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }
}
