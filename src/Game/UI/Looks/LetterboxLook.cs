using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.UI.Letterbox;

namespace Game.UI.Looks;

/// <summary>Builds a scene's letterbox layer: two dark bars laid out in their shown places along the top and bottom edges.</summary>
public static class LetterboxLook
{
    /// <summary>The letterbox's sorting order: above the scene and its HUDs, below the popups.</summary>
    public const int LayerOrder = 90;

    /// <summary>Height of each bar in UI units.</summary>
    public const float BarHeight = 120f;

    public static LetterboxCanvas Layer(Transform? parent)
    {
        var canvas = UiKit.Canvas("LetterboxLayer", LayerOrder, parent);
        var go = canvas.gameObject;
        go.SetActive(false);
        var letterbox = go.AddComponent<Letterbox.Letterbox>();
        letterbox.barTop = Bar(go.transform, "BarTop", 1f);
        letterbox.barBottom = Bar(go.transform, "BarBottom", 0f);
        var layer = go.AddComponent<LetterboxCanvas>();
        go.SetActive(true);
        return layer;
    }

    private static RectTransform Bar(Transform parent, string name, float edge)
    {
        var bar = RectTransform.Create(name, parent);
        bar.anchorMin = new Vector2(0f, edge);
        bar.anchorMax = new Vector2(1f, edge);
        bar.pivot = new Vector2(0.5f, edge);
        bar.sizeDelta = new Vector2(0f, BarHeight);
        bar.anchoredPosition = Vector2.Zero;
        var image = UiKit.Image(bar, "ui/blocker", UiColors.Ink);
        image.raycastTarget = false;
        return bar;
    }
}
