using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Game.Meta.Restaurant.Characters;

/// <summary>Keeps a portrait's proportions: after a picture change the image's width follows its height × the picture's aspect.</summary>
public sealed class CharacterResizer : Behaviour
{
    public Image? img;
    public Rect lastSpriteRect;

    protected override void Awake()
    {
        img ??= GetComponent<Image>();
        if (img?.sprite is { } s)
            lastSpriteRect = s.rect;
    }

    /// <summary>Called after every change of the picture.</summary>
    public void Resize()
    {
        if (img?.sprite is not { } sprite)
            return;
        Rect r = sprite.rect;
        bool lastValid = lastSpriteRect.Height != 0f;
        if (!lastValid || lastSpriteRect.Width / lastSpriteRect.Height != r.Width / r.Height)
        {
            RectTransform rect = RectTransform.Of(img.gameObject);
            rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.Y * r.Width / r.Height, rect.sizeDelta.Y);
        }
        lastSpriteRect = r;
    }
}
