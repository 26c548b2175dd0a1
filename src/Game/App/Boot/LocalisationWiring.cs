using System.Globalization;
using Engine.Content;
using Engine.Localisation;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Logging;
using Game.Foundation.Settings;

namespace Game.App.Boot;

/// <summary>
/// Loads the term tables once per run and points the foundation's text helpers at them. The language is the
/// stored choice, else the system's, else the first enabled one; every later change is stored, so a restart
/// comes back in the language the player picked. Right-to-left lines are turned by the labels after wrapping.
/// </summary>
public static class LocalisationWiring
{
    /// <summary>Sets up <see cref="LocalisationService.Current"/> on the first call; later calls (restarts) keep it.</summary>
    public static LocalisationService Install()
    {
        if (LocalisationService.Current is { } running) return running;

        var service = LocalisationService.FromFolder(ContentPaths.Get("loc"));
        string stored = StoredSettings.GetStringPrefWithName(PrefNames.LANGUAGE);
        if (!(stored.Length > 0 && service.SetLanguage(stored))
            && !service.SetLanguageFromCulture(CultureInfo.CurrentUICulture)
            && service.GetEnabledLanguages() is { Count: > 0 } enabled)
            service.SetLanguage(enabled[0]);
        if (service.CurrentLanguage.Length == 0)
            Logger.LogError("No language could be set from content/loc: every text will read empty.");

        service.LanguageChanged += () => StoredSettings.SetStringPrefWithName(PrefNames.LANGUAGE, service.CurrentLanguage);
        // Texts stay in logical order until a label has wrapped them; the label then turns each right-to-left line.
        LocalizationHooks.Use(new TermSource(term => service.Translate(term, fixRightToLeft: false), () => service.IsRightToLeft, static text => text));
        Label.IsRightToLeftLine = RightToLeftText.ContainsRightToLeft;
        Label.RightToLeftFix = RightToLeftText.Fix;
        LocalisationService.Current = service;
        return service;
    }
}
