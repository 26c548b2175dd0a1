using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Game.Tests.Rules;

/// <summary>
/// Finds the code of the scanned assemblies (a test assembly and its support) that starts an engine host: a method
/// whose body constructs one, or calls, constructs, or takes a delegate to a method of those assemblies that does
/// (lambdas, local functions, iterators and async bodies included). Read from the compiled bodies, so a host started through any rig or helper is found.
/// </summary>
internal sealed class HostStarts
{
    private readonly Assembly[] assemblies;
    private readonly Dictionary<MethodBase, bool> known = [];
    private readonly HashSet<MethodBase> visiting = [];

    public HostStarts(params Assembly[] assemblies) => this.assemblies = assemblies;

    /// <summary>Whether any method or constructor of the type, of its base types in the scanned assemblies, or of their nested types starts a host.</summary>
    public bool ByType(Type type)
    {
        for (Type? t = type; t is not null && assemblies.Contains(t.Assembly); t = t.BaseType)
        {
            if (MethodsOf(t).Any(Starts))
                return true;
        }
        return false;
    }

    /// <summary>Whether calling the method may start a host.</summary>
    public bool Starts(MethodBase method)
    {
        if (known.TryGetValue(method, out bool starts))
            return starts;
        if (!visiting.Add(method))
            return false;
        starts = Callees(method).Any(callee => ConstructsHost(callee) || (assemblies.Contains(callee.Module.Assembly) && Starts(callee)));
        visiting.Remove(method);
        known[method] = starts;
        return starts;
    }

    private static bool ConstructsHost(MethodBase callee) =>
        callee is ConstructorInfo && typeof(EngineHost).IsAssignableFrom(callee.DeclaringType);

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (MethodBase m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            yield return m;
        foreach (Type nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            foreach (MethodBase m in MethodsOf(nested))
                yield return m;
        }
    }

    /// <summary>The methods the body refers to by call, construction or delegate, and the body of an iterator or async method.</summary>
    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        Type? machine = method.GetCustomAttribute<StateMachineAttribute>()?.StateMachineType;
        if (machine?.GetMethod("MoveNext", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) is { } moveNext)
            yield return moveNext;
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (InvalidOperationException)
        {
            yield break;
        }
        if (il is null)
            yield break;
        foreach (MemberInfo callee in IlTokens.Members(method, il, OperandType.InlineMethod))
        {
            if (callee is MethodBase called)
                yield return called;
        }
    }
}
