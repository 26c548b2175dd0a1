/*
 * Checks that LocalisationWiring.Install picks its language from the stored preference, connects
 * LocalizationHooks to the service and stores later language changes. Each test starts a headless
 * host over an empty in-memory store, writes the preference, clears the current service and only
 * then installs. The hooks and the current service are static, so the hooks are captured before
 * each test and put back in Dispose.
 */
using Engine.Headless;
using Engine.Hosting;
using Engine.Localisation;
using Engine.Settings;
using Game.App.Boot;
using Game.Foundation.Extensions;
using Game.Foundation.Settings;
using Game.Tests.Foundation;

namespace Game.Tests.App.Boot;

[Collection(FoundationStatics.Name)]
public sealed class LocalisationWiringTests : IDisposable
{
    private readonly Func<string, string> translate = LocalizationHooks.Translate;
    private readonly Func<bool> rightToLeft = LocalizationHooks.IsRightToLeft;
    private readonly Func<string, string> fix = LocalizationHooks.FixRightToLeft;

    public void Dispose()
    {
        LocalisationService.Current = null;
        // Each call copies the terms then in place and replaces one hook, so the earlier
        // restorations are kept.
        LocalizationHooks.Use(LocalizationHooks.Terms with { Translate = translate });
        LocalizationHooks.Use(LocalizationHooks.Terms with { IsRightToLeft = rightToLeft });
        LocalizationHooks.Use(LocalizationHooks.Terms with { FixRightToLeft = fix });
    }

    [Fact]
    public void StoredLanguageWinsAndAChangeIsStoredForTheNextRun()
    {
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(new HostOptions { Settings = store });
        StoredSettings.SetStringPrefWithName(PrefNames.LANGUAGE, "German");
        // Install returns a service that is already current, as the last assertion shows, so it
        // must be cleared for the stored language to be read.
        LocalisationService.Current = null;

        var service = LocalisationWiring.Install();

        Assert.Equal("German", service.CurrentLanguage);
        Assert.Equal(service.Translate("Loading", false), LocalizationHooks.Localize("Loading"));
        // Guards the equality above, which would also hold if both sides merely echoed the term.
        Assert.NotEqual("Loading", LocalizationHooks.Localize("Loading"));

        Assert.True(service.SetLanguage("French"));
        Assert.Equal("French", StoredSettings.GetStringPrefWithName(PrefNames.LANGUAGE));
        Assert.Same(service, LocalisationWiring.Install());
    }

    [Fact]
    public void UnknownStoredLanguageFallsBackToAnEnabledOneAndMissingTermsReadEmpty()
    {
        using var host = new HeadlessHost(new HostOptions { Settings = new MemorySettingsStore() });
        StoredSettings.SetStringPrefWithName(PrefNames.LANGUAGE, "Klingon");
        LocalisationService.Current = null;

        var service = LocalisationWiring.Install();

        Assert.Contains(service.CurrentLanguage, service.GetEnabledLanguages());
        // A missing term gives an empty string, not its own key.
        Assert.Equal("", LocalizationHooks.Localize("NoSuchTermAnywhere"));
    }
}
