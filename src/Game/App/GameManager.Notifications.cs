using Engine.Hosting;
using Game.App.Notifications;
using Game.Economy;

namespace Game.App;

public sealed partial class GameManager
{
    private static readonly float[] LivesFullRepetitionHours = [1f, 3f, 5f];

    /// <summary>
    /// Builds the schedule of the away-time notifications (app paused or quitting): the lives-full reminder at the
    /// refill time and 1, 3 and 5 hours after it while the lives are not full, and the inactivity reminder at 19:00
    /// local time the day after tomorrow. Nothing when notifications are switched off, or when the game quits before
    /// the start-up registered their channel.
    /// </summary>
    public static void SchedulePushNotifications()
    {
        DateTime utcNow = EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow;
        SchedulePushNotifications(TimeZoneInfo.ConvertTimeFromUtc(utcNow, TimeZoneInfo.Local), TimeZoneInfo.Local);
    }

    /// <summary>The schedule for a given local "now" in <paramref name="zone"/>.</summary>
    public static void SchedulePushNotifications(DateTime localNow, TimeZoneInfo zone)
    {
        if (!PushManager.Enabled || !PushManager.Initialized)
            return;
        if (LivesManager.Initialized && !LivesManager.LivesFull)
        {
            DateTime refilled = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(LivesManager.LivesRefilledAt, DateTimeKind.Utc), zone);
            PushManager.SchedulePush(StringRepo.PushNotifications.LivesFull, GetTranslatedTerm(StringRepo.LocTerms.PushNotificationLivesFull),
                ToUtc(refilled, zone), LivesFullRepetitionHours);
        }
        DateTime evening = localNow.Date.AddDays(2).AddHours(19);
        PushManager.SchedulePush(StringRepo.PushNotifications.InactiveEvening, GetTranslatedTerm(StringRepo.LocTerms.PushNotificationInactive),
            ToUtc(evening, zone), []);
    }

    private static DateTime ToUtc(DateTime local, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone);
}
