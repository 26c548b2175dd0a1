using Engine.Headless;
using Engine.Objects;
using Game.App.Popups;
using Game.App.Startup;
using Game.Ports;
using Game.Tests.Ports;
using Game.UI.Popups;

namespace Game.Tests.UI.Popups;

[Collection(UIHost.Name)]
public sealed class PopupRepoTests : IDisposable
{
    private readonly EventAnalytics analytics = new();
    private readonly IDisposable composition;
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());
    private readonly List<string> log = [];

    public PopupRepoTests()
    {
        composition = ShippedPorts.Use(GamePorts.Run with { Analytics = analytics });
        new GameObject("PopupLayer").AddComponent<PopupManager>();
        PopupManager.OnPopupPreHidden += p => log.Add("preHidden " + p.Id);
        PopupManager.OnPopupHidden += p => log.Add("hidden " + p.Id);
    }

    public void Dispose()
    {
        composition.Dispose();
        host.Dispose();
    }

    private T Shown<T>(string id) where T : Popup
    {
        host.StepUntil(() => PopupManager.Get(id) is { IsShowing: false }, what: id + " shown");
        return (T)PopupManager.Get(id)!;
    }

    [Fact]
    public void RefusedConsentPopupStillAnswersItsCaller()
    {
        analytics.ConsentPopupAllowed = true;
        var template = new GameObject("ConsentTemplate").AddComponent<ZVPopup>();
        PopupRepo.Instance.personalizedAdsPopup = template;
        int first = 0, second = 0;
        PopupRepo.ShowPersonalizedAdsPopup(null, () => first++);
        // Asked again while the first is loading: refused, and whoever waits must still get the answer.
        PopupRepo.ShowPersonalizedAdsPopup(null, () => second++);
        host.StepUntil(() => PopupManager.Get("PersonalizedAds") is { IsShowing: false }, what: "consent shown");
        Assert.Equal(1, second);
        Assert.Equal(0, first);
    }

    [Fact]
    public void ALinkTheDesktopCannotOpenIsToldInAMessageAndOneLogLineWithoutStackTrace()
    {
        var logged = new List<(string Text, string Stack)>();
        void Keep(string text, string stack, Engine.Logging.LogType type)
        {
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
            Assert.Equal("The desktop could not open a mailto address: No such file or directory", line.Text);
            Assert.Equal("", line.Stack);

            // Opened: no popup, nothing logged.
            host.Headless.OpenUrlFailure = null;
            message.Hide(null);
            host.StepUntil(() => PopupManager.OpenedPopupsCount == 0, what: "the message to close");
            Assert.True(LinkOpener.Open("https://example.org/privacy"));
            host.Step(10);
            Assert.Equal(0, PopupManager.OpenedPopupsCount);
            Assert.Single(logged);
            Assert.Equal(new Uri("https://example.org/privacy"), host.Headless.OpenedUrls[^1]);
        }
        finally
        {
            Engine.Logging.Debug.logMessageReceived -= Keep;
        }
    }

    [Theory]
    [InlineData(new[] { "one--two----three" }, new[] { "one", "two", "three" })]
    [InlineData(new[] { "a--b", "c" }, new[] { "a--b", "c" })]
    [InlineData(new[] { "--" }, new string[0])]
    public void DialogPagesSplitOnlyASingleText(string[] texts, string[] pages) =>
        Assert.Equal(pages, PopupRepo.DialogPages(texts));

    [Fact]
    public void YesNoMessageMakesNoBeforeYes()
    {
        PopupRepo.ShowMessagePopup("Title", "Body", () => log.Add("no"), () => log.Add("yes"));
        var popup = Shown<MessagePopup>("Message");
        Assert.Equal(["No", "Yes"], popup.ButtonTexts);
        Assert.Equal("Title", popup.TitleText);
        Assert.Equal("Body", popup.MessageText);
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
        var events = analytics.Events;
        // The game's assets have a shop; this source has none.
        PopupAssets.Source = new BuiltPopupAssets();
        PopupRepo.ShowShopPopup();
        PopupRepo.ShowShopPopup();
        host.Step(5);
        Assert.Equal(["visit_store", "visit_store"], events);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
    }

    [Fact]
    public void ConsentPopupThatMayNotShowAnswersBeforeReturning()
    {
        bool done = false;
        PopupRepo.ShowPersonalizedAdsPopup("splash", () => done = true);
        Assert.True(done);
        Assert.False(PopupManager.IsLoadingPopups);
    }

    [Fact]
    public void NarrationAnswersOnceItsPopupHasLoaded()
    {
        int done = 0;
        PopupRepo.ShowNarrationDialogPopup(() => done++);
        host.StepUntil(() => done > 0, what: "narration answered");
        Assert.Equal(1, done);
        Assert.NotNull(PopupManager.GetOfType<Game.Meta.Restaurant.Dialogs.NarrationDialogPopup>());
    }

    [Fact]
    public void EverySourceOfTheRepositoryIsAKindItsSubsystemRegisters()
    {
        var assets = GamePopups.CreateAssets();
        var sources = typeof(PopupRepo).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (f.Name, Key: (string)f.GetValue(PopupRepo.Instance)!))
            .ToList();

        Assert.All(sources, s => Assert.True(assets.IsValid(s.Key), s.Name + " = " + s.Key));
        Assert.Equal(sources.Count, sources.Select(s => s.Key).Distinct().Count());
    }

    [Fact]
    public void EmptyWheelOpensNothing()
    {
        PopupRepo.ShowWheelSpinPopup(Array.Empty<Game.Economy.Wheels.WheelSpinReward>(), isPregame: true);
        Assert.False(PopupManager.IsLoadingPopups);
    }

    [Fact]
    public void NoAdRequestIsClearedByTheNextFrame()
    {
        _ = PopupRepo.Instance;
        PopupRepo.RequestNoAdPopup = true;
        host.Step(2);
        Assert.False(PopupRepo.RequestNoAdPopup);
    }

    /// <summary>Analytics that keeps the events' names; the consent rule as the test sets it (shut by default).</summary>
    private sealed class EventAnalytics : IAnalytics
    {
        public List<string> Events { get; } = [];

        public bool ConsentPopupAllowed { get; set; }

        public void TrackEvent(string name, bool once = false, bool skipExternal = false) => Events.Add(name);

        public bool CanShowPersonalizedAdsPopup(object? placement) => ConsentPopupAllowed;

        public void StartSessionTracker()
        {
        }

        public void ReportAppStarted()
        {
        }

        public void LogOnboardingPhase(OnboardingPhase phase)
        {
        }

        public void LogSplashScreenLoadingPhase(SplashLoadingPhase phase, float phaseTime, float totalTime)
        {
        }

        public void LogSessionStarted()
        {
        }

        public void StartAttribution()
        {
        }
    }
}
