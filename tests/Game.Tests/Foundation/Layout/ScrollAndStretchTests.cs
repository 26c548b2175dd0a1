/*
 * Checks scrolling a list to one of its items and fitting a rectangle to a parent, on a headless
 * host with a 540 x 960 window. The scroll tests share the layout made by Column and differ in how
 * they use it: one asks only for the target position, the others run the scroll coroutine and step
 * frames. Since a coroutine needs a component to run on, those tests add one to the scroll view
 * and use Wrap to learn when the scroll has ended.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Layout;
using Game.UI.Looks;

namespace Game.Tests.Foundation.Layout;

[Collection(UI.UIHost.Name)]
public sealed class ScrollAndStretchTests : IDisposable
{
    private readonly HeadlessHost host = UI.UIHost.Start();

    public ScrollAndStretchTests()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    // A 200-high view over a column of five 100-high items (content 500 high), items placed from the top.
    private static ScrollRect Column()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var view = UiKit.Centered("View", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        var content = RectTransform.Create("Content", view.transform);
        // Anchors and pivot sit on the top edge, so the content hangs down from the top of the
        // view and item depths count from there.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 500f);
        for (int i = 0; i < 5; i++)
        {
            var item = RectTransform.Create("Item" + i, content.transform);
            item.anchorMin = item.anchorMax = new Vector2(0.5f, 1f);
            item.pivot = new Vector2(0.5f, 1f);
            item.sizeDelta = new Vector2(200f, 100f);
            item.anchoredPosition = new Vector2(0f, -100f * i);
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = true;
        scroll.horizontal = false;
        // Starts at the top; 1 is the top and 0 the bottom of the 500 - 200 = 300 units that can
        // scroll.
        scroll.verticalNormalizedPosition = 1f;
        return scroll;
    }

    /// <summary>
    /// The result is 1 - (100 * item - offset) / 300. Item 1 with offset -50 lies 150 deep and
    /// gives 0.5, while offset 50 brings it to 50 deep.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(2, 0f, 1f - 200f / 300f)]
    [InlineData(3, 0f, 0f)]
    [InlineData(1, -50f, 0.5f)]
    [InlineData(1, 50f, 1f - 50f / 300f)]
    public void AnItemsVerticalPositionIsItsDepthOverTheScrollableHeight(int item, float offset, float expected)
    {
        var scroll = Column();
        Assert.Equal(expected, scroll.GetItemVerticalNormilizedPosition(item, offset), 4);
    }

    [Fact]
    public void ScrollingWithoutDurationJumpsInOneStepAndEndsAfterTheNextFrame()
    {
        var scroll = Column();
        var runner = scroll.gameObject.AddComponent<Game.UI.Tabs.TabGroup>();
        bool ended = false;
        runner.StartCoroutine(Wrap(scroll.ScrollVerticalTo(2, 0f, 0f), () => ended = true));
        // One frame is enough to reach the target, but the coroutine itself needs further frames
        // to finish.
        host.Step();
        Assert.Equal(1f - 200f / 300f, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(0f, scroll.horizontalNormalizedPosition);
        host.Step(2);
        Assert.True(ended);
    }

    [Fact]
    public void ScrollingOverTimeMovesTowardsTheItemWithoutPassingIt()
    {
        var scroll = Column();
        var runner = scroll.gameObject.AddComponent<Game.UI.Tabs.TabGroup>();
        bool ended = false;
        runner.StartCoroutine(Wrap(scroll.ScrollVerticalTo(3, 0f, 0.5f), () => ended = true));
        host.Step(10);
        // Ten frames must leave the scroll under way, so neither the start at 1 nor the target at
        // 0 is accepted.
        Assert.InRange(scroll.verticalNormalizedPosition, 0.01f, 0.99f);
        host.StepUntil(() => ended, 60);
        Assert.InRange(scroll.verticalNormalizedPosition, 0f, 0.05f);
    }

    [Fact]
    public void StretchingToAParentTakesItsPlaceAndSizeWithReversedXAnchors()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var parent = UiKit.Centered("Parent", canvas.transform, new Vector2(30f, 40f), new Vector2(120f, 80f));
        // The child is made without a parent, so the parent check below shows that the call itself
        // attaches it.
        var rect = RectTransform.Create("Child");
        rect.SetAndStretchToParentSize(parent);
        Assert.Same(parent.transform, rect.transform.parent);
        Assert.Equal(new Vector2(1f, 0f), rect.anchorMin);
        Assert.Equal(new Vector2(0f, 1f), rect.anchorMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.pivot);
        Assert.Equal(new Vector2(120f, 80f), rect.sizeDelta);
        Assert.Equal(parent.transform.position.X, rect.transform.position.X, 2);
    }

    /// <summary>
    /// Yielding the inner routine makes the runner finish it first, so done is called only after
    /// its last step.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }
}
