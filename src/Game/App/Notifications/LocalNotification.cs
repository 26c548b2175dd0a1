namespace Game.App.Notifications;

/// <summary>One notification the device keeps for later: its id, channel, title, text and fire time (UTC).</summary>
public sealed record LocalNotification(int Id, string Channel, string Title, string Text, DateTime FireTimeUtc);
