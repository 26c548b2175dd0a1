/*
 * Checks two small helpers on engine objects: one gives a group of labels a common maximum font
 * size, the other looks up an animation clip by name. Both tests create their objects inside a
 * HeadlessScope that lasts for one test.
 */
using Engine.Animation;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;

namespace Game.Tests.Foundation.Extensions;

[Collection(UI.UIHost.Name)]
public sealed class LabelAndAnimatorHelperTests : IDisposable
{
    private readonly HeadlessScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void EveryLabelGetsTheSmallestCurrentSizeAsItsMaximum()
    {
        // ToArray matters: a lazy Select would create new labels on each enumeration, and the
        // assertion would look at other objects than the helper changed.
        var labels = new[] { 30f, 24f, 36f }.Select(size =>
        {
            var label = new GameObject("L" + size).AddComponent<Label>();
            label.fontSize = size;
            return label;
        }).ToArray();
        TextLabelUtils.SetToMinSize(labels);
        Assert.All(labels, l => Assert.Equal(24f, l.fontSizeMax));
        TextLabelUtils.SetToMinSize([]);
    }

    [Fact]
    public void TheFirstClipOfThatNameIsFoundAndAMissingOneIsNull()
    {
        var animator = new GameObject("Drawer").AddComponent<Animator>();
        // No controller has been assigned yet, and the lookup must answer null instead of failing.
        Assert.Null(animator.GetAnimationClip("Open"));
        var open = new AnimationClip { name = "Open" };
        // Two clips share the name, so the Same assertion below proves that the first wins.
        animator.runtimeAnimatorController = new AnimatorController { clips = [new AnimationClip { name = "Close" }, open, new AnimationClip { name = "Open" }] };
        Assert.Same(open, animator.GetAnimationClip("Open"));
        Assert.Null(animator.GetAnimationClip("open"));
    }
}
