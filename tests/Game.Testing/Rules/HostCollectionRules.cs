using System.Reflection;

namespace Game.Tests.Rules;

/// <summary>
/// An engine host and the game's managers are one per process: a test class that starts a host must sit in a
/// collection that never runs beside other tests, or two hosts would share the process's state at once.
/// Each test project holds the rule over its own assembly by deriving a test class from this one.
/// </summary>
public abstract class HostCollectionRules
{
    private readonly Assembly tests;
    private readonly Assembly[] scanned;

    protected HostCollectionRules()
    {
        tests = GetType().Assembly;
        scanned = [tests, typeof(HostCollectionRules).Assembly];
    }

    [Fact]
    public void EveryTestClassThatStartsAHostIsInASerialCollection()
    {
        var starts = new HostStarts(scanned);
        Dictionary<string, bool> serial = SerialCollections();
        var wrong = new List<string>();
        int found = 0;
        foreach (Type type in tests.GetTypes().Where(IsTestClass))
        {
            bool startsHost = starts.ByType(type)
                || type.GetConstructors().SelectMany(c => c.GetParameters()).Any(p => scanned.Contains(p.ParameterType.Assembly) && starts.ByType(p.ParameterType));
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
        var starts = new HostStarts(scanned);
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

    /// <summary>Each collection defined in the test assembly, and whether it runs apart from every other test.</summary>
    private Dictionary<string, bool> SerialCollections() => tests.GetTypes()
        .SelectMany(t => t.GetCustomAttributesData())
        .Where(a => a.AttributeType == typeof(CollectionDefinitionAttribute) && a.ConstructorArguments.Count == 1)
        .ToDictionary(
            a => (string)a.ConstructorArguments[0].Value!,
            a => a.NamedArguments.Any(n => n.MemberName == nameof(CollectionDefinitionAttribute.DisableParallelization) && n.TypedValue.Value is true));
}
