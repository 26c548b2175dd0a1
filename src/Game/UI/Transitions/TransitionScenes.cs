/*
 * Assembles the canvases of three transition screens in code. Each builder switches its canvas
 * root off, adds a screen component to it, creates the child graphics, hands them to the
 * component's fields and only then switches the root on, so the screen never runs half wired. The
 * component has to sit on the root because TransitionManager.InitScene searches only a scene's
 * root objects for it. The builders return nothing and share only the sorting order and the bar
 * colours.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;

namespace Game.UI.Transitions;

/// <summary>
/// Builders of the three transition-screen scenes: striped awning bars, a chocolate fade, and a knife iris. Each
/// scene holds one canvas drawn above the popups (but below a lifted error popup) with its screen on the root.
/// </summary>
public static class TransitionScenes
{
    public const string Bars = "BarsTransitionScreen";
    public const string Fade = "FadeTransitionScreen";
    public const string Knife = "KnifeTransitionScreen";

    /// <summary>The screens' canvas order: above popup layers, below the error popup's 1000.</summary>
    public const int SortingOrder = 900;

    /// <summary>
    /// Listed from the top bar down. The length sets the number of bars, but the bands in BuildBars
    /// divide by a fixed 3: a fourth colour would get anchors from -1/3 to 0, below the canvas.
    /// </summary>
    private static readonly Color[] BarColours = [UiColors.Tomato, UiColors.CreamDeep, UiColors.Tomato];

    public static void BuildBars()
    {
        var canvas = UiKit.Canvas("BarsTransitionScreen", SortingOrder);
        var go = canvas.gameObject;
        go.SetActive(false);
        var screen = go.AddComponent<BarsTransitionScreen>();
        for (int i = 0; i < BarColours.Length; i++)
        {
            var bar = RectTransform.Create("Bar" + i, go.transform);
            // Each bar takes a third of the height, counted from the top: i = 0 spans 2/3 to 1, i
            // = 2 spans 0 to 1/3.
            bar.anchorMin = new Vector2(0f, 1f - (i + 1) / 3f);
            bar.anchorMax = new Vector2(1f, 1f - i / 3f);
            bar.sizeDelta = Vector2.Zero;
            UiKit.Image(UiKit.Stretch("Body", bar.transform), "ui/blocker", BarColours[i]);
            // An awning edge hangs from each bar over the one below it.
            var edge = RectTransform.Create("Awning", bar.transform);
            edge.anchorMin = new Vector2(0f, 0f);
            edge.anchorMax = new Vector2(1f, 0f);
            edge.pivot = new Vector2(0.5f, 1f);
            edge.sizeDelta = new Vector2(0f, 56f);
            // With the pivot on its top edge, the 56-high strip starts 28 above the bar's bottom
            // and reaches 28 below it.
            edge.anchoredPosition = new Vector2(0f, 28f);
            var tiles = edge.gameObject.AddComponent<HorizontalLayoutGroup>();
            tiles.childControlWidth = tiles.childControlHeight = true;
            tiles.childForceExpandWidth = tiles.childForceExpandHeight = true;
            for (int t = 0; t < 6; t++) UiKit.Image(RectTransform.Create("Tile" + t, edge.transform), "screens/transition_bar");
            screen.backgroundPanels.Add(bar);
        }
        var icon = UiKit.Centered("LoadingIcon", go.transform, Vector2.Zero, new Vector2(96f, 96f));
        screen.loadingIcon = UiKit.Image(icon, "ui/spinner");
        go.SetActive(true);
    }

    public static void BuildFade()
    {
        var canvas = UiKit.Canvas("FadeTransitionScreen", SortingOrder);
        var go = canvas.gameObject;
        go.SetActive(false);
        var screen = go.AddComponent<FadeTransitionScreen>();
        screen.img = UiKit.Image(UiKit.Stretch("Fade", go.transform), "ui/blocker", UiColors.Chocolate);
        go.SetActive(true);
    }

    public static void BuildKnife()
    {
        var canvas = UiKit.Canvas("KnifeTransitionScreen", SortingOrder);
        var go = canvas.gameObject;
        go.SetActive(false);
        var screen = go.AddComponent<MaskTransitionScreen>();
        var parts = new RectTransform[4];
        // MaskTransitionScreen.LateUpdate places the parts by index, so this order must stay top,
        // bottom, left, right.
        string[] names = ["Top", "Bottom", "Left", "Right"];
        for (int i = 0; i < 4; i++)
        {
            parts[i] = UiKit.Stretch(names[i], go.transform);
            UiKit.Image(parts[i], "ui/blocker", UiColors.Chocolate);
        }
        screen.coverParts = parts;
        // Carries no image: only its size and scale are read, to lay the four parts around the
        // hole. At scale 0.5 the hole is 650 wide.
        screen.mask = UiKit.Centered("Mask", go.transform, Vector2.Zero, new Vector2(1300f, 1300f));
        var knife = UiKit.Centered("Knife", go.transform, Vector2.Zero, new Vector2(320f, 80f));
        // Starts at alpha 0 to match the open hole; LateUpdate then raises it as the mask shrinks,
        // to 0.5 at half scale.
        screen.centrePiece = UiKit.Image(knife, "screens/transition_knife", Color.White.WithAlpha(0f));
        go.SetActive(true);
    }
}
