using System.Reflection;

namespace Game.Tests.Rules;

/// <summary>
/// An engine host and the game's managers are one per process: a test class that starts a host must sit in a
/// collection that never runs beside other tests, or two hosts would share the process's state at once.
/// </summary>
public sealed class HostCollectionTests
{
    private static readonly Assembly Tests = typeof(HostCollectionTests).Assembly;

    [Fact]
    public void EveryTestClassThatStartsAHostIsInASerialCollection()
    {
        var starts = new HostStarts(Tests);
        Dictionary<string, bool> serial = SerialCollections();
        var wrong = new List<string>();
        int found = 0;
        foreach (Type type in Tests.GetTypes().Where(IsTestClass))
        {
            bool startsHost = starts.ByType(type)
                || type.GetConstructors().SelectMany(c => c.GetParameters()).Any(p => p.ParameterType.Assembly == Tests && starts.ByType(p.ParameterType));
            if (!startsHost)
                continue;
            found++;
            string? collection = CollectionOf(type);
            if (collection is null || !serial.GetValueOrDefault(collection))
                wrong.Add(type.FullName + (collection is null ? " (no collection)" : " (collection \"" + collection + "\" runs in parallel)"));
        }
        Assert.True(found > 0, "no test class seen to start a host: the scan of the test bodies is broken");
        Assert.True(wrong.Count == 0, "test classes that start a host outside a serial collection:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void TheScanSeesAHostStartedThroughHelpersLambdasAndAsyncBodies()
    {
        var starts = new HostStarts(Tests);
        Assert.True(starts.ByType(typeof(HostStartSamples.StartsThroughHelper)));
        Assert.True(starts.ByType(typeof(HostStartSamples.StartsInLambda)));
        Assert.True(starts.ByType(typeof(HostStartSamples.StartsInAsyncBody)));
        Assert.True(starts.ByType(typeof(HostStartSamples.StartsInBase)));
        Assert.False(starts.ByType(typeof(HostStartSamples.StartsNothing)));
    }

    private static bool IsTestClass(Type type) =>
        type is { IsClass: true, IsAbstract: false, IsPublic: true } &&
        type.GetMethods().Any(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any());

    /// <summary>The collection named on the class or the nearest of its base classes (as the runner reads it), or null.</summary>
    private static string? CollectionOf(Type type)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute)) is { } named)
                return named.ConstructorArguments[0].Value as string;
        }
        return null;
    }

    /// <summary>Each collection defined in this assembly, and whether it runs apart from every other test.</summary>
    private static Dictionary<string, bool> SerialCollections() => Tests.GetTypes()
        .SelectMany(t => t.GetCustomAttributesData())
        .Where(a => a.AttributeType == typeof(CollectionDefinitionAttribute) && a.ConstructorArguments.Count == 1)
        .ToDictionary(
            a => (string)a.ConstructorArguments[0].Value!,
            a => a.NamedArguments.Any(n => n.MemberName == nameof(CollectionDefinitionAttribute.DisableParallelization) && n.TypedValue.Value is true));
}
