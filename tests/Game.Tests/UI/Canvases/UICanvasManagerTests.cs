/*
 * Checks how UICanvasManager reorders sibling canvases, records their orders and finds a layer by
 * type. Build creates up to four layers under one root and adds the manager; the tests then call
 * its static methods and compare two strings. Orders gives each layer's sorting order in creation
 * order, while ListOrder gives the manager's own sequence, and the two can disagree after a reset.
 */
using Engine.Headless;
using Engine.Objects;
using Game.UI.Canvases;

namespace Game.Tests.UI.Canvases;

[Collection(UIHost.Name)]
public sealed class UICanvasManagerTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly GameObject root = new("UI");
    private readonly List<IUICanvas> layers = [];

    public void Dispose() => host.Dispose();

    private abstract class Layer : Behaviour, IUICanvas
    {
        public UICanvas UICanvas => GetComponent<UICanvas>()!;
    }

    /// <summary>
    /// Each layer needs its own type, because lookups and the expected strings both identify layers
    /// by type.
    /// </summary>
    private sealed class A : Layer { }
    private sealed class B : Layer { }
    private sealed class C : Layer { }
    private sealed class D : Layer { }

    private static readonly Type[] Kinds = [typeof(A), typeof(B), typeof(C), typeof(D)];

    /// <summary>Layers A, B, ... with the given orders under one manager, collected.</summary>
    private void Build(params int[] orders)
    {
        for (int i = 0; i < orders.Length; i++)
        {
            var go = new GameObject(Kinds[i].Name);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<UICanvas>().SortingOrder = orders[i];
            layers.Add((IUICanvas)go.AddComponent(Kinds[i]));
        }
        // The manager is added after the layers so that they exist when it collects them, and the
        // step lets it initialise.
        root.AddComponent<UICanvasManager>();
        host.Step();
        Assert.True(UICanvasManager.InstanceInitialized);
    }

    private string Orders() => string.Join(" ", layers.Select(l => l.GetType().Name + l.UICanvas.SortingOrder));

    private static string ListOrder() => string.Join("", UICanvasManager.Canvases.Select(l => l.GetType().Name));

    /// <summary>
    /// Moving up closes the gap: A from 0 to 2 puts B at 0 and C at 1. Moving down or staying
    /// raises each other layer at or above the target: B to 0 gives A1, C3 and D4, and B to 1 gives
    /// C3. The history then holds the starting state and the move.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 0, 2, "A2 B0 C1", "BCA")]
    [InlineData(new[] { 0, 1, 2, 3 }, 1, 0, "A1 B0 C3 D4", "BACD")]
    [InlineData(new[] { 0, 1, 2 }, 2, 2, "A0 B1 C2", "ABC")]
    [InlineData(new[] { 0, 1, 2 }, 1, 1, "A0 B1 C3", "ABC")]
    public void MoveToOrder(int[] orders, int layer, int target, string expected, string list)
    {
        Build(orders);
        UICanvasManager.MoveCanvasToOrder(layers[layer], target);
        Assert.Equal(expected, Orders());
        Assert.Equal(list, ListOrder());
        Assert.Equal(2, UICanvasManager.HistoryCount);
    }

    [Fact]
    public void InFrontOfStepsTheLayersBetweenDown()
    {
        Build(0, 1, 2, 3);
        // The target is one above C's order, 2 + 1 = 3, so B, C and D each step down by one.
        UICanvasManager.MoveCanvasInFrontOf(layers[0], layers[2]);
        Assert.Equal("A3 B0 C1 D2", Orders());
        UICanvasManager.MoveCanvasInFrontOf(layers[3], layers[1]);
        Assert.Equal(3, UICanvasManager.HistoryCount);
    }

    [Fact]
    public void ResetRestoresOrdersButNotTheListOrder()
    {
        Build(0, 1, 2);
        UICanvasManager.MoveCanvasToOrder(layers[0], 2);
        UICanvasManager.ResetToPreviousCanvasesState();
        Assert.Equal("A0 B1 C2", Orders());
        Assert.Equal("BCA", ListOrder());
    }

    [Fact]
    public void HistoryKeepsSixEntriesSoOnlyFiveResetsTakeEffect()
    {
        Build(0, 1, 2);
        var snapshots = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            UICanvasManager.MoveCanvasToOrder(layers[i % 3], 10 + i);
            snapshots.Add(Orders());
        }
        // The start and seven moves make eight states, of which the last six remain, snapshots 1
        // to 6. Five resets go from 6 back to 1, and the sixth finds nothing older.
        for (int i = 0; i < 6; i++) UICanvasManager.ResetToPreviousCanvasesState();
        Assert.Equal(snapshots[1], Orders());
    }

    [Fact]
    public void LayersAreFoundByExactType()
    {
        Build(5, 3);
        Assert.Same(layers[1], UICanvasManager.Get(typeof(B)));
        Assert.Same(layers[0], UICanvasManager.GetOfType<A>());
        // Both layers derive from Layer, yet asking for the base type finds neither.
        Assert.Null(UICanvasManager.Get(typeof(Layer)));
        Assert.Equal("BA", ListOrder());
    }
}
