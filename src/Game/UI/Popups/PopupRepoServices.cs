namespace Game.UI.Popups;

/// <summary>
/// What the popup repository asks of analytics and the ads consent rule. Starts as honest stand-ins and is
/// replaced as those services arrive.
/// </summary>
public sealed class PopupRepoServices
{
    private static PopupRepoServices current = new();

    public static PopupRepoServices Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value), "PopupRepoServices.Current set to null; assign new PopupRepoServices() and replace its members.");
    }

    /// <summary>Sends an analytics event by name (also to the platform's analytics).</summary>
    public Action<string> TrackEvent { get; set; } = static name => { };

    /// <summary>Whether the ad-personalisation consent popup may be shown at that placement.</summary>
    public Func<object?, bool> CanShowPersonalizedAdsPopup { get; set; } = static placement => false;
}
