/*
 * Creates the QualityManager object together with its overlay canvas and five text lines, and
 * hands the labels to the manager's fields. Build returns the manager active but its box hidden.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;

namespace Game.App.Quality;

/// <summary>Builds the quality manager with its development debug box: profile, frame rate, resolution, preset and device lines.</summary>
public static class QualityDebugBoxLook
{
    /// <summary>Sorting order of the debug box: above every game layer.</summary>
    public const int SortingOrder = 5000;

    public static QualityManager Build()
    {
        var root = new GameObject(nameof(QualityManager));
        // The root stays inactive until every field below is assigned, so the manager first
        // becomes active with its labels in place.
        root.SetActive(false);
        var manager = root.AddComponent<QualityManager>();
        var canvas = UiKit.Canvas("QualityDebug", SortingOrder, root.transform);
        var box = UiKit.Anchored("Box", canvas.transform, new Vector2(0f, 0f), new Vector2(6f, 6f), new Vector2(528f, 118f));
        UiKit.Image(box, "ui/tooltip", Color.Black.WithAlpha(0.6f)).raycastTarget = false;
        manager.debugBox = box.gameObject;
        manager.profileTxt = Line(box.transform, 0);
        manager.fpsTxt = Line(box.transform, 1);
        manager.resolutionTxt = Line(box.transform, 2);
        manager.qualitySettinsTxt = Line(box.transform, 3);
        manager.deviceInfoTxt = Line(box.transform, 4);
        // Switched off separately, so that activating the root does not show the box.
        box.gameObject.SetActive(false);
        root.SetActive(true);
        return manager;
    }

    private static Label Line(Transform box, int row)
    {
        // Rows are 21 high and stack without gaps: row 4 starts at -6 - 84 = -90 and ends at -111,
        // inside the 118 high box. A sixth row would overflow it.
        var rect = UiKit.Anchored("Line" + row, box, new Vector2(0f, 1f), new Vector2(8f, -6f - row * 21f), new Vector2(512f, 21f));
        var label = UiKit.Text(rect, "", 14f, Color.White, TextAnchor.MiddleLeft);
        label.enableWordWrapping = false;
        label.raycastTarget = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = 9f;
        label.fontSizeMax = 14f;
        return label;
    }
}
