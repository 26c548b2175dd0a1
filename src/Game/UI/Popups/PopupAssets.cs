namespace Game.UI.Popups;

/// <summary>The popup asset source in use; start-up points it at the game's catalogue of popups.</summary>
public static class PopupAssets
{
    private static IPopupAssetSource source = new BuiltPopupAssets();

    public static IPopupAssetSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value), "PopupAssets.Source set to null; assign a BuiltPopupAssets or a catalogue-backed source.");
    }
}
