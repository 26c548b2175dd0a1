namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the push-messaging service, which has no desktop counterpart: it records the topics subscribed to,
/// and raises its events only when something delivers a token or a message (the tests, the developer console).
/// Main thread only.
/// </summary>
public static class PushMessaging
{
    public static event Action<string>? TokenReceived;

    public static event Action<string>? MessageReceived;

    public static IReadOnlyList<string> Topics => AnalyticsRun.Current.PushTopics;

    public static void Subscribe(string topic) => AnalyticsRun.Current.PushTopics.Add(topic);

    public static void DeliverToken(string token) => TokenReceived?.Invoke(token);

    public static void DeliverMessage(string message) => MessageReceived?.Invoke(message);
}
