using Game.App;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.Meta.Restaurant.TV;
using Game.Services.Progress;
using Game.Tests.Meta.Core;
using Game.Tests.Meta.Restaurant.Apartment;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant.TV;

/// <summary>The episode TV: where it starts, its paging to the coming-soon box, its progress, and a Play whose loads fail or never answer.</summary>
public sealed class TvTests(SharedBackend shared) : HubTests(shared)
{
    private ApartmentTVView OpenSettledTv()
    {
        GreetingsSeen();
        ApartmentTVView.ShowedTVIntroDialog = true;
        EnterApartment();
        var tv = OpenTv();
        Settled();
        return tv;
    }

    private static PropertyInfo Property(string nameId) => MetaGameManager.GetProperty(nameId)!;

    private static List<RoomInfo> Rooms(PropertyInfo property)
    {
        List<RoomInfo>? rooms = null;
        property.GetRooms(true, r => rooms = r);
        return rooms ?? [];
    }

    [Fact]
    public void NextPagesToALockedEpisodeThenToComingSoonAndPreviousComesBack()
    {
        var tv = OpenSettledTv();
        Assert.Equal("Episode 1/2", tv.episodeNumTxt!.text);
        Assert.Equal("\"The Old Bistro\"", tv.episodeNameTxt!.text);
        Assert.False(tv.prevBtn!.gameObject.activeSelf);
        Assert.True(tv.nextBtn!.gameObject.activeSelf);
        Assert.False(tv.locked!.gameObject.activeSelf);
        Assert.True(tv.playBtn!.gameObject.activeSelf);
        Assert.Equal("0%", tv.progressTxt!.text);
        Assert.False(tv.lockedHintTxt!.gameObject.activeInHierarchy);

        tv.nextBtn.onClick.Invoke();
        Settled();
        Assert.Equal("Episode 2/2", tv.episodeNumTxt.text);
        // A locked episode: lock shown, Play gone, the card grey, its progress still computed.
        Assert.True(tv.locked.gameObject.activeSelf);
        StepUntil(() => !tv.playBtn.gameObject.activeSelf, "Play to hide");
        Assert.True(tv.CurrentEpisodeBackground!.Grey);
        Assert.Equal(0f, tv.progressbar!.CurrentValue);
        Assert.True(tv.nextBtn.gameObject.activeSelf);
        // In Play's place it says which episode unlocks it.
        Assert.True(tv.lockedHintTxt.gameObject.activeInHierarchy);
        Assert.Equal("Finish \"The Old Bistro\" to unlock this episode.", tv.lockedHintTxt.text);

        tv.nextBtn.onClick.Invoke();
        Settled();
        Assert.True(tv.ComingSoonVisibleOrShowing);
        Assert.False(tv.playContainer!.activeSelf);
        Assert.False(tv.nextBtn.gameObject.activeSelf);
        Assert.True(tv.prevBtn.gameObject.activeSelf);
        Assert.Null(tv.CurrentEpisodeBackground);
        // The panel speaks of what is coming, not of the last episode shown.
        Assert.Equal(string.Empty, tv.episodeNumTxt.text);
        Assert.Equal(Terms.Translate(HubTerms.ComingSoonTitle), tv.episodeNameTxt.text);
        Assert.Equal(Terms.Translate(HubTerms.ComingSoonDescription), tv.descriptionTxt!.text);
        Assert.False(tv.progressbar.gameObject.activeSelf);
        Assert.False(tv.lockedHintTxt.gameObject.activeInHierarchy);

        tv.prevBtn.onClick.Invoke();
        Settled();
        Assert.False(tv.ComingSoonVisibleOrShowing);
        Assert.Equal("Episode 2/2", tv.episodeNumTxt.text);
        Assert.Equal("\"The Harbour House\"", tv.episodeNameTxt.text);
        Assert.True(tv.progressbar.gameObject.activeSelf);
        Assert.True(tv.lockedHintTxt.gameObject.activeInHierarchy);
        Assert.Equal(1, tv.CurrentEpisodePropertyIndex);
    }

    [Fact]
    public void TheTvStartsOnTheLastUnlockedRestaurantFoundByNameInTheReorderedList()
    {
        // The player is on the second restaurant without having finished the first: the list puts the second first,
        // but its index stays 1, so a look-up by index would show the first restaurant.
        UserDataManager.SetLastUnlockedProperty("harbour");
        Assert.True(InitManager());
        Assert.Equal(0, MetaGameManager.Properties.IndexOfKey("harbour"));
        Assert.Equal(1, Property("harbour").Index);
        var tv = OpenSettledTv();
        Assert.Equal(0, tv.CurrentEpisodePropertyIndex);
        Assert.Equal("\"The Harbour House\"", tv.episodeNameTxt!.text);
        Assert.Equal("Episode 2/2", tv.episodeNumTxt!.text);
        Assert.False(tv.locked!.gameObject.activeSelf);
    }

    [Fact]
    public void TheProgressFollowsTheRestoredRoomsAndACompletedRestaurantIsAReplayAt100()
    {
        Assert.True(InitManager());
        var bistro = Property("bistro");
        var rooms = Rooms(bistro);
        StepUntil(() => (rooms = Rooms(bistro)).Count == 3, "the rooms");
        var dining = rooms[0];
        bool fetched = false;
        dining.FetchTasks(() => fetched = true);
        StepUntil(() => fetched, "the dining room's tasks");
        // Three tasks of the dining room done, as if restored earlier in this run.
        foreach (var task in dining.GetTasks().Take(3))
        {
            UserDataManager.CompleteTask(task.Id, 1, false);
            dining.IncreaseCompletedTasks();
        }
        int count = dining.GetTasks().Count;
        var tv = OpenSettledTv();
        Assert.Equal(MathF.Round(3f / count * 100f / 3f), tv.progressbar!.CurrentValue);
        Assert.Equal(ApartmentTVView.PercentText((int)MathF.Floor(tv.progressbar.CurrentValue)), tv.progressTxt!.text);
        Assert.Equal(GameManager.GetTranslatedTerm(StringRepo.LocTerms.PlayEpisode), tv.playBtn!.Text);
        Assert.Equal(TvLook.NormalProgress, tv.progressBarFiled!.color);

        // Every room restored and the restaurant finished: the bar is full (three shares of 33 would make 99).
        foreach (var room in rooms) UserDataManager.CompleteRoom(room.Id);
        UserDataManager.CompleteProperty(bistro.Id);
        UserDataManager.SetLastUnlockedProperty("harbour");
        tv.ShowEpisode(MetaGameManager.Properties.IndexOfKey("bistro"), null);
        Settled();
        Assert.Equal(100f, tv.progressbar.CurrentValue);
        Assert.Equal("100%", tv.progressTxt.text);
        Assert.Equal(GameManager.GetTranslatedTerm(StringRepo.LocTerms.ReplayEpisode), tv.playBtn.Text);
        Assert.Equal(TvLook.CompletedProgress, tv.progressBarFiled.color);
        Assert.False(tv.CurrentEpisodeBackground!.Grey);
    }

    [Fact]
    public void APlayWhoseRoomCannotBeLoadedGivesTheControlsBackAndSaysSo()
    {
        // The first restaurant is finished; its rooms were never fetched in this run, and now cannot be.
        UserDataManager.CompleteProperty(Property1Id);
        UserDataManager.SetLastUnlockedProperty("harbour");
        Assert.True(InitManager());
        Content.Failing.Add("get_rooms.php");
        var tv = OpenSettledTv();
        tv.prevBtn!.onClick.Invoke();
        StepUntil(() => tv.CurrentEpisodePropertyIndex == 0 && (PopupManager.OpenedPopupsCount > 0 || tv.nextBtn!.interactable), "the first episode or its error report");
        Step(5);
        PopupManager.HideAll(null);
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the error report to go");
        Settled();
        Assert.Equal(100f, tv.progressbar!.CurrentValue);

        tv.playBtn!.Button.onClick.Invoke();
        Assert.True(tv.IsLoading);
        StepUntil(() => !tv.IsLoading, "Play to give up");
        Assert.True(tv.Interactable);
        Assert.False(tv.loading!.gameObject.activeSelf);
        Assert.True(tv.playBtn.Interactable);
        StepUntil(() => PopupManager.GetOfType<MessagePopup>() is { IsShowing: false }, "the message");
        Assert.Equal(GameManager.GetTranslatedTerm(ApartmentTVView.EpisodeNotLoadedLocTerm), PopupManager.GetOfType<MessagePopup>()!.MessageText);
        Assert.Equal(StringRepo.Scenes.Apartment, Engine.Scenes.SceneManager.GetActiveScene().name);
    }

    private const int Property1Id = 1;

    [Fact]
    public void APlayWhoseIntroCheckNeverAnswersGivesUpAfterItsTimeLimit()
    {
        // The intro check asks for the first room's tasks, which never come (the hub's own check waits for ever too).
        Content.Holding.Add("get_tasks.php");
        var tv = OpenSettledTv();
        tv.loadTimeout = 2f;
        tv.playBtn!.Button.onClick.Invoke();
        Step(30);
        Assert.True(tv.IsLoading);
        Assert.False(tv.Interactable);
        StepUntil(() => !tv.IsLoading, "Play to give up");
        Assert.True(tv.Interactable);
        StepUntil(() => PopupManager.GetOfType<MessagePopup>() is not null, "the message");
        Content.Holding.Clear();
    }

    [Fact]
    public void AnIntroVideoTheHubWarmedUpIsNotBufferedAgainByPlay()
    {
        // The restaurants' asset sets from the client's room table, as the shipped meta game reads them.
        string table = ShippedMetaBackend.Read(Game.Meta.Core.Records.MetaRecordReader.PropertyAssetsFile);
        Game.Meta.Restaurant.RestaurantExtraAssetsReader.Attach(MetaGameManager.Instance.propertiesAssets, Game.Meta.Restaurant.RestaurantExtraAssetsReader.Read(table));
        var tv = OpenSettledTv();
        var bistro = Property("bistro");
        // The first visit's intro is due: the hub has preloaded its video as it opened.
        StepUntil(() => Game.Meta.Restaurant.Apartment.EpisodeAssets.IntroPreloaded(bistro), "the hub's warm-up");
        tv.playBtn!.Button.onClick.Invoke();
        bool buffered = false;
        StepUntil(() =>
        {
            buffered |= tv.bufferingTxt!.gameObject.activeInHierarchy;
            return !tv.IsLoading;
        }, "the loads");
        Assert.False(buffered);
        Assert.True(tv.loading!.gameObject.activeSelf);
        Assert.False(tv.Interactable);
    }
}
