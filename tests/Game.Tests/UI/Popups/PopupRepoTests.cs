/*
 * Checks the game's own popups: messages, dialogs, consent, shop and wheel, and how their kinds
 * are registered. Each test runs on a host started with the game's popup assets, with the
 * composition installed and a new PopupManager, and opens popups through the game's static show
 * methods. Shown waits until a popup has finished showing and returns it typed. The log takes both
 * the manager's hide events and the entries of button actions, so a test can compare the whole
 * sequence.
 */
using Game.App.Composition;
using Engine.Headless;
using Engine.Objects;
using Game.App.Popups;
using Game.App.Startup;
using Game.Economy;
using Game.Economy.Ads;
using Game.Meta.Restaurant.Dialogs;
using Game.Ports;
using Game.Tests.Ports;
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

[Collection(UIHost.Name)]
public sealed class PopupRepoTests : IDisposable
{
    private readonly IDisposable composition;
    /// <summary>
    /// Started by a field initializer, so the host runs before the constructor body installs the
    /// composition and adds the manager.
    /// </summary>
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());
    private readonly List<string> log = [];

    public PopupRepoTests()
    {
        composition = ShippedPorts.Use(GameComposition.Installed);
        new GameObject("PopupLayer").AddComponent<PopupManager>();
        PopupManager.OnPopupPreHidden += p => log.Add("preHidden " + p.Id);
        PopupManager.OnPopupHidden += p => log.Add("hidden " + p.Id);
    }

    public void Dispose()
    {
        // Undone in reverse order of setup, so the composition is disposed while the host still
        // runs.
        composition.Dispose();
        host.Dispose();
    }

    private T Shown<T>(string id) where T : Popup
    {
        // Get gives null until the popup is open, and the pattern does not match null, so the wait
        // covers loading as well as showing.
        host.StepUntil(() => PopupManager.Get(id) is { IsShowing: false }, what: id + " shown");
        return (T)PopupManager.Get(id)!;
    }

    [Fact]
    public void RefusedConsentPopupStillAnswersItsCaller()
    {
        var template = new GameObject("ConsentTemplate").AddComponent<ZVPopup>();
        PopupRepo.Instance.UseTemplate(AdsPopupLooks.PersonalizedAdsKind, template);
        int first = 0, second = 0;
        AdsPopupLooks.ShowPersonalizedAdsPopup(null, () => first++, static _ => true);
        // Asked again while the first is loading: refused, and whoever waits must still get the answer.
        AdsPopupLooks.ShowPersonalizedAdsPopup(null, () => second++, static _ => true);
        host.StepUntil(() => PopupManager.Get("PersonalizedAds") is { IsShowing: false }, what: "consent shown");
        // The refused caller has its answer already. The first caller has none, because its popup
        // is still open and nobody has answered it.
        Assert.Equal(1, second);
        Assert.Equal(0, first);
    }

    [Fact]
    public void ALinkTheDesktopCannotOpenIsToldInAMessageAndOneLogLineWithoutStackTrace()
    {
        var logged = new List<(string Text, string Stack)>();
        void Keep(string text, string stack, Engine.Logging.LogType type)
        {
            // Leaves out the manager's own lines, which would otherwise count against the single
            // line expected below.
            if (text.Contains("open", StringComparison.Ordinal) && !text.StartsWith("[PopupManager]", StringComparison.Ordinal)) logged.Add((text, stack));
        }
        Engine.Logging.Debug.logMessageReceived += Keep;
        try
        {
            host.Headless.OpenUrlFailure = new System.ComponentModel.Win32Exception(2, "No such file or directory");
            Assert.False(LinkOpener.Open("mailto:help@example.org?subject=Player%20123"));
            var message = Shown<MessagePopup>(Game.App.StringRepo.Popups.Message);
            Assert.Contains("could not open the link", message.MessageText);
            var line = Assert.Single(logged);
            // The line names only the scheme of the address; the recipient and the subject with
            // the player number stay out of the log.
            Assert.Equal("The desktop could not open a mailto address: No such file or directory", line.Text);
            Assert.Equal("", line.Stack);

            // Opened: no popup, nothing logged.
            host.Headless.OpenUrlFailure = null;
            message.Hide(null);
            host.StepUntil(() => PopupManager.OpenedPopupsCount == 0, what: "the message to close");
            Assert.True(LinkOpener.Open("https://example.org/privacy"));
            host.Step(10);
            Assert.Equal(0, PopupManager.OpenedPopupsCount);
            // Still the one line from the failed attempt: a link that opens adds none.
            Assert.Single(logged);
            Assert.Equal(new Uri("https://example.org/privacy"), host.Headless.OpenedUrls[^1]);
        }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= Keep;
        }
    }

    /// <summary>
    /// A single text is split at "--" and empty pieces are dropped, so "two----three" leaves no
    /// blank page between and "--" alone gives no pages. With two or more texts each is a page as
    /// it stands, and "a--b" keeps its dashes.
    /// </summary>
    [Theory]
    [InlineData(new[] { "one--two----three" }, new[] { "one", "two", "three" })]
    [InlineData(new[] { "a--b", "c" }, new[] { "a--b", "c" })]
    [InlineData(new[] { "--" }, new string[0])]
    public void DialogPagesSplitOnlyASingleText(string[] texts, string[] pages) =>
        Assert.Equal(pages, DialogPopupKinds.DialogPages(texts));

    [Fact]
    public void YesNoMessageMakesNoBeforeYes()
    {
        // The action for No is passed before the one for Yes, and the buttons follow that order:
        // index 0 is No and 1 is Yes.
        PopupRepo.ShowMessagePopup("Title", "Body", () => log.Add("no"), () => log.Add("yes"));
        var popup = Shown<MessagePopup>("Message");
        Assert.Equal(["No", "Yes"], popup.ButtonTexts);
        Assert.Equal("Title", popup.TitleText);
        Assert.Equal("Body", popup.MessageText);
        // Yes runs its action first and then starts the hide. The click on No that follows at once
        // adds nothing to the log.
        popup.ClickButton(1);
        popup.ClickButton(0);
        Assert.Equal(["yes", "preHidden Message"], log);
    }

    [Fact]
    public void OutOfLevelsHasOneOkayButtonThatHidesTwice()
    {
        PopupRepo.ShowOutOfLevelsPopup();
        var popup = Shown<MessagePopup>("Message");
        Assert.Equal(["Okay"], popup.ButtonTexts);
        Assert.Equal("OutOfLevels", popup.TitleText);
        popup.ClickButton(0);
        host.StepUntil(() => popup == null);
        host.Step(20);
        // One click leads to two hide requests, and both events are raised for each of them. The
        // check below shows that the doubled hide leaves no progress count behind.
        Assert.Equal(["preHidden Message", "preHidden Message", "hidden Message", "hidden Message"], log);
        Assert.False(PopupManager.IsInProgress);
    }

    [Fact]
    public void ButtonThatKeepsThePopupOpenDeadensTheOthers()
    {
        PopupRepo.ShowMessagePopup("T", "M",
        [
            new MessageButtonOptions("Stay", () => log.Add("stay"), hideOnClick: false),
            new MessageButtonOptions("Go", () => log.Add("go")),
        ]);
        var popup = Shown<MessagePopup>("Message");
        popup.ClickButton(0);
        popup.ClickButton(1);
        host.Step(30);
        Assert.Equal(["stay"], log);
        Assert.False(popup.IsHiding);
    }

    [Fact]
    public void RefusedShowNeverCallsTheCallersAction()
    {
        PopupRepo.ShowMessagePopup("A", "first", () => log.Add("first"));
        // Refused because the first message is still loading under the same id. Its text and its
        // action are both dropped, so the popup shows "first" and only that action runs.
        PopupRepo.ShowMessagePopup("B", "second", () => log.Add("second"));
        var popup = Shown<MessagePopup>("Message");
        Assert.Equal("first", popup.MessageText);
        popup.ClickButton(0);
        host.Step(30);
        Assert.Equal(["first", "preHidden Message", "hidden Message"], log);
    }

    [Fact]
    public void ShopVisitIsCountedEvenWhenTheShopIsNotAvailable()
    {
        // The analytics client marks every event it tracks in the stored settings.
        const string tracked = "EventTracking_visit_store";
        // The game's assets have a shop; this source has none.
        PopupAssets.Source = new BuiltPopupAssets();
        for (int visit = 0; visit < 2; visit++)
        {
            // Cleared before each visit, so a 1 afterwards proves that this very call was tracked
            // and not an earlier one.
            Game.Foundation.Settings.StoredSettings.SetIntPrefWithName(tracked, 0);
            EconomyPopupKinds.ShowShopPopup();
            Assert.Equal(1, Game.Foundation.Settings.StoredSettings.GetIntPrefWithName(tracked));
        }
        host.Step(5);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
    }

    [Fact]
    public void ConsentPopupThatMayNotShowAnswersBeforeReturning()
    {
        bool done = false;
        // No predicate is passed here, unlike in the refusal test above; the call answers at once
        // and loads nothing.
        AdsPopupLooks.ShowPersonalizedAdsPopup("splash", () => done = true);
        Assert.True(done);
        Assert.False(PopupManager.IsLoadingPopups);
    }

    [Fact]
    public void NarrationAnswersOnceItsPopupHasLoaded()
    {
        int done = 0;
        DialogPopupKinds.ShowNarrationDialogPopup(() => done++);
        host.StepUntil(() => done > 0, what: "narration answered");
        Assert.Equal(1, done);
        // The popup is still open once the answer has come, so the callback reports loading and
        // not that the player has read it.
        Assert.NotNull(PopupManager.GetOfType<Game.Meta.Restaurant.Dialogs.NarrationDialogPopup>());
    }

    [Fact]
    public void EveryPopupKindOfTheGameIsRegisteredUnderAKeyAndIdOfItsOwn()
    {
        var assets = GamePopups.CreateAssets();
        // Collects the kinds by reflection from public static fields of the game's assembly, so a
        // new kind is checked without being listed here. A kind kept in a property or a non-public
        // field is not seen.
        var kinds = typeof(PopupRepo).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => typeof(PopupKind).IsAssignableFrom(f.FieldType))
            .Select(f => (Name: f.DeclaringType!.Name + "." + f.Name, Kind: (PopupKind)f.GetValue(null)!))
            .ToList();

        // Guards the checks below, which would all pass on an empty list.
        Assert.NotEmpty(kinds);
        Assert.All(kinds, k => Assert.True(assets.IsValid(k.Kind.Key), k.Name + " = " + k.Kind.Key + " is not registered"));
        Assert.Equal(kinds.Count, kinds.Select(k => k.Kind.Key).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(k => k.Kind.Id).Distinct().Count());
    }

    [Fact]
    public void EmptyWheelOpensNothing()
    {
        EconomyPopupKinds.ShowWheelSpinPopup(Array.Empty<Game.Economy.Wheels.WheelSpinReward>(), isPregame: true);
        // Read right after the call: the empty list is turned away before a load begins, so there
        // is nothing to wait for.
        Assert.False(PopupManager.IsLoadingPopups);
    }

    [Fact]
    public void NoAdRequestIsClearedByTheNextFrame()
    {
        // Read only for the effect of the getter, before the request is made; the flag itself is
        // static and needs no instance.
        _ = PopupRepo.Instance;
        PopupRepo.RequestNoAdPopup = true;
        host.Step(2);
        Assert.False(PopupRepo.RequestNoAdPopup);
    }
}
