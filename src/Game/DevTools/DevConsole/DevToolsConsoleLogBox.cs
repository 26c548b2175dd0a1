using Engine.Logging;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Logging;

namespace Game.DevTools.DevConsole;

/// <summary>One row of the log panel: the entry's message (cut after <see cref="maxLogMsgLength"/> characters) and a type colour; a tap shows its details.</summary>
public sealed class DevToolsConsoleLogBox : Behaviour
{
    public Label? logMsgTxt;
    public Image? typeIcon;
    public int maxLogMsgLength = 160;
    public Color messageColor = new(1f, 1f, 1f, 1f);
    public Color warningColor = new(1f, 0.92f, 0.016f, 1f);
    public Color errorColor = new(1f, 0f, 0f, 1f);
    public DevToolsConsoleUI? consoleUI;
    public Logger.LogInfo? log;
    public Button? btn;

    public void Set(DevToolsConsoleUI consoleUI, Logger.LogInfo log)
    {
        this.consoleUI = consoleUI;
        this.log = log;
        if (logMsgTxt is not null)
            logMsgTxt.text = Shown(log.msg, maxLogMsgLength);
        if (typeIcon is not null)
            typeIcon.color = ColorOf(log.type);
        btn = gameObject.GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        btn.onClick.AddListener(() => consoleUI.ShowLogDetails(log));
    }

    /// <summary>A message as a row shows it: whole up to the limit, else cut there with "...".</summary>
    public static string Shown(string message, int limit) =>
        message.Length > limit ? message[..limit] + "..." : message;

    public Color ColorOf(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => errorColor,
        LogType.Warning => warningColor,
        _ => messageColor,
    };
}
