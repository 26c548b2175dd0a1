using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Game.Fx.Flights;

/// <summary>
/// A burst of small pictures (stars) on a screen canvas: they fly out from a point in all directions, spinning,
/// slowing and fading, and the burst removes itself after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class ImageBurst : Behaviour
{
    public const int Count = 8;
    public const float Lifetime = 1.2f;

    private readonly RectTransform?[] pieces = new RectTransform?[Count];
    private readonly Image?[] images = new Image?[Count];
    private readonly Vector2[] velocities = new Vector2[Count];
    private readonly float[] spins = new float[Count];
    private float age;

    /// <summary>A burst of <paramref name="sprite"/> under <paramref name="parent"/> at the world point <paramref name="at"/>.</summary>
    public static ImageBurst At(Transform parent, Vector3 at, string sprite, float size, float speed)
    {
        var root = RectTransform.Create("StarsExplosion", parent);
        root.position = at;
        var burst = root.gameObject.AddComponent<ImageBurst>();
        var random = new Random(unchecked((int)(at.X * 31 + at.Y)));
        for (int i = 0; i < Count; i++)
        {
            var rect = RectTransform.Create("Star" + i, root.transform);
            rect.sizeDelta = new Vector2(size * (0.6f + 0.4f * (float)random.NextDouble()));
            var image = rect.gameObject.AddComponent<Image>();
            image.sprite = Game.UI.Looks.UiKit.Sprite(sprite);
            image.raycastTarget = false;
            float angle = (i + (float)random.NextDouble() * 0.6f) * MathF.Tau / Count;
            float v = speed * (0.6f + 0.4f * (float)random.NextDouble());
            burst.velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * v;
            burst.spins[i] = (random.NextDouble() < 0.5 ? -1f : 1f) * (180f + 180f * (float)random.NextDouble());
            burst.pieces[i] = rect;
            burst.images[i] = image;
        }
        return burst;
    }

    protected override void Update()
    {
        float dt = Engine.Timing.Time.deltaTime;
        age += dt;
        if (age >= Lifetime)
        {
            Destroy(gameObject);
            return;
        }
        // Out fast, slowing, faded by 0.7 s.
        float fade = Math.Clamp(1f - age / 0.7f, 0f, 1f);
        float drag = MathF.Max(0f, 1f - 2.5f * dt);
        for (int i = 0; i < Count; i++)
        {
            if (pieces[i] is not { } piece)
                continue;
            velocities[i] *= drag;
            piece.anchoredPosition += velocities[i] * dt;
            piece.localEulerAngles = new Vector3(0f, 0f, piece.localEulerAngles.Z + spins[i] * dt);
            if (images[i] is { } image)
                image.color = Color.White.WithAlpha(fade);
        }
    }
}
