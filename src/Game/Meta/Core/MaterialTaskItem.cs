using System.Collections;

namespace Game.Meta.Core;

/// <summary>The item of a material task: the task's own object, with no animation of its own.</summary>
public sealed class MaterialTaskItem : TaskItem
{
    protected override void OnAwakeAction() { }

    protected override IEnumerator AnimateShow()
    {
        yield return null;
    }

    protected override IEnumerator AnimateHide(Action? onComplete)
    {
        onComplete?.Invoke();
        yield return null;
    }

    protected override IEnumerator AnimateClick()
    {
        yield return null;
    }

    protected override IEnumerator AnimateSelect(Action? onComplete)
    {
        onComplete?.Invoke();
        yield break;
    }
}
