/*
 * Drives PushManager and GameManager.SchedulePushNotifications on the shared economy rig and
 * compares three views of the same schedule: the key-to-id map ScheduledPushes, the centre's
 * Pending and Shown lists, and the records stored in PlayerPrefs. Started registers the channel,
 * LivesAt fixes the lives count the reminders depend on, and ReturnToForeground ends the away
 * time. Tests of stored data write PlayerPrefs first and then call GameComposition.NextRun, so
 * that the next use reads them as a fresh start would. Times go in as local time plus a zone and
 * are kept in UTC.
 */
using Engine.Settings;
using Game.App;
using Game.App.Composition;
using Game.App.Notifications;
using Game.Economy;
using Game.Foundation.Localisation;
using Game.Tests.Economy;
using Game.Tests.Services;

namespace Game.Tests.App.Notifications;

/// <summary>The away-time notifications: the schedule built on pause and quit, cancelled on resume, shown at the next start when due.</summary>
[Collection(ServicesStatics.Name)]
public sealed class LocalNotificationTests(SharedBackend shared) : EconomyTests(shared)
{
    // Two hours ahead of UTC, without daylight saving, so local and UTC times differ in every case.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    /// <summary>
    /// The base set-up comes first because the rig has to exist before the channel is registered.
    /// NextRun undoes the registration, so a test that needs the channel after it has to call Init
    /// again.
    /// </summary>
    protected override void Started()
    {
        base.Started();
        PushManager.Center.UseDesktopProgram = false;
        PushManager.Init("zv_notifications", "Zavlorn Notifications", "Game notifications");
    }

    private static DateTime Local(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(utc, Zone);

    /// <summary>
    /// Goes from the key to its id in the map, then to the pending notification with that id. It
    /// throws when the key is not scheduled or when the id is not pending exactly once, so it also
    /// checks that map and centre agree.
    /// </summary>
    private DateTime FireTime(string key) =>
        PushManager.Center.Pending.Single(n => n.Id == PushManager.ScheduledPushes[key]).FireTimeUtc;

    /// <summary>
    /// Five is the full count here, which is why LivesAt(5) serves as the case without missing
    /// lives. SetLives comes last so that its count is the one the schedule sees.
    /// </summary>
    private void LivesAt(int lives)
    {
        LivesManager.Init(5, 2);
        Rig.Harness.Host.Step();
        LivesManager.SetLives(lives, false);
    }

    [Fact]
    public void APauseWithLivesMissingSchedulesTheLivesRemindersAndTheEveningAfterNext()
    {
        LivesAt(2);
        DateTime refilled = LivesManager.LivesRefilledAt;
        DateTime localNow = Local(Rig.Now);

        GameManager.SchedulePushNotifications(localNow, Zone);

        // A repetition's key is the base key plus _rep and an index from zero. Sorting the keys
        // keeps the check independent of the map's own order.
        Assert.Equal(["InactiveEvening", "LivesFull", "LivesFull_rep0", "LivesFull_rep1", "LivesFull_rep2"], PushManager.ScheduledPushes.Keys.Order());
        Assert.Equal(refilled, FireTime("LivesFull"), TimeSpan.FromSeconds(1));
        // The offsets 1, 3 and 5 hours all count from the refill time, not from the repetition
        // before: a refill at 14:10 gives 15:10, 17:10 and 19:10.
        Assert.Equal(refilled.AddHours(1), FireTime("LivesFull_rep0"), TimeSpan.FromSeconds(1));
        Assert.Equal(refilled.AddHours(3), FireTime("LivesFull_rep1"), TimeSpan.FromSeconds(1));
        Assert.Equal(refilled.AddHours(5), FireTime("LivesFull_rep2"), TimeSpan.FromSeconds(1));
        // Counted from local midnight: a pause on 1 March at 14:00 local gives 3 March 19:00
        // local, which is 17:00 UTC in the test zone.
        Assert.Equal(localNow.Date.AddDays(2).AddHours(19), Local(FireTime("InactiveEvening")));
        string livesText = Terms.Translate("PushNotificationLivesFull");
        // The first reminder and its three repetitions share one text; the fifth notification, the
        // evening one, has another.
        Assert.Equal(4, PushManager.Center.Pending.Count(n => n.Text == livesText));
        using var stored = System.Text.Json.JsonDocument.Parse(PlayerPrefs.GetString("ScheduledPushes", ""));
        Assert.Equal(5, stored.RootElement.EnumerateObject().Count());

        // A second pause without a resume replaces every notification: still five, the old ids gone.
        var firstIds = PushManager.ScheduledPushes.Values.ToHashSet();
        GameManager.SchedulePushNotifications(localNow, Zone);
        Assert.Equal(5, PushManager.ScheduledPushes.Count);
        Assert.Equal(5, PushManager.Center.Pending.Count);
        // Were an old id still pending, the map would no longer lead to it and no key could cancel
        // it.
        Assert.DoesNotContain(PushManager.Center.Pending, n => firstIds.Contains(n.Id));

        // Back in front: nothing pending, the stored map empty.
        PushManager.ReturnToForeground(Rig.Now);
        Assert.Empty(PushManager.ScheduledPushes);
        Assert.Empty(PushManager.Center.Pending);
        // The empty map is written out as an object; a deleted entry would give the empty default
        // instead.
        Assert.Equal("{}", PlayerPrefs.GetString("ScheduledPushes", ""));
    }

    [Fact]
    public void FullLivesOrTheSwitchOffLeaveOutTheirReminders()
    {
        LivesAt(5);
        GameManager.SchedulePushNotifications(Local(Rig.Now), Zone);
        Assert.Equal(["InactiveEvening"], PushManager.ScheduledPushes.Keys);

        // Switching off clears what is already scheduled at once, before any new schedule call.
        PushManager.Enabled = false;
        Assert.Empty(PushManager.ScheduledPushes);
        // With one life left the lives reminders would be due, so the empty result below comes
        // from the switch and not from full lives.
        LivesManager.SetLives(1, false);
        GameManager.SchedulePushNotifications(Local(Rig.Now), Zone);
        Assert.Empty(PushManager.ScheduledPushes);
        Assert.Empty(PushManager.Center.Pending);
    }

    /// <summary>
    /// The two starts lie two minutes apart across midnight, yet their reminders lie a day apart.
    /// From 1 March 23:59 it is 43 h 1 min to 3 March 19:00; from 2 March 00:01 it is 66 h 59 min
    /// to 4 March 19:00.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 0)]
    [InlineData(0, 1, 1)]
    public void TheEveningReminderFollowsTheCalendarDayNotFortyEightHours(int hour, int minute, int daysLater)
    {
        var localNow = new DateTime(2026, 3, 1, hour, minute, 0).AddDays(daysLater);
        GameManager.SchedulePushNotifications(localNow, Zone);
        Assert.Equal(new DateTime(2026, 3, 3, 19, 0, 0).AddDays(daysLater), Local(FireTime("InactiveEvening")));
    }

    /// <summary>
    /// Repetitions are cancelled by counting the index up until a key is missing. With _rep1
    /// removed first, cancelling LivesFull takes the base and _rep0, stops at the gap and leaves
    /// _rep2 scheduled and pending.
    /// </summary>
    [Fact]
    public void CancellingAKeyStopsAtTheFirstMissingRepetition()
    {
        var at = new DateTime(2026, 3, 1, 14, 10, 0, DateTimeKind.Utc);
        PushManager.SchedulePush("LivesFull", "full", at, [1, 3, 5]);
        PushManager.CancelPush("LivesFull_rep1");

        PushManager.CancelPush("LivesFull", cancelRepetitions: false);

        Assert.Equal(["LivesFull_rep2"], PushManager.ScheduledPushes.Keys);
        Assert.Single(PushManager.Center.Pending);
    }

    /// <summary>
    /// Covers a wrong JSON kind, text that does not parse, and an object whose single id is not a
    /// number. The value must be stored before NextRun, so that the new run is the one that reads
    /// it.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("{\"LivesFull\":\"x\"}")]
    public void AnUnreadableStoredMapIsEmpty(string stored)
    {
        PlayerPrefs.SetString("ScheduledPushes", stored);
        GameComposition.NextRun();
        Assert.Empty(PushManager.ScheduledPushes);
    }

    [Fact]
    public void UseBeforeTheChannelIsRegisteredOnlyLogs()
    {
        GameComposition.NextRun();
        // A quit before the start-up registered the channel: the away-time schedule is skipped, not an error.
        LivesAt(2);
        GameManager.SchedulePushNotifications(Local(Rig.Now), Zone);
        Assert.Empty(PushManager.Center.Pending);
        // Checked before the direct call below, which does write this message; the log keeps all
        // lines, so the order matters.
        Assert.DoesNotContain("needs to be initialized", Rig.Harness.Log.All);

        // Unlike the away-time schedule, a direct SchedulePush without a channel logs the message,
        // but it does not throw and adds nothing.
        PushManager.SchedulePush("LivesFull", "full", Rig.Now, [1]);
        PushManager.CancelAll();
        Assert.Empty(PushManager.Center.Pending);
        Assert.Contains("PushManager needs to be initialized before scheduling pushes. Please call Init first.", Rig.Harness.Log.All);
    }

    [Fact]
    public void NotificationsDueWhileAwayAreShownAtTheNextStart()
    {
        LivesAt(3);
        GameManager.SchedulePushNotifications(Local(Rig.Now), Zone);
        // Read now, because ReturnToForeground empties the map that FireTime looks in.
        DateTime livesFull = FireTime("LivesFull");

        // The next start, an hour and a half after the lives filled up: the first two are due, the rest are not.
        GameComposition.NextRun();
        PushManager.Center.UseDesktopProgram = false;
        PushManager.Init("zv_notifications", "Zavlorn Notifications", "Game notifications");
        PushManager.ReturnToForeground(livesFull.AddHours(1.5));

        Assert.Equal(2, PushManager.Center.Shown.Count);
        Assert.All(PushManager.Center.Shown, n => Assert.Equal(Engine.Platform.Application.productName, n.Title));
        // Notifications not yet due are dropped on return, not kept for later.
        Assert.Empty(PushManager.Center.Pending);
        Assert.Empty(PushManager.ScheduledPushes);
    }

    /// <summary>
    /// A complete record, due a day before the return time used below, so it must appear in Shown
    /// whatever stands next to it.
    /// </summary>
    private const string Good = "{\"Id\":1,\"Channel\":\"zv\",\"Title\":\"Bistro\",\"Text\":\"kept\",\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"}";

    [Theory]
    [InlineData("null")]
    [InlineData("7")]
    [InlineData("\"text\"")]
    [InlineData("[]")]
    [InlineData("{\"Id\":2,\"Channel\":\"zv\",\"Title\":\"Bistro\",\"Text\":null,\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"}")]
    [InlineData("{\"Id\":2,\"Channel\":\"zv\",\"Title\":null,\"Text\":\"t\",\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"}")]
    [InlineData("{\"Id\":2,\"Channel\":null,\"Title\":\"Bistro\",\"Text\":\"t\",\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"}")]
    [InlineData("{\"Id\":\"2\",\"Channel\":\"zv\",\"Title\":\"Bistro\",\"Text\":\"t\",\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"}")]
    [InlineData("{\"Id\":2,\"Channel\":\"zv\",\"Title\":\"Bistro\",\"Text\":5,\"FireTimeUtc\":\"2026-03-01T10:00:00Z\"}")]
    [InlineData("{\"Id\":2,\"Channel\":\"zv\",\"Title\":\"Bistro\",\"Text\":\"t\",\"FireTimeUtc\":\"tomorrow\"}")]
    [InlineData("{\"Id\":2,\"Channel\":\"zv\",\"Title\":\"Bistro\",\"Text\":\"t\"}")]
    public void AKeptNotificationWithABadFieldIsDroppedWithOneWarningAndTheRestKept(string bad)
    {
        PlayerPrefs.SetString(LocalNotificationCenter.RecordKey, "[" + Good + "," + bad + "]");
        GameComposition.NextRun();
        PushManager.Center.UseDesktopProgram = false;
        // Counted after NextRun, so the one new warning has to come from ReturnToForeground, where
        // the kept list is read.
        int warningsBefore = Rig.Harness.Log.Lines.Count(l => l.Type == Engine.Logging.LogType.Warning);

        PushManager.ReturnToForeground(new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc));

        Assert.Equal(["kept"], PushManager.Center.Shown.Select(n => n.Text));
        Assert.Equal(1, Rig.Harness.Log.Lines.Count(l => l.Type == Engine.Logging.LogType.Warning) - warningsBefore);
        Assert.DoesNotContain(Rig.Harness.Log.Lines, l => l.Type is Engine.Logging.LogType.Error or Engine.Logging.LogType.Exception);
    }

    /// <summary>
    /// All three are valid JSON but not an array; the last is a string that merely contains one.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("\"[]\"")]
    public void AStoredListThatIsNoListIsDroppedWithAWarning(string stored)
    {
        PlayerPrefs.SetString(LocalNotificationCenter.RecordKey, stored);
        GameComposition.NextRun();

        PushManager.ReturnToForeground(Rig.Now);

        Assert.Empty(PushManager.Center.Pending);
        Assert.Contains(Rig.Harness.Log.Lines, l => l.Type == Engine.Logging.LogType.Warning && l.Line.Contains("notifications", StringComparison.Ordinal));
    }

    /// <summary>
    /// Entries are judged one by one: those with a whole number survive, while the text and the
    /// null are left out without emptying the map.
    /// </summary>
    [Fact]
    public void AStoredMapKeepsItsGoodEntries()
    {
        PlayerPrefs.SetString("ScheduledPushes", "{\"LivesFull\":3,\"Bad\":\"x\",\"Null\":null,\"InactiveEvening\":4}");
        GameComposition.NextRun();

        Assert.Equal(new Dictionary<string, int> { ["LivesFull"] = 3, ["InactiveEvening"] = 4 }, PushManager.ScheduledPushes);
    }
}
