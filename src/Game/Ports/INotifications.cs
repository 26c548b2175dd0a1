namespace Game.Ports;

/// <summary>What the start-up and the game manager need of the local notifications. Main thread only.</summary>
public interface INotifications
{
    /// <summary>Registers the channel (id, name, description).</summary>
    void PushInit(string channelId, string channelName, string channelDescription);

    /// <summary>Cancels every pending local notification.</summary>
    void CancelAllNotifications();

    /// <summary>Builds the schedule (app paused or quitting).</summary>
    void SchedulePushNotifications();
}
