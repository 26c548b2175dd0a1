/*
 * Checks how components and objects are found on one object, down through children, up through
 * parents, across the scene, by name and by tag. The tests build objects inside a headless host;
 * xUnit makes a new instance for each case, so a fresh host is there before the test body and is
 * disposed after it. Tree supplies a shared shape with one inactive branch, which makes
 * active-only and include-inactive searches give different answers.
 */
using Engine.Headless;
using Engine.Objects;

namespace Engine.Tests.Objects;

public interface IMarker;

public class BaseMark : Behaviour, IMarker;

public sealed class DerivedMark : BaseMark;

public sealed class LookupTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Root(active) > [A(inactive) > [A1], B > [B1]], each with a DerivedMark.</summary>
    private static (GameObject Root, GameObject A, GameObject A1, GameObject B, GameObject B1) Tree()
    {
        GameObject Make(string n, GameObject? parent)
        {
            var go = new GameObject(n);
            if (parent is not null) go.transform.SetParent(parent.transform);
            go.AddComponent<DerivedMark>();
            return go;
        }
        var root = Make("Root", null);
        var a = Make("A", root);
        var a1 = Make("A1", a);
        var b = Make("B", root);
        var b1 = Make("B1", b);
        // Switched off last, once the branch is complete. A1 is never switched off itself but is
        // inactive through A, which leaves three of the five marks active: Root, B and B1.
        a.SetActive(false);
        return (root, a, a1, b, b1);
    }

    [Fact]
    public void GetComponentMatchesExactDerivedAndInterfaceTypes()
    {
        var go = new GameObject("X");
        var d = go.AddComponent<DerivedMark>();
        Assert.Same(d, go.GetComponent<DerivedMark>());
        Assert.Same(d, go.GetComponent<BaseMark>());
        Assert.Same(d, go.GetComponent<IMarker>());
        Assert.Same(d, go.transform.GetComponent<IMarker>());
        Assert.Null(go.GetComponent<Probe>());
        // The second match beside the mark is the object's own Transform, which is a Component
        // too.
        Assert.Equal(2, go.GetComponents<Component>().Length);
    }

    [Theory]
    [InlineData(false, "Root,B,B1")]
    [InlineData(true, "Root,A,A1,B,B1")]
    public void ChildrenSearchIsDepthFirstSelfFirst(bool includeInactive, string expected)
    {
        var (root, _, _, _, _) = Tree();
        var found = root.GetComponentsInChildren<IMarker>(includeInactive);
        Assert.Equal(expected, string.Join(",", found.Select(m => ((Component)m).name)));
    }

    [Fact]
    public void ParentSearchActiveOnlySkipsInactiveAncestorsIncludeInactiveWalksAll()
    {
        var (root, a, a1, _, b1) = Tree();
        // With its own mark gone A1 cannot answer for itself, so the parent searches below have to
        // climb.
        Object.DestroyImmediate(a1.GetComponent<DerivedMark>());
        Assert.Same(b1.GetComponent<IMarker>(), b1.GetComponentInParent<IMarker>());
        // A1 and A are inactive, so the active-only search passes them and finds Root.
        Assert.Same(root.GetComponent<IMarker>(), a1.GetComponentInParent<IMarker>());
        Assert.Same(a.GetComponent<IMarker>(), a1.GetComponentInParent<IMarker>(includeInactive: true));
    }

    [Fact]
    public void GlobalFindSkipsInactiveUnlessAsked()
    {
        var (_, a, _, _, _) = Tree();
        var only = new GameObject("Lonely");
        only.SetActive(false);
        // This is the only Probe in the scene and it sits on an inactive object, so the
        // active-only search has nothing to return.
        var p = only.AddComponent<Probe>();
        Assert.Null(Object.FindObjectOfType<Probe>());
        Assert.Same(p, Object.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Equal(3, Object.FindObjectsOfType<IMarker>().Length);
        Assert.Equal(5, Object.FindObjectsOfType<IMarker>(includeInactive: true).Length);
        Assert.Null(GameObject.Find("A1"));
        Assert.NotNull(GameObject.Find("B1"));
        Assert.NotNull(GameObject.Find("Root/B/B1"));
        _ = a;
    }

    [Fact]
    public void FindWithTag()
    {
        var go = new GameObject("T") { tag = "IgnoreAlphaScript" };
        Assert.Same(go, GameObject.FindWithTag("IgnoreAlphaScript"));
        Assert.True(go.CompareTag("IgnoreAlphaScript"));
    }
}
