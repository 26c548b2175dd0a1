using System.Text;
using Engine.Platform;

namespace Game.Services.Analytics;

/// <summary>
/// What the analytics clients keep for one run: the player id and days since registration the service gave, the
/// device and advertising ids read, the shares opened, and what the desktop stand-ins recorded (push topics,
/// attribution starts and token, app events, platform events and user properties). Made afresh with the services'
/// run (<see cref="ServicesRun.Analytics"/>); stored marks stay in the store. Main thread only.
/// </summary>
internal sealed class AnalyticsRun
{
    /// <summary>The run under way's analytics state.</summary>
    public static AnalyticsRun Current => ServicesRun.Current.Analytics;

    public string PlayerId { get; set; } = "";

    public int Dsr { get; set; } = -1;

    public string? DeviceId { get; set; }

    public string AdvertisingId { get; set; } = "";

    public bool AdvertisingIdSet { get; set; }

    public string Locale { get; set; } = "";

    public Action<bool>? ShareCallback { get; set; }

    public Func<string> AdvertisingIdSource { get; set; } = static () => VimoWww.CalculateSHA1(SystemInfo.deviceUniqueIdentifier, Encoding.UTF8);

    public List<(string Title, string Subject, string Body, string? FilePath)> SharedTexts { get; } = [];

    public List<string> PushTopics { get; } = [];

    public List<AttributionConfig> AttributionStarts { get; } = [];

    public Action<AttributionInfo?>? AttributionChanged { get; set; }

    public string? PushToken { get; set; }

    public List<SocialAppEvents.Entry> AppEvents { get; } = [];

    public List<string> PlatformEvents { get; } = [];

    public Dictionary<string, string> PlatformUserProperties { get; } = new(StringComparer.Ordinal);
}
