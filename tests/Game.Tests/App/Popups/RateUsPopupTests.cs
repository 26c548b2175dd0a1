/*
 * Checks when RateUsPopup may appear, what it stores when it opens and when the player rates, and
 * how its portrait is chosen and sized. Pacing rests on two PlayerPrefs values, the required task
 * count and the last version shown, which CanShowAt weighs against the completed tasks, a minimum
 * and the current version. The other tests open the real popup over a PopupScene and wait until it
 * is fully shown.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Settings;
using Game.App.Popups;
using Game.Services.RemoteConfig;
using Game.Tests.UI;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Tests.App.Popups;

/// <summary>The rate popup's pacing over an install's life, its version order, and what a showing and a rating store.</summary>
[Collection(UIHost.Name)]
public sealed class RateUsPopupTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());
    /// <summary>
    /// Application.version is static and one test changes it, so the value is kept here and put
    /// back in Dispose.
    /// </summary>
    private readonly string version = Application.version;

    public RateUsPopupTests()
    {
        PopupScene.Load(host, "Room");
        RemoteConfigManager.Init();
    }

    public void Dispose()
    {
        Application.version = version;
        host.Dispose();
    }

    private static readonly Version V129 = new(1, 2, 9);

    /// <summary>
    /// A stored count above zero is a threshold: 25 refuses 24 tasks and allows 25. A stored -1
    /// means rated, and then only a version newer than the last shown one counts. The minimum of 15
    /// holds in both cases, so 14 with -1 is refused.
    /// </summary>
    [Theory]
    [InlineData(14, 0, "0.0.0", false)]   // under the minimum, whatever is stored
    [InlineData(14, -1, "0.0.0", false)]
    [InlineData(15, 0, "0.0.0", true)]    // a fresh install at the minimum
    [InlineData(24, 25, "1.2.9", false)]  // shown at 15: waits for 10 more
    [InlineData(25, 25, "1.2.9", true)]
    [InlineData(90, -1, "1.2.9", false)]  // rated: the same version never asks again
    [InlineData(90, -1, "1.2.8", true)]   // ...an update does
    [InlineData(90, -1, "1.2.10", false)] // 1.2.10 is newer than 1.2.9 in dotted order, not text order
    public void PacingFollowsTasksThenUpdates(int completed, int required, string lastShown, bool canShow)
    {
        PlayerPrefs.SetInt(RateUsPopup.RemainingTasksKey, required);
        PlayerPrefs.SetString(RateUsPopup.LastVersionShownKey, lastShown);
        Assert.Equal(canShow, RateUsPopup.CanShowAt(completed, 15, V129));
    }

    [Fact]
    public void OpeningStoresTheVersionAndTheNextCountAndRatingStopsTheAsking()
    {
        Application.version = "1.2.9";
        ShellPopupKinds.ShowRatePopup(false);
        host.StepUntil(() => PopupManager.Get("Rate") is { IsShowing: false }, what: "the rate popup shown");
        var popup = (RateUsPopup)PopupManager.Get("Rate")!;

        Assert.Equal(new Version(1, 2, 9, 0), RateUsPopup.LastVersionShown);
        Assert.Equal("1.2.9", PlayerPrefs.GetString(RateUsPopup.SEEN_RATE_VERSION_PREFKEY, ""));
        // No tasks are completed in this test, so the next showing waits for 0 plus 10.
        Assert.Equal(0 + 10, RateUsPopup.RequiredCompletedTasks);

        popup.rateUsBtn!.Click();
        host.StepUntil(() => PopupManager.Get("Rate") is null, what: "the rate popup closed");
        Assert.Equal(-1, RateUsPopup.RequiredCompletedTasks);
        // Even 500 completed tasks do not bring the popup back for the version that was rated.
        Assert.False(RateUsPopup.CanShowAt(500, 15, new Version(1, 2, 9)));
        Assert.Empty(host.Headless.OpenedUrls);
    }

    [Theory]
    [InlineData("shipped", true)]
    [InlineData("without pictures", false)]
    [InlineData("empty", false)]
    public void ThePortraitIsTheChefsExpressionFittedToItsHeightOrStaysHidden(string catalogue, bool shown)
    {
        // The characters port is static state, so it is restored in the finally block, which also
        // runs on the early return below.
        var previous = Game.Meta.Restaurant.Characters.CharactersManager.Current;
        try
        {
            // The second case reads the shipped records but finds no picture for them; the third
            // has neither a main character nor any records. Both must leave the image hidden.
            var port = catalogue switch
            {
                "shipped" => new Game.Meta.Restaurant.Characters.CharactersPort(),
                "without pictures" => new Game.Meta.Restaurant.Characters.CharactersPort(
                    static () => File.ReadAllText(Engine.Content.ContentPaths.Get(Game.Meta.Restaurant.Characters.CharactersPort.RecordsFile)), static _ => null),
                _ => new Game.Meta.Restaurant.Characters.CharactersPort(static () => """{"mainCharacterId":"","characters":[]}""", static _ => null),
            };
            // Has to run before the popup opens, since the popup takes its portrait from the
            // loaded characters.
            port.Init();
            ShellPopupKinds.ShowRatePopup(false);
            host.StepUntil(() => PopupManager.Get("Rate") is { IsShowing: false }, what: "the rate popup shown");
            var image = ((RateUsPopup)PopupManager.Get("Rate")!).characterImg!;

            Assert.Equal(shown, image.gameObject.activeSelf);
            if (!shown)
                return;
                        var size = Engine.UI.RectTransform.Of(image.gameObject).sizeDelta;
            // The height is fixed and the width follows the sprite's proportions: a 200 by 400
            // sprite at height 300 becomes 150 wide. The last argument compares to two decimals.
            Assert.Equal(size.Y * image.sprite!.rect.Width / image.sprite.rect.Height, size.X, 2);
            Assert.Contains("tony_happy_chef", image.sprite.texturePath, StringComparison.Ordinal);
        }
        finally { Game.Meta.Restaurant.Characters.CharactersManager.Current = previous; }
    }
}
