using Engine.Objects;

namespace Engine.UI;

/// <summary>Base of the UI components: a behaviour on an object with a <see cref="RectTransform"/> (added on
/// creation when the object has none).</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? rectCache;

    /// <summary>This object's rectangle.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rectCache is null || rectCache.gameObject != gameObject) rectCache = RectTransform.Of(gameObject);
            return rectCache;
        }
    }

    protected override void Awake() => _ = rectTransform;

    /// <summary>True while the component runs (enabled on an object active in the hierarchy).</summary>
    public bool IsActive() => isActiveAndEnabled;
}
