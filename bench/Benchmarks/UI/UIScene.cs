/*
 * Builds the element tree that the UI benchmarks lay out, hit-test and scroll. Build works from
 * the outside in: a scaled canvas, a masked scroll view, a content column that takes its height
 * from its rows, and then the rows with their cells. It returns the canvas and the content, the
 * latter being the root for a layout rebuild.
 */
using System.Numerics;
using Engine.Math;
using Engine.UI;
using EngineObject = Engine.Objects.GameObject;

namespace Benchmarks.UI;

/// <summary>A UI of 300 elements: a canvas with a vertical list of 30 rows in a masked scroll view, each row a
/// horizontal group of an image and 8 further children (images and labels), all raycast targets.</summary>
internal static class UIScene
{
    public const int Rows = 30;
    /// <summary>
    /// Counts the row's own image along with its cells, so the cell loop starts at 1 and makes 8.
    /// </summary>
    public const int PerRow = 9;

    public static (Canvas Canvas, RectTransform Content) Build()
    {
        var canvas = new EngineObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540, 960);
        scaler.screenMatchMode = ScreenMatchMode.Expand;

        var view = RectTransform.Create("View", canvas.transform);
        view.anchorMin = Vector2.Zero;
        view.anchorMax = Vector2.One;
        // The anchors stretch the view over the canvas, so a negative delta shrinks it: 540 by 960
        // becomes 500 by 920.
        view.sizeDelta = new Vector2(-40, -40);
        view.gameObject.AddComponent<Image>().color = Color.Black.WithAlpha(0.2f);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;

        var content = RectTransform.Create("Content", view.transform);
        // Anchored and pivoted at the top edge, so that the content grows downwards as its fitter
        // sets the height.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(8, 8, 8, 8);
        column.spacing = 6;
        column.childForceExpandHeight = false;
        // By preferred heights the column needs 30 × 40 for rows, 29 × 6 for gaps and 16 for
        // padding, 1390 in all. That is more than the view's 920, which leaves the list something
        // to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;

        for (int r = 0; r < Rows; r++)
        {
            var row = RectTransform.Create("Row" + r, content.transform);
            row.gameObject.AddComponent<Image>().color = Color.White.WithAlpha(0.5f);
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
            var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            line.padding = new RectOffset(6, 6, 4, 4);
            line.spacing = 4;
            line.childAlignment = TextAnchor.MiddleLeft;
            line.childForceExpandWidth = false;
            for (int c = 1; c < PerRow; c++)
            {
                var cell = RectTransform.Create("Cell" + c, row.transform);
                // Even cells (2, 4, 6, 8) become labels with a colour tag to parse, odd ones
                // images of fixed preferred width.
                if (c % 2 == 0)
                {
                    var label = cell.gameObject.AddComponent<Label>();
                    label.text = "Item <color=#E84A35FF>" + r + "</color>";
                    label.fontSize = 16;
                }
                else
                {
                    cell.gameObject.AddComponent<Image>().color = Color.FromBytes(40, 120, 200);
                    cell.gameObject.AddComponent<LayoutElement>().preferredWidth = 30;
                }
            }
        }
        return (canvas, content);
    }
}
