using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Game.Fx.Alpha;

/// <summary>
/// Gives a whole tree of renderers one alpha: every frame in which <see cref="alpha"/> changed, each sprite
/// renderer, UI image, world-space label and mesh renderer (its materials' "_Color") below the component (inactive
/// ones included) gets alpha <see cref="alpha"/> × <see cref="maxAlpha"/>, keeping its red, green and blue; labels on
/// screen-space canvases keep theirs. Members tagged <see cref="IgnoreTag"/> keep their own (not mesh renderers).
/// With <see cref="inheritParent"/> the shown alpha is the nearest alpha script above's applied alpha times this
/// one's own (its <see cref="alpha"/> stays its own). A member below a nested alpha script belongs to that script
/// alone, so the two never overwrite each other. Applied after the frame's updates and tweens.
/// </summary>
public sealed class AlphaScript : Behaviour
{
    /// <summary>Members with this tag keep their own alpha.</summary>
    public const string IgnoreTag = "IgnoreAlphaScript";

    /// <summary>The value to show, 0..1.</summary>
    public float alpha = 1f;

    /// <summary>Factor applied to every alpha written.</summary>
    public float maxAlpha = 1f;

    /// <summary>Follow the nearest alpha script above.</summary>
    public bool inheritParent;

    [NonSerialized] private float lastSetValue = -1f;
    [NonSerialized] private AlphaScript? parentRenderer;
    [NonSerialized] private readonly List<SpriteRenderer> spriteRenderers = new();
    [NonSerialized] private readonly List<Image> images = new();
    [NonSerialized] private readonly List<Label> textLabels = new();
    [NonSerialized] private readonly List<Engine.Rendering3D.MeshRenderer> meshRenderers = new();
    [NonSerialized] private readonly List<Engine.Rendering3D.MeshRenderer> foundMeshes = new();
    [NonSerialized] private Coroutine? animation;
    [NonSerialized] private readonly Predicate<Component> notMine;

    public AlphaScript() => notMine = NotMine;

    /// <summary>The value last applied (-1 before the first).</summary>
    public float LastSetValue => lastSetValue;

    /// <summary>The nearest alpha script above this one (found at start), or null.</summary>
    public AlphaScript? ParentRenderer => parentRenderer;

    /// <summary>The alpha written to the members: the shown alpha times <see cref="maxAlpha"/>.</summary>
    public float AppliedAlpha => ShownAlpha(0) * maxAlpha;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        Gather();
        var parent = transform.parent;
        parentRenderer = parent is null ? null : parent.gameObject.GetComponentInParent<AlphaScript>(includeInactive: true);
    }

    protected override void LateUpdate()
    {
        float shown = ShownAlpha(0);
        if (shown == lastSetValue) return;
        Apply(shown * maxAlpha, gatherAgain: true);
        lastSetValue = shown;
    }

    /// <summary>Gathers the members again and applies the alpha on the next frame, even when it did not change.</summary>
    public void Refresh()
    {
        Gather();
        lastSetValue = -1f;
    }

    /// <summary>Sets the alpha shown from the next frame on.</summary>
    public void SetAlpha(float value) => alpha = value;

    /// <summary>Fades from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds;
    /// on an inactive object the alpha becomes <paramref name="to"/> at once.</summary>
    public void Animate(float from, float to, float time)
    {
        if (!gameObject.activeInHierarchy || !enabled)
        {
            alpha = to;
            return;
        }
        if (animation is not null) StopCoroutine(animation);
        animation = StartCoroutine(DoAnimate(from, to, time));
    }

    /// <summary>Fades from the current alpha to <paramref name="to"/> in 0.4 s.</summary>
    public void AnimateFromTaskchain(float to) => Animate(alpha, to, 0.4f);

    private IEnumerator DoAnimate(float from, float to, float time)
    {
        Gather();
        Apply(from * maxAlpha, gatherAgain: false);
        float start = Time.time;
        while (Time.time < start + time)
        {
            alpha = from + (to - from) * ((Time.time - start) / time);
            yield return null;
        }
        alpha = to;
        yield return null;
        animation = null;
    }

    private float ShownAlpha(int depth)
    {
        // The depth guard stops a cycle of scripts that name each other through re-parenting.
        if (!inheritParent || depth > 64 || parentRenderer is null || !parentRenderer) return alpha;
        return parentRenderer.ShownAlpha(depth + 1) * parentRenderer.maxAlpha * alpha;
    }

    private void Gather()
    {
        GatherSpritesAndImages();
        textLabels.Clear();
        GetComponentsInChildren(textLabels, includeInactive: true);
        textLabels.RemoveAll(notMine);
        textLabels.RemoveAll(static l => l.canvas is not { } c || c.rootCanvas.renderMode != RenderMode.WorldSpace);
        GatherMeshes();
    }

    /// <summary>The mesh list is replaced only when at least one mesh renderer is found.</summary>
    private void GatherMeshes()
    {
        foundMeshes.Clear();
        GetComponentsInChildren(foundMeshes, includeInactive: true);
        foundMeshes.RemoveAll(notMine);
        if (foundMeshes.Count == 0) return;
        meshRenderers.Clear();
        meshRenderers.AddRange(foundMeshes);
    }

    private void GatherSpritesAndImages()
    {
        spriteRenderers.Clear();
        GetComponentsInChildren(spriteRenderers, includeInactive: true);
        spriteRenderers.RemoveAll(notMine);
        images.Clear();
        GetComponentsInChildren(images, includeInactive: true);
        images.RemoveAll(notMine);
    }

    /// <summary>Whether a member belongs to a nested alpha script rather than this one.</summary>
    private bool NotMine(Component member) => !ReferenceEquals(member.gameObject.GetComponentInParent<AlphaScript>(includeInactive: true), this);

    private void Apply(float a, bool gatherAgain)
    {
        // Sprites and images are gathered again each time (pieces come and go); labels as last gathered.
        if (gatherAgain) GatherSpritesAndImages();
        foreach (var s in spriteRenderers)
            if (s && !s.CompareTag(IgnoreTag)) s.color = s.color with { A = a };
        foreach (var i in images)
            if (i && !i.CompareTag(IgnoreTag)) i.color = i.color with { A = a };
        foreach (var l in textLabels)
            if (l && !l.CompareTag(IgnoreTag)) l.color = l.color with { A = a };
        if (gatherAgain) GatherMeshes();
        foreach (var r in meshRenderers)
        {
            if (!r) continue;
            for (int i = 0; i < r.sharedMaterials.Length; i++)
                if (r.sharedMaterials[i] is { } shared && shared.HasProperty(Material.ColorProperty))
                {
                    var own = r.OwnMaterial(i);
                    own.color = own.color with { A = a };
                }
        }
    }
}
