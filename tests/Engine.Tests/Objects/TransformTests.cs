/*
 * Checks how transforms combine position, rotation and scale through parents, and how the
 * hierarchy orders and moves its members. Expected values are worked out by hand and compared
 * through Near, because rotations leave small floating-point errors. The later tests look at
 * sibling order, paths, the scene's list of roots and the refusal of cycles. A headless host made
 * for each test case holds the objects and is disposed afterwards.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together, and a
    /// gap of exactly eps already fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesComposeThroughParentsAndFollowParentChanges()
    {
        var parent = new GameObject("P").transform;
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        child.localPosition = new Vector3(1, 0, 0);
        // Scale comes first, then rotation, then translation: (1,0,0) doubles to (2,0,0), the 90
        // degree turn about z makes it (0,2,0), and the parent's position adds up to (10,2,0).
        Near(new Vector3(10, 2, 0), child.position);
        parent.localPosition = new Vector3(0, 5, 0);
        // Only the parent moved, so the child's world position must be worked out anew: (0,2,0) +
        // (0,5,0).
        Near(new Vector3(0, 7, 0), child.position);
        // The direction has length 1 although the parent scales by 2; scale must not leak into it.
        Near(new Vector3(0, 1, 0), child.right);
    }

    [Fact]
    public void NegativeScaleOnContainerFlipsChildren()
    {
        var board = new GameObject("Board").transform;
        board.localScale = new Vector3(1, -1, 1);
        var piece = new GameObject("Piece").transform;
        piece.SetParent(board, false);
        piece.localPosition = new Vector3(2, 3, 0);
        Near(new Vector3(2, -3, 0), piece.position);
        Near(new Vector3(2, 3, 0), board.InverseTransformPoint(piece.position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPlacement(bool worldStays)
    {
        var a = new GameObject("A").transform;
        a.position = new Vector3(5, 0, 0);
        a.localEulerAngles = new Vector3(0, 90, 0);
        var b = new GameObject("B").transform;
        b.position = new Vector3(1, 2, 3);
        // The new parent is both moved and turned, so keeping the world placement needs a
        // different local one, while keeping the local values moves the object in the world.
        b.SetParent(a, worldStays);
        if (worldStays)
        {
            Near(new Vector3(1, 2, 3), b.position);
            Near(Vector3.Zero, b.eulerAngles);
        }
        else Near(new Vector3(1, 2, 3), b.localPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 200, 30)]
    [InlineData(300, 10, 100)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject("T").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        var back = Rotation.FromEuler(t.localEulerAngles);
        // A quaternion and its negative describe the same turn, hence the absolute value.
        // Rotations are compared instead of angles because different angle triples can mean the
        // same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.localRotation)) > 0.9999f);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        var q = Rotation.FromEuler(90, 90, 0);
        // x first tips forward (+z) to -y; y then turns -y about y: stays -y.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Right stays under x, then y turns it to back: x before y.
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, q));
        var q2 = Rotation.FromEuler(0, 90, 90);
        // z first turns +x to +y; y keeps +y.
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, q2));
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        var t = new GameObject("Cam").transform;
        t.position = new Vector3(0, 0, -10);
        // The target lies 10 units along +x at the same height, so the turn is a pure yaw and up
        // stays +y.
        t.LookAt(new Vector3(10, 0, -10));
        Near(Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void SiblingOrderAndPath()
    {
        var root = new GameObject("Root").transform;
        var names = new[] { "A", "B", "C" };
        foreach (var n in names) new GameObject(n).transform.SetParent(root);
        var c = root.GetChild(2);
        c.SetAsFirstSibling();
        Assert.Equal("C,A,B", string.Join(",", Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name)));
        // Takes C,A,B to A,C,B; sending child 0, now A, to the end then gives C,B,A.
        c.SetSiblingIndex(1);
        Assert.Equal(1, c.GetSiblingIndex());
        root.GetChild(0).SetAsLastSibling();
        Assert.Equal("C,B,A", string.Join(",", Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name)));
        var leaf = new GameObject("Leaf").transform;
        leaf.SetParent(c);
        Assert.Equal("Root/C/Leaf", leaf.GetPath());
        // The search path starts below root and leaves out its name, whereas GetPath includes it.
        Assert.Same(leaf, root.Find("C/Leaf"));
    }

    [Fact]
    public void RootsKeepOrderAndReparentingMovesBetweenRootsAndChildren()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var c = new GameObject("C");
        var scene = a.scene;
        Assert.Equal(new[] { a, b, c }, scene.GetRootGameObjects());
        b.transform.SetParent(a.transform);
        Assert.Equal(new[] { a, c }, scene.GetRootGameObjects());
        b.transform.SetParent(null);
        // An object that becomes a root again goes to the end of the list, not back to its old
        // place.
        Assert.Equal(new[] { a, c, b }, scene.GetRootGameObjects());
        c.transform.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, scene.GetRootGameObjects());
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
