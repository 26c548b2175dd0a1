using Engine.UI;

namespace Game.Foundation.Layout;

/// <summary>Forced layout rebuilds, for content whose size changed this frame and must be measured at once.</summary>
public static class LayoutGroupExtension
{
    /// <summary>
    /// With <paramref name="refreshChildren"/>, first rebuilds every layout group on the group's object and below
    /// it (inactive ones included; the group first, then depth first); then, in any case, the group's own rectangle.
    /// </summary>
    public static void RefreshImmediate(this LayoutGroup layoutGroup, bool refreshChildren)
    {
        if (refreshChildren)
        {
            var groups = layoutGroup.gameObject.GetComponentsInChildren<LayoutGroup>(includeInactive: true);
            for (int i = 0; i < groups.Length; i++) LayoutRebuilder.ForceRebuildLayoutImmediate(groups[i].rectTransform);
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(layoutGroup.rectTransform);
    }
}
