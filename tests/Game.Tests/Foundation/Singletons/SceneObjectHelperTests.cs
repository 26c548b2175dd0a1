/*
 * Exercises the extension methods and small helpers that work on scene objects: adding and finding
 * components, searching a hierarchy, clearing children, copying components, cached waits and the
 * Android API level. Tests that build objects open a HeadlessScope first and hold it until the
 * method ends, so the objects live in a running engine without a window. The nested Behaviour
 * classes are only test material. The wait and API level checks at the end are plain static calls
 * and need no scope.
 */
using Engine.Objects;
using Game.Foundation.Extensions;
using Game.Foundation.Utils;

namespace Game.Tests.Foundation.Singletons;

/// <summary>
/// xUnit runs classes of one collection one after another. SingletonTests and MathUtilsTests carry
/// the same name, so tests that touch process-wide state do not overlap.
/// </summary>
[Collection(FoundationStatics.Name)]
public sealed class SceneObjectHelperTests
{
    /// <summary>
    /// Offers three kinds of state to copy: a public field, a property over a private field, and an
    /// auto-property.
    /// </summary>
    public sealed class Part : Behaviour
    {
        public int size;
        private string label = "";
        public string Label { get => label; set => label = value; }
        public int Doubled { get; set; }
    }

    /// <summary>
    /// Has a size field just like Part but is an unrelated class, so a copy that matched members by
    /// name alone would show up.
    /// </summary>
    public sealed class OtherPart : Behaviour
    {
        public int size;
    }

    public interface IMarker
    {
    }

    public sealed class Marked : Behaviour, IMarker
    {
    }

    [Fact]
    public void ForceGetComponentReturnsTheExistingOneAndAddsAtMostOne()
    {
        using var scope = new HeadlessScope();
        var bare = new GameObject("Bare");
        // The object starts without a Part, so this call adds one. The second call and
        // AddUniqueComponent must then leave the count at one.
        Part first = bare.ForceGetComponent<Part>();
        Part second = bare.ForceGetComponent<Part>();
        bare.AddUniqueComponent<Part>();

        Assert.Same(first, second);
        Assert.Single(bare.GetComponents<Part>());
    }

    [Fact]
    public void PathsNamesAndTagsAreFoundThroughTheHierarchy()
    {
        using var scope = new HeadlessScope();
        var canvas = new GameObject("Canvas");
        var button = new GameObject("Button");
        button.transform.SetParent(canvas.transform, false);
        var icon = new GameObject("Icon") { tag = "Look" };
        icon.transform.SetParent(button.transform, false);
        icon.AddComponent<Part>();
        canvas.AddComponent<Part>();
        // Shares name and tag with the first Icon but is switched off below, so the tag search has
        // to return one Part instead of two.
        var hidden = new GameObject("Icon") { tag = "Look" };
        hidden.transform.SetParent(canvas.transform, false);
        hidden.AddComponent<Part>();
        hidden.SetActive(false);

        Assert.Equal("Canvas/Button/Icon", icon.GetSceneObjectPath());
        Assert.Same(icon.GetComponent<Part>(), canvas.GetComponentInChildrenWithName<Part>("Icon"));
        Assert.Single(canvas.GetComponentsInChildrenWithTag<Part>("Look"));
        // Button has no Part of its own, so the search climbs to Canvas. The next check shows that
        // an inactive object's own Part still wins over its parent's.
        Assert.Same(canvas.GetComponent<Part>(), button.GetComponentInParents<Part>(includeSelf: true));
        Assert.Same(hidden.GetComponent<Part>(), hidden.GetComponentInParents<Part>(includeSelf: true));
    }

    [Fact]
    public void ClearRemovesEveryChildButTheExcludedOnes()
    {
        using var scope = new HeadlessScope();
        var list = new GameObject("List");
        var kept = new GameObject("Kept");
        for (int i = 0; i < 3; i++)
            new GameObject("Item" + i).transform.SetParent(list.transform, false);
        kept.transform.SetParent(list.transform, false);

        // With true the children are gone as soon as the call returns, so the count drops from
        // four to one without a frame. A null among the excluded transforms is accepted.
        list.transform.Clear(true, kept.transform, null);
        Assert.Equal(1, list.transform.childCount);
        Assert.Same(kept.transform, list.transform.GetChild(0));

        // With false the removal is deferred: the child still counts until the host has stepped
        // one frame.
        list.transform.Clear(false);
        Assert.Equal(1, list.transform.childCount);
        scope.Host.Step();
        Assert.Equal(0, list.transform.childCount);
    }

    [Fact]
    public void GetCopyOfCopiesFieldsAndPropertiesBetweenTheSameClassOnly()
    {
        using var scope = new HeadlessScope();
        var go = new GameObject("Holder");
        Part template = go.AddComponent<Part>();
        template.size = 4;
        template.Label = "hello";
        template.Doubled = 8;
        OtherPart other = go.AddComponent<OtherPart>();
        other.size = 9;

        Part? copy = new GameObject("Target").AddComponent(template);

        Assert.NotNull(copy);
        Assert.Equal((4, "hello", 8), (copy!.size, copy.Label, copy.Doubled));
        // The type argument is only Component, so the refusal has to come from the runtime
        // classes. The result is null and size stays 9 instead of becoming 4.
        Assert.Null(((Component)other).GetCopyOf<Component>(template));
        Assert.Equal(9, other.size);
    }

    [Fact]
    public void InterfaceLookupsSkipOnlyTheAskingComponent()
    {
        using var scope = new HeadlessScope();
        var go = new GameObject("Pair");
        Marked a = go.AddComponent<Marked>();
        Marked b = go.AddComponent<Marked>();

        // Both components sit on the same object, and b is still found, so the exclusion works per
        // component and not per GameObject.
        Assert.Equal([b], a.FindObjectsOfInterface<IMarker>(exludeSelf: true));
        Assert.Same(a, b.FindObjectOfInterface<IMarker>(exluceSelf: false));
    }

    [Fact]
    public void WaitsAreSharedPerExactDurationAndTheSdkLevelIsZeroOffAndroid()
    {
        // The key is the exact float: 0.5 and 0.50001 are different values and get separate wait
        // objects.
        Assert.Same(Yielders.Get(0.5f), Yielders.Get(0.5f));
        Assert.NotSame(Yielders.Get(0.5f), Yielders.Get(0.50001f));

        Assert.Equal(0, ApplicationUtils.GetAndroidSDK());
    }

    /// <summary>
    /// The level is the run of digits after "API-", ending at the first other character. No digits,
    /// no such marker, or a number above int.MaxValue (2147483647) gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A.230805.001/10316531)", 33)]
    [InlineData("Android OS 8.1.0 / API-27", 27)]
    [InlineData("Android OS / API-", 0)]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP", 0)]
    [InlineData("Android OS / API-99999999999", 0)]
    public void TheSdkLevelIsReadFromTheSystemsDescription(string operatingSystem, int level) =>
        Assert.Equal(level, ApplicationUtils.SdkLevelOf(operatingSystem));
}
