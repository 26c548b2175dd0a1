namespace Game.Services.Analytics;

/// <summary>
/// Stand-in for the push-messaging service, which has no desktop counterpart: it records the topics subscribed to,
/// and raises its events only when something delivers a token or a message (the tests, the developer console).
/// Main thread only.
/// </summary>
public static class PushMessaging
{
    // The listeners are kept for the start of the program: the remote configuration listens once per start.
    public static event Action<string>? TokenReceived
    {
        add => ServicesRun.Current.Launch.PushTokenReceived += value;
        remove => ServicesRun.Current.Launch.PushTokenReceived -= value;
    }

    public static event Action<string>? MessageReceived
    {
        add => ServicesRun.Current.Launch.PushMessageReceived += value;
        remove => ServicesRun.Current.Launch.PushMessageReceived -= value;
    }

    public static IReadOnlyList<string> Topics => AnalyticsRun.Current.PushTopics;

    public static void Subscribe(string topic) => AnalyticsRun.Current.PushTopics.Add(topic);

    public static void DeliverToken(string token) => ServicesRun.Current.Launch.PushTokenReceived?.Invoke(token);

    public static void DeliverMessage(string message) => ServicesRun.Current.Launch.PushMessageReceived?.Invoke(message);
}
