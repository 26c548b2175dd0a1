using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Fx.Shadows;

/// <summary>
/// Gives the sprite on this object a shadow: at start a sibling object "Shadow" with a copy of the sprite,
/// <see cref="ShadowMaterial"/>, the same sorting layer and one sorting order lower, at the sprite's local position,
/// rotation and scale. After every frame's updates the shadow stands at the sprite's starting local position plus
/// <see cref="ShadowOffset"/>; it follows the parent, not later moves or sprite changes of the caster. The owner may
/// change <see cref="ShadowOffset"/> at any time and <see cref="ShadowMaterial"/> before the first frame. The shadow
/// hides while the caster is disabled and goes with it when it is destroyed.
/// </summary>
public sealed class DropShadow : Behaviour
{
    /// <summary>Offset of the shadow from the caster's start position, in the parent's local units.</summary>
    public Vector2 ShadowOffset;

    /// <summary>The shadow's look (its "_Color" tints the sprite copy, for example translucent black).</summary>
    public Material? ShadowMaterial;

    [NonSerialized] private SpriteRenderer? spriteRenderer;
    [NonSerialized] private GameObject? shadowObject;
    [NonSerialized] private Vector3 startPos;

    /// <summary>The shadow object, once built.</summary>
    public GameObject? Shadow => shadowObject;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        var caster = transform;
        shadowObject = new GameObject("Shadow");
        var t = shadowObject.transform;
        t.SetParent(caster.parent, worldPositionStays: false);
        startPos = caster.localPosition;
        t.localPosition = startPos;
        t.localRotation = caster.localRotation;
        t.localScale = caster.localScale;
        var r = shadowObject.AddComponent<SpriteRenderer>();
        if (spriteRenderer is not null)
        {
            r.sprite = spriteRenderer.sprite;
            r.sortingLayerName = spriteRenderer.sortingLayerName;
            r.sortingOrder = spriteRenderer.sortingOrder - 1;
        }
        r.sharedMaterial = ShadowMaterial;
    }

    protected override void OnEnable()
    {
        if (shadowObject is not null && shadowObject) shadowObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (shadowObject is not null && shadowObject) shadowObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (shadowObject is not null && shadowObject) Destroy(shadowObject);
    }

    protected override void LateUpdate()
    {
        if (shadowObject is null || !shadowObject) return;
        shadowObject.transform.localPosition = startPos + new Vector3(ShadowOffset.X, ShadowOffset.Y, 0f);
    }
}
