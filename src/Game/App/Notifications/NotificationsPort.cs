using Engine.Hosting;
using Game.Ports;

namespace Game.App.Notifications;

/// <summary>The local notifications through <see cref="PushManager"/>; the schedule is the game manager's.</summary>
public sealed class NotificationsPort : INotifications
{
    public void PushInit(string channelId, string channelName, string channelDescription) => PushManager.Init(channelId, channelName, channelDescription);

    public void CancelAllNotifications() => PushManager.ReturnToForeground(EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow);

    public void SchedulePushNotifications() => GameManager.SchedulePushNotifications();
}
