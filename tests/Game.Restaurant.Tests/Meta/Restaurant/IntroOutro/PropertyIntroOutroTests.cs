/*
 * Plays a restaurant's intro and outro through the real scene switch, with shipped records behind
 * a test backend. Due asks the manager whether an intro is owed; Run loads the scene and starts
 * the sequence, whose callback reports whether it had something to show. Tests then wait for the
 * dialog or video, end it, and check which scene follows. Most waiting steps a manual clock, but
 * the video is prepared by external tools in real time, so PlayIntro treats the two clocks
 * separately. The last test finishes a room by the development shortcut and watches the dialogs
 * that come after.
 */
using Engine.Scenes;
using Game.App;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Meta.Restaurant.Characters;
using Game.Meta.Restaurant.Dialogs;
using Game.Meta.Restaurant.IntroOutro;
using Game.Meta.Restaurant.Video;
using Game.Tests.Meta.Core;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant.IntroOutro;

/// <summary>
/// A restaurant's intro and outro in their own scene, over the shipped records and episode videos: when the intro is
/// due, what it shows, and where each one leads.
/// </summary>
public sealed class PropertyIntroOutroTests(SharedBackend shared) : MetaTests(shared)
{
    /// <summary>What ffprobe and ffmpeg may take on a machine loaded with other builds; only a fault comes near it.</summary>
    private static readonly TimeSpan RealTime = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Popups and characters are registered once the base set-up is done, as the dialogs opened by
    /// the sequences need both.
    /// </summary>
    protected override void Started()
    {
        base.Started();
        PopupAssets.Source = Game.App.Popups.GamePopups.CreateAssets();
        new CharactersPort().Init();
    }

    private bool Due(string propertyNameId = "bistro")
    {
        // The answer comes through a callback, perhaps frames later; null means not yet answered,
        // which false could not express.
        bool? due = null;
        MetaGameManager.CanShowPropertyIntro(propertyNameId, d => due = d);
        StepUntil(() => due is not null, "the intro check");
        return due!.Value;
    }

    public static TheoryData<string, bool, bool, bool> Visits => new()
    {
        { "a first visit", false, false, true },
        { "after the intro was seen", true, false, false },
        { "after it was seen and the game restarted", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void TheIntroIsDueOnlyOnAFirstVisitAndStaysSeenAcrossARestart(string visit, bool seen, bool restart, bool due)
    {
        Assert.True(InitManager());
        if (seen) MetaGameManager.SetPropertyIntroAsShown("bistro");
        if (restart)
        {
            // The restart comes after the flag is set and the manager is initialised anew, so the
            // flag can only be known from what was stored.
            Restart();
            NewRun();
            Assert.True(InitManager());
        }
        // The visit's description is the failure message, so a failing row names itself.
        Assert.True(due == Due(), visit);
    }

    [Fact]
    public void AFirstRoomWithACompletedTaskNeedsNoIntro()
    {
        var room = Enter();
        Gems(10);
        Complete(room, "bd_floor", 1);
        // Even with the seen flag lost (another device), a started restaurant does not open like a new episode.
        Game.Foundation.Settings.StoredSettings.SetStringPrefWithName(MetaGameManager.PROPERTIES_INTRO_SHOWN_STATUSES_PREFKEY, string.Empty);
        Assert.False(Due());
    }

    /// <summary>Loads the intro-and-outro scene as the switch does and starts the sequence.</summary>
    private PropertyIntroOutro Run(PropertyIntroOutro.Type type, Action<bool> reported, string propertyNameId = "bistro")
    {
        SceneManager.LoadScene(StringRepo.Scenes.RestaurantIntroOutro, LoadSceneMode.Single);
        // The scene needs a couple of frames to load before its PropertyIntroOutro can be found.
        Step(2);
        var sequence = Engine.Objects.Object.FindObjectOfType<PropertyIntroOutro>()!;
        sequence.Set(MetaGameManager.GetProperty(propertyNameId)!, type, reported);
        return sequence;
    }

    private DialogPopup Dialog()
    {
        // Waits for the popup to exist and to have finished showing, so that hiding it next does
        // not cut into its opening.
        StepUntil(() => PopupManager.GetOfType<DialogPopup>() is { IsShowing: false }, "the dialog");
        return PopupManager.GetOfType<DialogPopup>()!;
    }

    [Fact]
    public void TheOutroShowsItsLinesAndThenGoesToTheApartment()
    {
        Assert.True(InitManager());
        bool? reported = null;
        var sequence = Run(PropertyIntroOutro.Type.Outro, ok => reported = ok);
        var dialog = Dialog();
        Assert.True(reported);
        Assert.Equal("dialog", sequence.Showing);
        Assert.Equal(0, dialog.CurrentTextIndex);

        // Hiding the popup ends the sequence just as reading to the last page would, so no pages
        // need turning.
        dialog.Hide(null);   // Skip
        StepUntil(() => SceneManager.GetActiveScene().name == StringRepo.Scenes.Apartment, "the apartment");
    }

    [Fact]
    public void AnOutroWhoseLinesCannotBeFetchedStillLeadsToTheApartment()
    {
        Assert.True(InitManager());
        // Makes the backend refuse this one request, so the outro starts with no lines to show.
        Content.Failing.Add("get_property_dialogs.php");
        bool? reported = null;
        Run(PropertyIntroOutro.Type.Outro, ok => reported = ok);
        // Reporting false must not leave the player stuck: the scene change follows without any
        // dialog having to be closed.
        StepUntil(() => SceneManager.GetActiveScene().name == StringRepo.Scenes.Apartment, "the apartment");
        Assert.False(reported);
        Assert.Null(PopupManager.GetOfType<DialogPopup>());
    }

    [Fact]
    public void AnIntroWithoutAPlayableVideoShowsTheDialogAtOnceThenEntersTheRestaurantAndIsNotShownAgain()
    {
        Assert.True(InitManager());
        // A precondition rather than a result: no extra assets are attached in this test, so the
        // intro has no video to play.
        Assert.Null(MetaGameManager.GetProperty("bistro")!.GetPropertyAssets<RestaurantExtraAssets>());
        bool? reported = null;
        var sequence = Run(PropertyIntroOutro.Type.Intro, ok => reported = ok);
        var dialog = Dialog();
        Assert.True(reported);
        // The intro counts as seen while its dialog is still open, so leaving half-way does not
        // bring it back.
        Assert.True(MetaGameManager.IsPropertyIntroShown("bistro"));
        // The true also searches inactive objects, so a cinematic that is merely hidden would fail
        // the check.
        Assert.Null(Engine.Objects.Object.FindObjectOfType<StreamCinematic>(true));

        dialog.Hide(null);
        StepUntil(() => MetaGameManager.ActiveProperty is { Initialized: true }, "the restaurant");
        Assert.Equal(StringRepo.Scenes.Restaurant, SceneManager.GetActiveScene().name);
        Assert.False(Due());
    }

    [Theory]
    [InlineData(null, "Episode 1: The Old Bistro")]
    [InlineData("fr", "Épisode 1 : Le Vieux Bistrot")]
    // A language without subtitles of its own gets the English ones.
    [InlineData("xx", "Episode 1: The Old Bistro")]
    public void AnIntroPlaysTheEpisodeVideoWithSubtitlesAndASkipLeadsToTheDialog(string? languageCode, string firstSubtitle)
    {
        // The video runs on the real clock: a slow frame may pass the first line by, so any line of the language counts.
        string records = ShippedMetaBackend.Read(Game.Meta.Core.Records.MetaRecordReader.PropertyInfoFile);
        // The records are keyed by the property's number as text, and the intro run below belongs
        // to the entry "1".
        var info = Game.Services.ScriptBackend.ScriptReplyReader.Read<Dictionary<string, ZVPropertyExtraInfo>>(records)!["1"];
        var lines = new Game.Meta.Restaurant.Subtitles.SubRipParser(info.SubtitlesFor(languageCode)!).Blocks.Select(static b => b.Text).ToList();
        Assert.Equal(firstSubtitle, lines[0]);
        Func<string, string> translate = Game.Foundation.Extensions.LocalizationHooks.Translate;
        // Only the term "LocaleID" is answered differently, which is how the sequence learns the
        // language. Other terms go to the saved function, and a null code leaves the hooks as they
        // were.
        if (languageCode is not null)
            Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = term => term == "LocaleID" ? languageCode : translate(term) });
        try
        {
            PlayIntro(lines);
        }
        finally
        {
            // The hooks are static, so the saved function is put back even when the playback
            // fails; otherwise later tests would run in this language.
            Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = translate });
        }
    }

    private void PlayIntro(IReadOnlyList<string> subtitles)
    {
        // The video assets have to be attached before the manager starts, and they are what sets
        // this run apart from the dialog-only intro.
        RestaurantExtraAssetsReader.Attach(MetaGameManager.Instance.propertiesAssets,
            RestaurantExtraAssetsReader.Read(ShippedMetaBackend.Read(Game.Meta.Core.Records.MetaRecordReader.PropertyAssetsFile)));
        Assert.True(InitManager());
        bool? reported = null;
        var sequence = Run(PropertyIntroOutro.Type.Intro, ok => reported = ok);
        var cinematic = Engine.Objects.Object.FindObjectOfType<StreamCinematic>()!;
        var player = cinematic.cinematicVideoPlayer!;
        // The player's own limit is raised to 120 seconds to match the waits here, so a slow
        // machine does not make it give up first.
        player.prepareTimeout = (float)RealTime.TotalSeconds;
        // What is awaited is ffmpeg's work in real time: the manual clock stands still meanwhile, so the frames stepped
        // cannot run the cinematic's own time-out (manual seconds) out first on a loaded machine.
        var host = Rig.Harness.Host;
        double delta = host.FrameDelta;
        host.FrameDelta = 0;
        try
        {
            // A failed preparation or an early report ends the wait too, so a fault shows up in
            // the checks below instead of using up the full two minutes.
            host.StepUntil(() => player.isPrepared || player.prepareFailed || reported is not null, RealTime, "the video prepared");
        }
        finally
        {
            // Manual time must run again before the next waits, because the sequence needs its
            // frames to move on to reporting.
            host.FrameDelta = delta;
        }
        host.StepUntil(() => reported is not null, RealTime, "the video ready");
        Assert.True(reported);
        Assert.Equal("video", sequence.Showing);
        Rig.Harness.Host.StepUntil(() => cinematic.VideoStarted, RealTime, "the picture started");
        Rig.Harness.Host.StepUntil(() => cinematic.subtitleDisplayer!.text2!.text.Length > 0, RealTime, "the first subtitle");
        // Any line of the chosen language will do, since the first may already have passed on the
        // real clock; a line from another language fails.
        Assert.Contains(cinematic.subtitleDisplayer!.text2!.text, subtitles);
        Assert.Null(PopupManager.GetOfType<DialogPopup>());

        // A click on the picture is the skip. It leads to the dialog, which must be closed in turn
        // before the restaurant is entered.
        cinematic.cinematicImage!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        var dialog = Dialog();
        Assert.True(MetaGameManager.IsPropertyIntroShown("bistro"));
        dialog.Hide(null);
        StepUntil(() => MetaGameManager.ActiveProperty is { Initialized: true }, "the restaurant");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDevelopmentFinishBuysEveryOpenTaskAndCompletesTheRoom(bool duringADialog)
    {
        var room = Enter();
        var info = room.RoomInfo;
        if (duringADialog)
        {
            // In this variant a dialog is already open when the finisher starts, so it has to cope
            // with a popup standing in its way.
            DialogPopupKinds.ShowDialogPopup(null, ["@[rosa, happy] ~ [bruno] Look at this place!", "[rosa] ~ @[bruno, surprised] The roof leaks."]);
            Step(5);
        }
        new Engine.Objects.GameObject("Finisher").AddComponent<DevRoomFinisher>().Finish();
        StepUntil(() => info.Completed, "the room finished");
        // Tasks without a TaskInfo are left out, as they have no record to be completed by.
        Assert.All(room.AllTasks.Where(static t => t.TaskInfo is not null), t => Assert.True(t.Completed, t.taskNameId));

        // Whatever comes next (the next room's story, the outro), no dialog's Skip stands for long without its speech box.
        var bare = new Dictionary<DialogPopup, int>();
        // Watches 20 * 60 = 1200 frames. For each dialog, bare counts the frames in a row in which
        // Skip is visible without a speech box, and one good frame sets it back to 0. A short gap
        // while the dialog opens or closes is therefore allowed, but 180 frames in a row fail.
        for (int i = 0; i < 20 * 60; i++)
        {
            Step(1);
            foreach (DialogPopup dialog in Engine.Objects.Object.FindObjectsOfType<DialogPopup>())
            {
                bool buttons = dialog.skipBtn is { } skip && skip.gameObject.activeInHierarchy;
                // A box counts as shown only if it still exists, is active in the hierarchy and
                // has a CanvasGroup with alpha above zero, so a fully faded box counts as missing.
                bool box = dialog.dialogBox is { } b && b && b.gameObject.activeInHierarchy && b.GetComponent<Engine.UI.CanvasGroup>() is { alpha: > 0f };
                bare[dialog] = buttons && !box ? bare.GetValueOrDefault(dialog) + 1 : 0;
                Assert.True(bare[dialog] < 3 * 60, "Skip and Continue stand without their dialog (frame " + i + ")");
            }
        }
    }
}
