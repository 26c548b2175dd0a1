using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;

namespace Game.DevTools.DevConsole;

/// <summary>
/// The Console panel: the logger's cached entries, oldest first, one row each, rebuilt when the panel is shown or
/// refreshed (it does not follow the log live); a tapped row shows its message and stack trace.
/// </summary>
public sealed class DevToolsConsoleUI : Behaviour
{
    public GameObject? logsPanel;
    public Label? lastLogsTitleTxt;
    public Button? updateLogsBtn;
    public ScrollRect? logsScroll;
    public Transform? logsContainer;
    public GameObject? logDetailsPanel;
    public Label? logDetailsTxt;
    public Button? closeDetailsBtn;

    /// <summary>Makes one row under the container.</summary>
    public Func<Transform, DevToolsConsoleLogBox>? logBoxTemplate;

    public void Bind()
    {
        if (lastLogsTitleTxt is not null)
            lastLogsTitleTxt.text = string.Format(CultureInfo.InvariantCulture, "Last {0} logs", Logger.CacheSize);
        updateLogsBtn?.onClick.AddListener(() => StartCoroutine(UpdateConsoleRoutine()));
        closeDetailsBtn?.onClick.AddListener(ShowLogsList);
    }

    protected override void OnEnable()
    {
        ShowLogsList();
        StartCoroutine(UpdateConsoleRoutine());
    }

    public void ShowLogsList()
    {
        logsPanel?.SetActive(true);
        logDetailsPanel?.SetActive(false);
    }

    public void ShowLogDetails(Logger.LogInfo log)
    {
        logsPanel?.SetActive(false);
        logDetailsPanel?.SetActive(true);
        if (logDetailsTxt is not null)
            logDetailsTxt.text = Details(log);
    }

    /// <summary>What the details view shows of an entry.</summary>
    public static string Details(Logger.LogInfo log) => "\n\nMESSAGE:\n" + log.msg + "\n\nSTACK TRACE:\n" + log.stackTrace;

    /// <summary>Rebuilds the rows from the cache, then (after the layout) scrolls to the newest at the bottom.</summary>
    public IEnumerator UpdateConsoleRoutine()
    {
        if (logsContainer is null || logBoxTemplate is null)
            yield break;
        logsContainer.Clear(true);
        foreach (Logger.LogInfo entry in Logger.LogsCache)
            logBoxTemplate(logsContainer).Set(this, entry);
        yield return null;
        if (logsScroll is not null && logsScroll)
            logsScroll.verticalNormalizedPosition = 0f;
    }
}
