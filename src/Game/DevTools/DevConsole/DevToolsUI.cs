using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Session;
using Game.Foundation.Singletons;

namespace Game.DevTools.DevConsole;

/// <summary>
/// The developer console: an overlay for the whole run (development mode only), opened by a small show button,
/// with six panels chosen by tabs. Switches that need a fresh start take effect when it closes: the app quits or
/// restarts. Main thread only.
/// </summary>
public sealed class DevToolsUI : PersistentSingleton<DevToolsUI>
{
    /// <summary>The label the development remote-configuration project adds to the status.</summary>
    public const string DevRemoteConfigStatus = "Dev remote config";

    public Label? title;
    public Button? showBtn;
    public Button? generalBtn, currencyBtn, coreBtn, userDataBtn, remoteAssetsBtn, consoleBtn, closeBtn;
    public GameObject? mainPanel;
    public GameObject? generalPanel, currencyPanel, corePanel, userDataPanel, remoteAssetsPanel, consolePanel;
    public Label? devModeStatusTxt;

    private (bool, bool, bool)? shownStatus;
    // Switches that need a fresh start, carried out when the console closes.
    private bool restartOnClose;
    private bool quitOnClose;

    public static bool IsVisible => Current is { } ui && ui.mainPanel is not null && ui.mainPanel && ui.mainPanel.activeSelf;

    public static bool RestartPending => Current?.restartOnClose == true;

    public static bool QuitPending => Current?.quitOnClose == true;

    /// <summary>The console of this run, or null.</summary>
    public static DevToolsUI? Current => instance is not null && instance ? instance : null;

    /// <summary>The console's close restarts the game (nothing without a console).</summary>
    public static void SetRestartOnClose()
    {
        if (Current is { } ui)
            ui.restartOnClose = true;
    }

    /// <summary>The console's close quits the app (nothing without a console).</summary>
    public static void SetQuitOnClose()
    {
        if (Current is { } ui)
            ui.quitOnClose = true;
    }

    /// <summary>Binds the controls once the look has set them.</summary>
    public void Bind()
    {
        showBtn?.onClick.AddListener(ShowHide);
        closeBtn?.onClick.AddListener(ShowHide);
        generalBtn?.onClick.AddListener(ShowGeneralPanel);
        currencyBtn?.onClick.AddListener(ShowCurrencyPanel);
        coreBtn?.onClick.AddListener(ShowCorePanel);
        userDataBtn?.onClick.AddListener(ShowUserDataPanel);
        remoteAssetsBtn?.onClick.AddListener(ShowRemoteAssetsPanel);
        consoleBtn?.onClick.AddListener(ShowConsolePanel);
        mainPanel?.SetActive(false);
        HideAllPanels();
        UpdateVisible();
    }

    /// <summary>Opens or closes the console; closing it carries out a pending quit or restart.</summary>
    public static void ShowHide()
    {
        if (Current is not { } ui || ui.mainPanel is null)
            return;
        ui.HideAllPanels();
        ui.mainPanel.SetActive(!ui.mainPanel.activeSelf);
        if (ui.mainPanel.activeSelf)
        {
            ui.ShowGeneralPanel();
            ui.UpdateVisible();
            return;
        }
        ui.UpdateVisible();
        bool quit = ui.quitOnClose, restart = ui.restartOnClose;
        ui.quitOnClose = ui.restartOnClose = false;
        if (quit)
            Engine.Platform.Application.Quit();
        else if (restart)
            GameManager.Restart();
    }

    /// <summary>The show button shows exactly while development mode is on and the console is closed.</summary>
    public void UpdateVisible()
    {
        bool dev = RunSession.Current.Environment.DevelopmentMode;
        bool shown = dev && !IsVisible;
        if (showBtn is not null && showBtn.gameObject.activeSelf != shown)
        {
            showBtn.gameObject.SetActive(shown);
            if (!dev)
                mainPanel?.SetActive(false);
        }
    }

    protected override void Update()
    {
        UpdateVisible();
        if (Engine.InputSystem.Input.GetKeyDown(Engine.InputSystem.KeyCode.P) && RunSession.Current.Environment.DevelopmentMode)
            ScreenReport.Write();
        if (devModeStatusTxt is null)
            return;
        // Rebuilt only when one of its settings changed, so the frame allocates nothing.
        var now = (Services.Progress.UserDataManager.GetUseDevRemoteConfig(), Services.Progress.UserDataManager.GetCustomRemoteContentDirectory() == "dev", GameManager.DevAPI);
        if (shownStatus == now)
            return;
        shownStatus = now;
        devModeStatusTxt.text = DevStatus.Text(now.Item1, now.Item2 ? "dev" : "", now.Item3);
    }

    public void HideAllPanels()
    {
        if (title is not null)
            title.text = "";
        foreach (GameObject? panel in (GameObject?[])[generalPanel, currencyPanel, corePanel, userDataPanel, remoteAssetsPanel, consolePanel])
            panel?.SetActive(false);
    }

    public void ShowGeneralPanel() => Show(generalPanel, "General");

    public void ShowCurrencyPanel() => Show(currencyPanel, "Currency & Boosters");

    public void ShowCorePanel() => Show(corePanel, "Core");

    public void ShowUserDataPanel() => Show(userDataPanel, "User Data");

    public void ShowRemoteAssetsPanel() => Show(remoteAssetsPanel, "Remote assets");

    public void ShowConsolePanel() => Show(consolePanel, "Console");

    private void Show(GameObject? panel, string text)
    {
        HideAllPanels();
        panel?.SetActive(true);
        if (title is not null)
            title.text = text;
    }
}
