using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Game.Fx.Flights;

/// <summary>
/// A trail behind a flying picture on a screen canvas: a fixed ring of fading copies of the picture, one laid down
/// where the picture is every <see cref="Interval"/> seconds, each shrinking and fading over <see cref="Life"/>.
/// The copies are made once; nothing is allocated per frame. It follows <see cref="Target"/> until that goes, then
/// lets its copies fade and removes itself.
/// </summary>
public sealed class ImageTrail : Behaviour
{
    public const int Copies = 10;

    /// <summary>Seconds between two copies and seconds a copy lives.</summary>
    public float Interval = 0.03f;
    public float Life = 0.3f;

    /// <summary>The copies' opacity at birth and their scale (of the target's size) at birth.</summary>
    public float StartAlpha = 0.55f;
    public float Scale = 1f;

    public Transform? Target { get; private set; }

    private readonly Image?[] copies = new Image?[Copies];
    private readonly float[] ages = new float[Copies];
    private int next;
    private float sinceLast;
    private Vector2 size;
    private bool targetGone;

    /// <summary>A trail under <paramref name="parent"/> behind <paramref name="target"/>, drawn with its picture.</summary>
    public static ImageTrail Follow(Transform parent, Image target, float scale)
    {
        var root = RectTransform.Create("Trail", parent);
        root.SetAsFirstSibling();
        var trail = root.gameObject.AddComponent<ImageTrail>();
        trail.Target = target.transform;
        trail.Scale = scale;
        trail.size = RectTransform.Of(target.gameObject).sizeDelta;
        for (int i = 0; i < Copies; i++)
        {
            var rect = RectTransform.Create("Copy" + i, root.transform);
            rect.sizeDelta = trail.size;
            var image = rect.gameObject.AddComponent<Image>();
            image.sprite = target.sprite;
            image.raycastTarget = false;
            image.color = Color.White.WithAlpha(0f);
            trail.copies[i] = image;
            trail.ages[i] = float.MaxValue;
        }
        return trail;
    }

    /// <summary>The trail's scale from now on (a trail may grow or shrink with its picture).</summary>
    public void SetScale(float scale) => Scale = scale;

    protected override void Update()
    {
        float dt = Engine.Timing.Time.deltaTime;
        bool alive = !targetGone && Target is { } t && t;
        if (!alive)
            targetGone = true;
        sinceLast += dt;
        if (alive && sinceLast >= Interval)
        {
            sinceLast = 0f;
            if (copies[next] is { } copy)
            {
                copy.transform.position = Target!.position;
                ages[next] = 0f;
            }
            next = (next + 1) % Copies;
        }
        bool any = false;
        for (int i = 0; i < Copies; i++)
        {
            if (copies[i] is not { } copy || ages[i] >= Life)
            {
                if (copies[i] is { } gone && gone.color.A > 0f)
                    gone.color = gone.color.WithAlpha(0f);
                continue;
            }
            any = true;
            ages[i] += dt;
            float k = Math.Clamp(1f - ages[i] / Life, 0f, 1f);
            copy.color = copy.color.WithAlpha(StartAlpha * k);
            copy.transform.localScale = new Vector3(Scale * (0.4f + 0.6f * k));
        }
        if (targetGone && !any)
            Destroy(gameObject);
    }
}
