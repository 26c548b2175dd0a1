using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its graphics are drawn at <see cref="alpha"/> (multiplied with the groups
/// above), its selectables respond only while every group above is <see cref="interactable"/>, and its graphics
/// catch the pointer only while every group above <see cref="blocksRaycasts"/>. A group with
/// <see cref="ignoreParentGroups"/> stops the groups above it from counting. Groups count while enabled.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField("alpha")] private float alphaValue = 1f;
    [SerializeField("interactable")] private bool interactableValue = true;
    [SerializeField("blocksRaycasts")] private bool blocksRaycastsValue = true;
    [SerializeField("ignoreParentGroups")] private bool ignoreParentGroupsValue;

    /// <summary>Opacity of the subtree, 0..1 (clamped).</summary>
    public float alpha { get => alphaValue; set => alphaValue = System.Math.Clamp(value, 0f, 1f); }

    public bool interactable { get => interactableValue; set => interactableValue = value; }

    public bool blocksRaycasts { get => blocksRaycastsValue; set => blocksRaycastsValue = value; }

    public bool ignoreParentGroups { get => ignoreParentGroupsValue; set => ignoreParentGroupsValue = value; }

    /// <summary>Whether the groups on and above <paramref name="go"/> let its selectables respond.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.enabled) continue;
                if (!g.interactableValue) return false;
                if (g.ignoreParentGroupsValue) return true;
            }
        }
        return true;
    }

    /// <summary>The alpha and raycast blocking that the groups strictly above <paramref name="go"/> give.</summary>
    internal static void Inherited(GameObject go, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.enabled) continue;
                alpha *= g.alphaValue;
                blocks &= g.blocksRaycastsValue;
                if (g.ignoreParentGroupsValue) return;
            }
        }
    }
}
