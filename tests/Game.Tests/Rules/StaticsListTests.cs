using Game.App.Composition;

namespace Game.Tests.Rules;

/// <summary>
/// Every mutable static of the game is listed, with the reason it is static, in docs/statics.md: state of a run or a
/// level belongs to the objects made for it, so a new static is either moved there or written down with its reason.
/// </summary>
public sealed class StaticsListTests
{
    [Fact]
    public void EveryMutableStaticOfTheGameIsListedWithItsReason()
    {
        SortedSet<string> found = MutableStatics.Of(typeof(GameComposition).Assembly);
        Assert.True(found.Count > 0, "no mutable static seen in the game: the scan is broken");
        Dictionary<string, string> listed = StaticsList.Read();
        string[] unlisted = found.Where(name => !listed.ContainsKey(name)).ToArray();
        Assert.True(unlisted.Length == 0,
            "mutable statics of the game not in docs/statics.md (move the state into the object that owns it, or list it with its reason):\n"
            + string.Join("\n", unlisted));
        string[] unreasoned = listed.Where(entry => entry.Value.Length == 0).Select(entry => entry.Key).ToArray();
        Assert.True(unreasoned.Length == 0, "statics listed without a reason:\n" + string.Join("\n", unreasoned));
    }

    [Fact]
    public void EveryListedStaticStillExists()
    {
        SortedSet<string> found = MutableStatics.Of(typeof(GameComposition).Assembly);
        string[] gone = StaticsList.Read().Keys.Where(name => !found.Contains(name)).Order(StringComparer.Ordinal).ToArray();
        Assert.True(gone.Length == 0,
            "docs/statics.md lists statics the game no longer has (remove their lines, so the list counts what is left):\n" + string.Join("\n", gone));
    }

    [Fact]
    public void TheScanFindsFieldsPropertiesEventsAndFilledCollectionsButNotConstantsOrTables()
    {
        SortedSet<string> found = MutableStatics.Of(typeof(StaticsListTests).Assembly);
        string[] mutable = ["StaticSamples.field", "StaticSamples.Property", "StaticSamples.Changed", "StaticSamples.filled", "StaticSamples+Nested.inner"];
        string[] fixedOnes = ["StaticSamples.Constant", "StaticSamples.table", "StaticSamples.name"];
        Assert.All(mutable, name => Assert.Contains(name, found));
        Assert.All(fixedOnes, name => Assert.DoesNotContain(name, found));
    }
}
