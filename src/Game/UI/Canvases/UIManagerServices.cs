using Game.Foundation.Logging;

namespace Game.UI.Canvases;

/// <summary>
/// What the UI manager asks of the meta game, the economy and the rate popup before it opens a popup by itself.
/// Each member starts as an honest stand-in and is replaced as those parts of the game arrive.
/// </summary>
public sealed class UIManagerServices
{
    private static UIManagerServices current = new();

    public static UIManagerServices Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value), "UIManagerServices.Current set to null; assign new UIManagerServices() and replace its members.");
    }

    /// <summary>The active property's active room: whether there is one, its task count, completed count and whether a task is in progress.</summary>
    public Func<RoomTaskState> ActiveRoom { get; set; } = static () => RoomTaskState.None;

    /// <summary>Whether the variant picker is open (it blocks the automatic popups).</summary>
    public Func<bool> IsVariantPickerOpen { get; set; } = static () => false;

    /// <summary>Whether the no-ads offer is due now.</summary>
    public Func<bool> CanShowNoAdsPopup { get; set; } = static () => false;

    /// <summary>Whether the rate popup may be offered now.</summary>
    public Func<bool> CanShowRatePopup { get; set; } = static () => false;

    /// <summary>Opens the rate popup.</summary>
    public Action ShowRatePopup { get; set; } = static () => Logger.LogMessage("[UIManager] Rate popup not available.", onlyOnDev: true);

    /// <summary>Opens the no-ads popup.</summary>
    public Action ShowNoAdsPopup { get; set; } = static () => Logger.LogMessage("--> Show No Ads popup", onlyOnDev: true);

    /// <summary>Opens the quit-game popup (the scene's back-key action).</summary>
    public Action ShowQuitGamePopup { get; set; } = static () => Logger.LogMessage("[UIManager] Quit popup not available.", onlyOnDev: true);

    /// <summary>Flies that many coins into the room HUD's coin counter (development shortcut); false when there is no room HUD.</summary>
    public Func<int, bool> AddCoinsFlight { get; set; } = static coins => false;

    /// <summary>Whether development aids are on.</summary>
    public Func<bool> DevMode { get; set; } = static () => false;

    /// <summary>Whether the player is in a match-three level.</summary>
    public Func<bool> IsInMatch3 { get; set; } = static () => false;
}
