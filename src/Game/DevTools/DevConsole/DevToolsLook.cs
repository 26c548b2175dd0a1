/*
 * Assembles the console's object tree once and hands the finished controls to the components that
 * run it. Build makes the canvas, puts DevToolsUI on it and fills that component's public fields,
 * while one helper per panel does the same for the panel and returns its object. The code here
 * holds no state between calls: what it makes lives in the components' fields. Controls are
 * created without click handlers, and the Bind calls attach them afterwards, so fields have to be
 * filled before Bind runs.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.DevTools.Looks;
using Game.UI.Looks;

namespace Game.DevTools.DevConsole;

/// <summary>
/// Builds the developer console's overlay in code (development mode only): its own canvas above the popups, the
/// show button, the frame-time label, the main panel with its tabs, the six panels and the status line.
/// </summary>
public static class DevToolsLook
{
    /// <summary>Above the popups (100) and the HUDs.</summary>
    public const int SortingOrder = 400;

    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the bottom to 1 at the top.
    /// Positions measured down from a top edge are therefore negative throughout.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The console of the run, built once; a second call finds the first. Its general panel lists the crash reports of <paramref name="crashReports"/>.</summary>
    public static DevToolsUI Build(App.Crashes.CrashReportFolder? crashReports = null)
    {
        // The argument is ignored when a console exists: it keeps the folder it was first built
        // with, also when a restarted run calls Build again.
        if (DevToolsUI.Current is { } existing)
            return existing;
        Canvas canvas = UiKit.Canvas("DevToolsCanvas", SortingOrder);
        Transform root = canvas.transform;
        var ui = canvas.gameObject.AddComponent<DevToolsUI>();

        // Child of the canvas rather than of the main panel, because ShowHide switches the main
        // panel off and this button has to remain to open it again. The handler is null since Bind
        // adds ShowHide; passing it here too would toggle twice per click and leave the console as
        // it was.
        ui.showBtn = DevLook.Button(root, "ShowDevTools", "DEV", new Vector2(0f, 0.5f), new Vector2(0f, 60f), new Vector2(56f, 40f), null);
        RectTransform fps = UiKit.Anchored("FPSDisplay", root, new Vector2(1f, 0f), new Vector2(-4f, 2f), new Vector2(220f, 26f));
        // The component exists before its label does; FPSDisplay.Tick only smooths while thetext
        // is null, so this order is harmless.
        FPSDisplay display = fps.gameObject.AddComponent<FPSDisplay>();
        display.thetext = UiKit.Text(fps, "", 20f, Color.White, TextAnchor.MiddleRight, bold: true);
        // The label lies over the running game, so it must not catch touches meant for what is
        // beneath it.
        display.thetext.raycastTarget = false;

        RectTransform main = UiKit.Stretch("MainPanel", root);
        DevLook.Box(main, DevLook.Panel.WithAlpha(0.96f));
        ui.mainPanel = main.gameObject;
        Transform m = main.transform;
        ui.title = DevLook.Text(m, "Title", "", TopLeft, new Vector2(12f, -8f), new Vector2(400f, 40f), 28f);
        ui.closeBtn = DevLook.Button(m, "Close", "Close", Vector2.One, new Vector2(-8f, -8f), new Vector2(100f, 40f), null);
        // The order is a contract with the assignment after the loop, which hands out buttons by
        // index: entry 2, "Core", becomes coreBtn. Moving or adding a name means changing that
        // assignment as well.
        string[] tabs = ["General", "Currency", "Core", "User Data", "Assets", "Console"];
        var buttons = new Button[tabs.Length];
        // Tabs are 84 wide at a step of 88, which leaves gaps of 4. The last one, i = 5, starts at
        // 6 + 5 * 88 = 446 and ends at 530.
        for (int i = 0; i < tabs.Length; i++)
            buttons[i] = DevLook.Button(m, tabs[i] + "Tab", tabs[i], TopLeft, new Vector2(6f + i * 88f, -56f), new Vector2(84f, 40f), null);
        (ui.generalBtn, ui.currencyBtn, ui.coreBtn, ui.userDataBtn, ui.remoteAssetsBtn, ui.consoleBtn) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        // Starts empty; DevToolsUI.Update writes it on its first pass, because no status has been
        // recorded as shown yet.
        ui.devModeStatusTxt = DevLook.Text(m, "Status", "", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(520f, 30f), 20f, TextAnchor.MiddleCenter);

        ui.generalPanel = General(Panel(m, "GeneralPanel"), crashReports);
        ui.currencyPanel = Currency(Panel(m, "CurrencyPanel"));
        ui.corePanel = Core(Panel(m, "CorePanel"));
        ui.userDataPanel = UserData(Panel(m, "UserDataPanel"));
        ui.remoteAssetsPanel = RemoteAssets(Panel(m, "RemoteAssetsPanel"));
        ui.consolePanel = ConsolePanel(Panel(m, "ConsolePanel"));
        // Has to come last. Bind skips null fields silently, so a button assigned later would do
        // nothing, and it hides the main panel and the six panels, so a panel assigned later would
        // stay active.
        ui.Bind();
        return ui;
    }

    /// <summary>
    /// The area shared by the six panels, inset from the main panel's edges. The 104 at the top
    /// clears the tabs, which end at 56 + 40 = 96, and the 44 at the bottom clears the status line,
    /// which ends at 8 + 30 = 38.
    /// </summary>
    private static RectTransform Panel(Transform main, string name)
    {
        RectTransform panel = UiKit.Stretch(name, main);
        panel.offsetMin = new Vector2(8f, 44f);
        panel.offsetMax = new Vector2(-8f, -104f);
        return panel;
    }

    /// <summary>
    /// An empty text line whose y is the negative distance from the parent's top. Lines are 30
    /// high, so callers stepping by 32 leave a gap of 2; the width ends at 8 + 508 = 516, level
    /// with the right-hand button column.
    /// </summary>
    private static Label Line(Transform parent, string name, float y, float size = 22f) =>
        DevLook.Text(parent, name, "", TopLeft, new Vector2(8f, y), new Vector2(508f, 30f), size);

    /// <summary>
    /// The component sits on the panel's own object, so DevToolsUI.Show activating the panel
    /// triggers its OnEnable, which refills the labels.
    /// </summary>
    private static GameObject General(RectTransform panel, App.Crashes.CrashReportFolder? crashReports)
    {
        Transform p = panel.transform;
        var general = panel.gameObject.AddComponent<DevToolsGeneralUI>();
        // Null is allowed and makes the panel read "Crash reports: none".
        general.crashReports = crashReports;
        general.versionTxt = Line(p, "Version", -8f);
        general.userIdTxt = Line(p, "UserId", -40f, 18f);
        general.contentPathTxt = Line(p, "ContentPath", -72f, 18f);
        general.apiPathTxt = Line(p, "ApiPath", -104f, 18f);
        // This and the next three buttons start without a caption, since the text depends on the
        // current setting; the component's Update...BtnText methods write it on each showing and
        // after each click.
        general.qualityStatsBtn = DevLook.Button(p, "QualityStats", "", TopLeft, new Vector2(8f, -146f), new Vector2(250f, 44f), null);
        general.devRemoteConfigBtn = DevLook.Button(p, "DevRemoteConfig", "", TopLeft, new Vector2(266f, -146f), new Vector2(250f, 44f), null);
        general.devContentBtn = DevLook.Button(p, "DevContent", "", TopLeft, new Vector2(8f, -198f), new Vector2(250f, 44f), null);
        general.devApiBtn = DevLook.Button(p, "DevApi", "", TopLeft, new Vector2(266f, -198f), new Vector2(250f, 44f), null);
        general.progressTxt = Line(p, "Progress", -262f);
        general.progressTextbox = DevLook.Input(p, "ProgressInput", TopLeft, new Vector2(8f, -300f), new Vector2(250f, 44f), "level");
        general.progressSetBtn = DevLook.Button(p, "ProgressSet", "Set", TopLeft, new Vector2(266f, -300f), new Vector2(120f, 44f), null);
        general.restartBtn = DevLook.Button(p, "Restart", "Restart game", TopLeft, new Vector2(8f, -370f), new Vector2(250f, 44f), null);
        general.backendTestBtn = DevLook.Button(p, "BackendTest", "Test backend", TopLeft, new Vector2(266f, -370f), new Vector2(250f, 44f), null);
        general.friendsBtn = DevLook.Button(p, "Friends", "Social friends", TopLeft, new Vector2(8f, -422f), new Vector2(250f, 44f), null);
        general.inviteBtn = DevLook.Button(p, "Invite", "Invite friends", TopLeft, new Vector2(266f, -422f), new Vector2(250f, 44f), null);
        general.socialTxt = Line(p, "Social", -474f, 18f);
        // Taller than a normal line: it holds a heading with the count and folder, then up to
        // CrashReportsListed file names, so at least six lines when full.
        general.crashReportsTxt = DevLook.Text(p, "CrashReports", "", TopLeft, new Vector2(8f, -510f), new Vector2(508f, 170f), 18f);
        // Call once only, after the buttons are set. A second call would add every listener again,
        // and a switch such as the dev API one would flip and flip back on a single click.
        general.Bind();
        return panel.gameObject;
    }

    private static GameObject Currency(RectTransform panel)
    {
        Transform p = panel.transform;
        var currency = panel.gameObject.AddComponent<DevToolsCurrencyUI>();
        currency.waitingMsg = Line(p, "Waiting", -8f).gameObject;
        RectTransform content = UiKit.Stretch("Content", p);
        currency.content = content.gameObject;
        // Matched to the fields by index after the loop, so "Hammer" (4) becomes booster1Box and
        // "Pre-booster 1" (6) becomes prebooster1Box. Reordering the names alone would put a
        // caption on the wrong value.
        string[] names = ["Coins", "Gems", "Lives", "Unlimited lives (min)", "Hammer", "Cross", "Pre-booster 1", "Pre-booster 2", "Pre-booster 3"];
        var rows = new DevToolsCurrencyBox[names.Length];
        for (int i = 0; i < names.Length; i++)
            rows[i] = Row(content.transform, names[i], -8f - i * 56f);
        (currency.coinsBox, currency.gemsBox, currency.livesBox, currency.unlimitedLivesBox) = (rows[0], rows[1], rows[2], rows[3]);
        (currency.booster1Box, currency.booster2Box, currency.prebooster1Box, currency.prebooster2Box, currency.prebooster3Box) = (rows[4], rows[5], rows[6], rows[7], rows[8]);
        // The field holds the object, not the label, so the label is fetched back; it is there
        // because Line created it on that same object.
        currency.waitingMsg.GetComponent<Label>()!.text = "Waiting for the currency and lives managers...";
        return panel.gameObject;
    }

    private static DevToolsCurrencyBox Row(Transform parent, string name, float y)
    {
        // Only the object's name has its spaces replaced, as in "Pre-booster_1Box"; valueName and
        // the visible text keep the name as listed. Rows are 50 high at the caller's step of 56.
        RectTransform row = UiKit.Anchored(name.Replace(' ', '_') + "Box", parent, TopLeft, new Vector2(0f, y), new Vector2(524f, 50f));
        var box = row.gameObject.AddComponent<DevToolsCurrencyBox>();
        box.valueName = name;
        box.valueTxt = DevLook.Text(row.transform, "Value", name, TopLeft, new Vector2(8f, -4f), new Vector2(230f, 42f), 20f);
        box.input = DevLook.Input(row.transform, "Input", TopLeft, new Vector2(240f, -4f), new Vector2(120f, 42f), "n");
        box.addBtn = DevLook.Button(row.transform, "Add", "Add", TopLeft, new Vector2(366f, -4f), new Vector2(74f, 42f), null);
        box.setBtn = DevLook.Button(row.transform, "Set", "Set", TopLeft, new Vector2(446f, -4f), new Vector2(74f, 42f), null);
        return box;
    }

    private static GameObject Core(RectTransform panel)
    {
        Transform p = panel.transform;
        var core = panel.gameObject.AddComponent<DevToolsCoreUI>();
        core.waitingMsg = Line(p, "Waiting", -8f, 20f).gameObject;
        RectTransform content = UiKit.Stretch("Content", p);
        core.content = content.gameObject;
        Transform c = content.transform;
        core.completedPropertiesTxt = Line(c, "CompletedProperties", -8f, 20f);
        core.completedRoomsTxt = Line(c, "CompletedRooms", -40f, 20f);
        core.completedTaskTxt = Line(c, "CompletedTasks", -72f, 20f);
        core.lastUnlockedPropertyTxt = Line(c, "LastUnlockedProperty", -104f, 20f);
        core.lastUnlockedRoomTxt = Line(c, "LastUnlockedRoom", -136f, 20f);
        // Groups the two lines about the current room under one object, so they can be switched
        // together. It fills the content area, so their y values count from the same top edge as
        // the lines above.
        RectTransform current = UiKit.Stretch("Current", c);
        core.current = current.gameObject;
        core.currentPropertyRoomTxt = Line(current.transform, "CurrentRoom", -180f, 20f);
        core.currentBatchTxt = Line(current.transform, "CurrentBatch", -212f, 20f);
        return panel.gameObject;
    }

    private static GameObject UserData(RectTransform panel)
    {
        // The mask clips to this image, which keeps a long JSON record from drawing over the tabs
        // and the status line.
        panel.gameObject.AddComponent<Image>().color = Color.Black.WithAlpha(0.3f);
        panel.gameObject.AddComponent<Mask>();
        var data = panel.gameObject.AddComponent<DevToolsUserDataUI>();
        RectTransform text = UiKit.Stretch("Data", panel.transform);
        data.dataTextbox = UiKit.Text(text, "", 14f, Color.White, TextAnchor.UpperLeft);
        data.dataTextbox.raycastTarget = false;
        return panel.gameObject;
    }

    /// <summary>
    /// Fixed text with no component behind it, so nothing is refreshed when the panel is shown.
    /// </summary>
    private static GameObject RemoteAssets(RectTransform panel)
    {
        Label label = Line(panel.transform, "About", -8f, 20f);
        label.text = "Remote content comes from the content hosts of content/services.json.";
        return panel.gameObject;
    }

    private static GameObject ConsolePanel(RectTransform panel)
    {
        Transform p = panel.transform;
        var console = panel.gameObject.AddComponent<DevToolsConsoleUI>();
        // The log list and the details view further down are siblings that both fill the panel,
        // which lets one take the place of the other.
        RectTransform list = UiKit.Stretch("LogsPanel", p);
        console.logsPanel = list.gameObject;
        console.lastLogsTitleTxt = Line(list.transform, "LastLogs", -4f);
        console.updateLogsBtn = DevLook.Button(list.transform, "UpdateLogs", "Refresh", Vector2.One, new Vector2(-4f, -2f), new Vector2(110f, 36f), null);
        RectTransform viewport = UiKit.Stretch("Viewport", list.transform);
        // Leaves room above the list for the title line and the Refresh button, which ends at 2 +
        // 36 = 38.
        viewport.offsetMax = new Vector2(0f, -44f);
        viewport.gameObject.AddComponent<Image>().color = Color.Black.WithAlpha(0.3f);
        viewport.gameObject.AddComponent<Mask>();
        RectTransform content = UiKit.Anchored("Content", viewport.transform, Top, Vector2.Zero, new Vector2(0f, 0f));
        // The anchors now span the viewport's width, so the zero width given above means exactly
        // as wide as the viewport, while the top edge stays fixed and the content grows downward.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 2f;
        // Rows keep their own height instead of being stretched, and the fitter sizes the content
        // to their sum: three rows of 40 with spacing 2 give 124, the length the scroll view moves
        // over.
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        console.logsScroll = scroll;
        console.logsContainer = content.transform;
        // Hands over the method itself, so no row is built here; each call creates a new row in
        // the container it is given.
        console.logBoxTemplate = LogRow;

        RectTransform details = UiKit.Stretch("LogDetailsPanel", p);
        console.logDetailsPanel = details.gameObject;
        console.logDetailsTxt = UiKit.Text(UiKit.Stretch("Details", details.transform), "", 16f, Color.White, TextAnchor.UpperLeft);
        console.closeDetailsBtn = DevLook.Button(details.transform, "CloseDetails", "Back", new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(110f, 40f), null);
        console.Bind();
        return panel.gameObject;
    }

    private static DevToolsConsoleLogBox LogRow(Transform container)
    {
        RectTransform row = RectTransform.Create("LogBox", container);
        row.sizeDelta = new Vector2(0f, 40f);
        // Repeats the 40 of sizeDelta, so the row's own size and the height it reports to the
        // layout agree; change both together.
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = 40f;
        DevLook.Box(row, DevLook.Face.WithAlpha(0.35f));
        var box = row.gameObject.AddComponent<DevToolsConsoleLogBox>();
        box.typeIcon = DevLook.Box(UiKit.Anchored("Type", row.transform, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(12f, 28f)), Color.White);
        box.logMsgTxt = UiKit.Text(UiKit.Stretch("Message", row.transform), "", 13f, Color.White, TextAnchor.MiddleLeft);
        // The type icon covers x from 6 to 18, so the message starts at 24 to stay clear of it.
        RectTransform.Of(box.logMsgTxt.gameObject).offsetMin = new Vector2(24f, 0f);
        box.logMsgTxt.raycastTarget = false;
        return box;
    }
}
