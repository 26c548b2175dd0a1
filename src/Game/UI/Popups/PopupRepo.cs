using Game.App;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Foundation.Singletons;

namespace Game.UI.Popups;

/// <summary>
/// The catalogue's way in: <see cref="Show(PopupKind, float)"/> opens a popup of any kind, the only way to open one.
/// Each kind's key, id, look and set-up, and its own show operation, are declared by the subsystem that owns the popup
/// (<see cref="PopupKind"/>); the repository opens them, from the kind's catalogue key or from a popup component set
/// for the kind (<see cref="UseTemplate"/>). The message popup is the UI framework's own and opens here.
/// A show the manager refuses or cannot load answers with no popup; the hand-over then does nothing, so the
/// caller's own callbacks are never called (unless the caller asked to hear of no popup).
/// </summary>
/// <remarks>
/// Main thread only. A kind whose popup is not among the popup assets yet is not asked for: the repository logs
/// that it is not available and opens nothing.
/// </remarks>
public sealed partial class PopupRepo : SceneSingleton<PopupRepo>
{
    // Popup components copied instead of a kind's catalogue key, by popup id.
    private readonly Dictionary<string, Popup> templates = new(StringComparer.Ordinal);

    /// <summary>Set by the ads manager after an interstitial; the repository's next frame clears it and asks for the no-ads popup.</summary>
    public static bool RequestNoAdPopup { get => UiRun.Current.Popups.NoAdPopupRequested; set => UiRun.Current.Popups.NoAdPopupRequested = value; }

    protected override void Update()
    {
        if (!RequestNoAdPopup) return;
        RequestNoAdPopup = false;
        ShowNoAdsPopup();
    }

    /// <summary>Makes a copy of <paramref name="template"/> the popup of <paramref name="kind"/> instead of its catalogue key; null goes back to the key.</summary>
    public void UseTemplate(PopupKind kind, Popup? template)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (template == null) templates.Remove(kind.Id);
        else templates[kind.Id] = template;
    }

    /// <summary>Opens a popup of <paramref name="kind"/> after <paramref name="delay"/> seconds and sets it up once loaded; false when the kind is not available.</summary>
    public static bool Show(PopupKind kind, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Show(kind, delay, p =>
        {
            if (p != null)
                kind.SetUp(p);
        });
    }

    /// <summary>Opens a popup of <paramref name="kind"/> and hands it <paramref name="args"/> once loaded; with no popup (refused, failed) nothing is handed over.</summary>
    public static bool Show<TArgs>(PopupKind<TArgs> kind, TArgs args, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return Show(kind, delay, p =>
        {
            if (p != null)
                kind.SetUp(p, args);
        });
    }

    /// <summary>As <see cref="Show{TArgs}(PopupKind{TArgs}, TArgs, float)"/>, calling <paramref name="noPopup"/> too when the manager opens none.</summary>
    public static bool Show<TArgs>(PopupKind<TArgs> kind, TArgs args, Action noPopup)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(noPopup);
        return Show(kind, 0f, p =>
        {
            if (p != null)
                kind.SetUp(p, args);
            else
                noPopup();
        });
    }

    /// <summary>Opens a popup of <paramref name="kind"/> with the caller's own answer instead of the kind's set-up (it also hears of no popup); false when the kind is not available.</summary>
    public static bool Show(PopupKind kind, float delay, Action<Popup?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (Instance.templates.TryGetValue(kind.Id, out var template) && template != null)
        {
            PopupManager.Show(template, kind.Id, delay, onLoaded);
            return true;
        }
        if (!PopupAssets.Source.IsValid(kind.Key))
        {
            Logger.LogWarning($"[PopupRepo] No popup kind is registered for {kind.Id}; nothing opened.");
            return false;
        }
        PopupManager.Show(kind.Key, kind.Id, delay, onLoaded);
        return true;
    }

    /// <summary>The message popup with its buttons in this order.</summary>
    public static void ShowMessagePopup(string title, string message, IReadOnlyList<MessageButtonOptions> buttonOptions) =>
        Show(SharedPopupKinds.Message, (title, message, buttonOptions));

    /// <summary>The message popup with one translated Okay button running <paramref name="okAction"/>.</summary>
    public static void ShowMessagePopup(string title, string message, Action? okAction) =>
        ShowMessagePopup(title, message, [new MessageButtonOptions(Terms.Translate(StringRepo.LocTerms.Okay), okAction)]);

    /// <summary>The message popup with a translated No button, then a translated Yes button.</summary>
    public static void ShowMessagePopup(string title, string message, Action? noAction, Action? yesAction) =>
        ShowMessagePopup(title, message,
        [
            new MessageButtonOptions(Terms.Translate(StringRepo.LocTerms.No), noAction),
            new MessageButtonOptions(Terms.Translate(StringRepo.LocTerms.Yes), yesAction),
        ]);

    /// <summary>The message popup saying new levels are coming, with its default button.</summary>
    public static void ShowOutOfLevelsPopup() =>
        ShowMessagePopup(Terms.Translate(StringRepo.LocTerms.OutOfLevels), Terms.Translate(StringRepo.LocTerms.NewLevelsComingSoon), []);

    /// <summary>Opens nothing; writes a developer line.</summary>
    public static void ShowNoAdsPopup() => Logger.LogMessage("--> Show No Ads popup", onlyOnDev: true);

    public static void ShowDailyRewardsPopup(int day) { }

    public static void ShowRequiresInternetPopup() { }

    public static void ShowRequestLivesFromFBFriends() { }

    public static void ShowExitMessage() { }
}
