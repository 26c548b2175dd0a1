/*
 * Builds the level list screen in code, in a single pass through Build. The canvas root and a
 * separate holder for the LevelList component both start inactive; widgets are created under the
 * root and handed to LevelList through its fields. The root is switched on once its widgets exist,
 * then the UI layers are built, and the holder is switched on last, after the final field
 * assignment.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.App.SceneFlow;
using Game.Economy;
using Game.UI.Buttons;
using Game.UI.Loading;
using Game.UI.Looks;

namespace Game.DevTools.Road;

/// <summary>
/// Builds the level list's scene: the loading backdrop, the title, a page of level buttons four to a row, the page
/// arrows with the page's range, and the flow's UI layers with the counters' HUD (lives, coins with the shop, gems).
/// </summary>
public static class LevelListLook
{
    private const int Columns = 4;
    /// <summary>
    /// Distance between the centres of neighbouring buttons, across and down; each button is 12
    /// smaller, so 100 wide with a gap of 12.
    /// </summary>
    private const float Cell = 112f;

    /// <summary>Builds the level list; its UI manager works through the run's <paramref name="ports"/>.</summary>
    public static void Build(Ports.GamePorts? ports = null)
    {
        var canvas = UiKit.Canvas("LevelList", 0);
        var root = canvas.gameObject;
        root.SetActive(false);
        var holder = new GameObject("LevelListRoad");
        holder.SetActive(false);
        var list = holder.AddComponent<LevelList>();
        var screen = canvas.rectTransform;

        var backdrop = UiKit.Centered("Background", root.transform, Vector2.Zero, UiKit.ReferenceResolution);
        UiKit.Image(backdrop, "screens/loading_bg").raycastTarget = false;
        backdrop.gameObject.AddComponent<UISpriteBackground>().screenRect = screen;

        var title = UiKit.Centered("Title", root.transform, new Vector2(0f, 330f), new Vector2(440f, 70f));
        UiKit.Text(title, "Levels", 48f, UiColors.Chocolate, bold: true).raycastTarget = false;

        // Integer division: a page size that is not a multiple of Columns would put its last,
        // partial row where the arrows go.
        int rows = LevelList.PageSize / Columns;
        var buttons = new BaseButton[LevelList.PageSize];
        for (int i = 0; i < buttons.Length; i++)
        {
            int column = i % Columns, row = i / Columns;
            // Centres the four columns on x = 0: they fall at -168, -56, 56 and 168, and rows step
            // down from y = 200 to 88, then -24.
            var position = new Vector2((column - (Columns - 1) / 2f) * Cell, 200f - row * Cell);
            var rect = UiKit.Centered("Level" + (i + 1), root.transform, position, new Vector2(Cell - 12f, Cell - 12f));
            buttons[i] = ButtonLook.Build(rect, ButtonColor.Blue, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 36f, ButtonTemplate.Shape.Rectangular);
        }
        list.levelButtons = buttons;

        // The arrows' centre lies 122 below the last row's centre; with half heights of 50 and 42,
        // that leaves a gap of 30.
        float arrowsY = 200f - rows * Cell - 10f;
        list.previousPage = ButtonLook.Build(UiKit.Centered("PreviousPage", root.transform, new Vector2(-170f, arrowsY), new Vector2(110f, 84f)),
            ButtonColor.Orange, "<", 40f, ButtonTemplate.Shape.Rectangular);
        list.nextPage = ButtonLook.Build(UiKit.Centered("NextPage", root.transform, new Vector2(170f, arrowsY), new Vector2(110f, 84f)),
            ButtonColor.Orange, ">", 40f, ButtonTemplate.Shape.Rectangular);
        var range = UiKit.Centered("PageRange", root.transform, new Vector2(0f, arrowsY), new Vector2(200f, 60f));
        list.pageLabel = UiKit.Text(range, "", 30f, UiColors.Chocolate, bold: true);
        list.pageLabel.raycastTarget = false;
        root.SetActive(true);

        SceneUiLayers.Build(ui => list.hud = CounterHud.Build(ui).gameObject, ports);
        list.screen = root;
        holder.SetActive(true);
    }
}
