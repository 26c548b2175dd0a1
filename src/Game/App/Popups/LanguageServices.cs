using Engine.Localisation;

namespace Game.App.Popups;

/// <summary>
/// What the language popup needs of the localisation service: the enabled languages in order, the current one,
/// and a change by name (a match without region allowed). Reads the running localisation service; replaceable in tests.
/// </summary>
public sealed class LanguageServices
{
    /// <summary>The run's services (a new run reads the running localisation service again).</summary>
    public static LanguageServices Current
    {
        get => AppRun.Current.Popups.Languages;
        set => AppRun.Current.Popups.Languages = value ?? throw new ArgumentNullException(nameof(value), "LanguageServices.Current set to null; assign new LanguageServices() and replace its members.");
    }

    /// <summary>The enabled languages' names, in the service's order.</summary>
    public Func<IReadOnlyList<string>> EnabledLanguages { get; set; } = static () => LocalisationService.Current?.GetEnabledLanguages() ?? [];

    /// <summary>How the list writes a language: its name in its own language (the name itself when it has none).</summary>
    public Func<string, string> OwnName { get; set; } = static name =>
        LocalisationService.Current?.FindLanguage(name, allowRegionless: false, skipDisabled: false)?.OwnName ?? name;

    /// <summary>The current language's name.</summary>
    public Func<string> CurrentLanguage { get; set; } = static () => LocalisationService.Current?.CurrentLanguage ?? "";

    /// <summary>Makes the named language current when the service has it; false when it does not.</summary>
    public Func<string, bool> TrySetLanguage { get; set; } = static name =>
        LocalisationService.Current is { } service && service.HasLanguage(name) && service.SetLanguage(name);
}
