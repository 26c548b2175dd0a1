/*
 * Opens the app's own popups over a small scene and checks what their buttons and the back key do.
 * The constructor registers a SplashScene that counts its loads, so a restart shows up as a count
 * of one, and puts a fake LanguageServices in place that records the language choices. Tests open
 * a popup through ShellPopupKinds, wait for it with Shown, then click or press back and step
 * frames so that scene loads take effect. LanguagesPopup is instead built by hand.
 */
using Engine.Headless;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.Tests.UI;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Tests.App.Popups;

[Collection(UIHost.Name)]
public sealed class AppPopupsTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());
    private readonly List<string> languagesSet = [];
    private int splashLoads;

    public AppPopupsTests()
    {
        SceneManager.RegisterScene("SplashScene", _ => { splashLoads++; new GameObject("Splash"); });
        PopupScene.Load(host, "Level");
        // The list holds an empty name to be skipped, and setting Spanish is refused, which gives
        // the tests a failing choice.
        LanguageServices.Current = new LanguageServices
        {
            EnabledLanguages = () => ["English", "", "German", "Spanish"],
            CurrentLanguage = () => "English",
            OwnName = name => name switch { "German" => "Deutsch", "Spanish" => "Español", _ => name },
            TrySetLanguage = name => { languagesSet.Add(name); return name != "Spanish"; },
        };
    }

    /// <summary>
    /// LanguageServices.Current is static, so the fake is replaced here to keep it out of later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        LanguageServices.Current = new LanguageServices();
        host.Dispose();
    }

    /// <summary>
    /// Waits until the popup exists and its showing has finished; a missing popup does not match
    /// the pattern, so the wait goes on. The cast throws if the id belongs to another type.
    /// </summary>
    private T Shown<T>(string id) where T : Popup
    {
        host.StepUntil(() => PopupManager.Get(id) is { IsShowing: false }, what: id + " shown");
        return (T)PopupManager.Get(id)!;
    }

    private void Back()
    {
        host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        host.Step(2);
    }

    [Fact]
    public void ErrorPopupLiftsThePopupLayerAndTheBackKeyRestartsEvenWhenNotInteractable()
    {
        ShellPopupKinds.ShowErrorPopup();
        var popup = Shown<ErrorPopup>("Error");
        // PopupScene gives the layer an order of 5, so 1000 comes from the error popup.
        Assert.Equal(1000, PopupManager.Instance.UICanvas.SortingOrder);
        popup.SetInteractable(false);
        Back();
        host.Step(2);
        Assert.Equal(1, splashLoads);
        Assert.Equal("SplashScene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ErrorPopupButtonRestarts()
    {
        // Set first so that the check below proves the restart clears it.
        GameManager.IsInMatch3 = true;
        ShellPopupKinds.ShowErrorPopup();
        Shown<ErrorPopup>("Error").ClickRestart();
        host.Step(2);
        Assert.Equal(1, splashLoads);
        Assert.False(GameManager.IsInMatch3);
    }

    [Fact]
    public void LanguageListSkipsEmptyNamesAndLocksTheCurrentOne()
    {
        var template = new GameObject("Item");
        template.SetActive(false);
        var container = new GameObject("List").transform;
        new GameObject("Old").transform.SetParent(container, false);
        var popupObject = new GameObject("Languages");
        // Kept inactive until its template and container are assigned, so that the popup does not
        // build its list without them.
        popupObject.SetActive(false);
        var popup = popupObject.AddComponent<LanguagesPopup>();
        popup.languageBtnTemplate = template.AddComponent<LanguageItem>();
        popup.languagesContainer = container;
        popupObject.SetActive(true);
        host.Step(2);

        var items = container.GetComponentsInChildren<LanguageItem>();
        // Each written in its own language; the choice is made by the name the game matches.
        Assert.Equal(["English", "Deutsch", "Español"], items.Select(i => i.ButtonText));
        Assert.Equal([false, true, true], items.Select(i => i.ButtonInteractable));

        // English is the current language and its button is locked, so the click records nothing.
        items[0].ClickButton();
        Assert.Empty(languagesSet);
        items[1].ClickButton();
        // The German choice has already started the restart, so this second choice is ignored: one
        // language recorded, one splash load.
        items[2].ClickButton();
        host.Step(2);
        Assert.Equal(["German"], languagesSet);
        Assert.Equal(1, splashLoads);
    }

    /// <summary>
    /// The fake returns false for Spanish, and the restart goes ahead all the same.
    /// </summary>
    [Fact]
    public void UnknownLanguageStillRestarts()
    {
        new GameObject("List").AddComponent<LanguagesPopup>();
        var item = new GameObject("Item").AddComponent<LanguageItem>();
        item.Set("Spanish");
        item.OnClicked();
        host.Step(2);
        Assert.Equal(["Spanish"], languagesSet);
        Assert.Equal(1, splashLoads);
    }

    /// <summary>
    /// The click opens the store, and the back key right after it does nothing more. Only after a
    /// pause and resume does back open the store again, giving two addresses, and the popup stays
    /// up in between.
    /// </summary>
    [Fact]
    public void ForcedUpdateOpensTheStoreOncePerReturnToTheForeground()
    {
        ShellPopupKinds.ShowForceUpdateMessagePopup("https://store.example/app");
        var popup = Shown<ForceUpdatePopup>("ForceUpdate");
        Assert.Equal("https://store.example/app", popup.updateUrl);
        popup.OnUpdateClicked();
        Back();
        Assert.Single(host.Headless.OpenedUrls);
        Assert.False(popup.IsHiding);

        host.NotifyPause(true);
        host.NotifyPause(false);
        host.Step();
        Back();
        Assert.Equal(2, host.Headless.OpenedUrls.Count);
    }

    /// <summary>
    /// Back counts as a refusal here: the game quits and the flag keeps the false set at the start.
    /// </summary>
    [Fact]
    public void BackOnTheConsentPopupQuitsWithoutStoringConsent()
    {
        GameManager.AcceptedGDPR = false;
        ShellPopupKinds.ShowPrivacyPolicyPopup();
        Shown<PrivacyPolicyPopup>("PrivacyPolicy");
        Back();
        Assert.True(host.IsQuitting);
        Assert.False(GameManager.AcceptedGDPR);
    }

    [Fact]
    public void QuitPopupContinueHides()
    {
        ShellPopupKinds.ShowQuitGamePopup();
        var popup = Shown<QuitGamePopup>("QuitGame");
        popup.OnContinueClicked();
        Assert.True(popup.IsHiding);
    }
}
