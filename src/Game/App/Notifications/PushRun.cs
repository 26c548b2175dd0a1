namespace Game.App.Notifications;

/// <summary>What the notification scheduler keeps for one run: the platform's service, whether the channel was registered, its id and the scheduled keys. Main thread only.</summary>
internal sealed class PushRun
{
    /// <summary>The platform service the notifications are left with (what it keeps is in the stored settings).</summary>
    public LocalNotificationCenter Center { get; } = new();

    /// <summary>The channel was registered.</summary>
    public bool Initialized { get; set; }

    /// <summary>The registered channel's id.</summary>
    public string ChannelId { get; set; } = string.Empty;

    /// <summary>Key -> platform id of every scheduled notification; read from the stored settings on first use.</summary>
    public Dictionary<string, int>? Scheduled { get; set; }
}
