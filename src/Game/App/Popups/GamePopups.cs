using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>The popup assets of the game: every subsystem's popup kinds, registered by the subsystem that declares them.</summary>
public static class GamePopups
{
    /// <summary>A popup asset source holding every popup kind built so far, each registered by the subsystem that declares it.</summary>
    public static BuiltPopupAssets CreateAssets()
    {
        var assets = new BuiltPopupAssets();
        var level = new SceneFlow.LevelShell();
        SharedPopupKinds.Register(assets);
        ShellPopupKinds.Register(assets);
        Economy.EconomyPopupKinds.Register(assets, level);
        Match3.Flow.FlowPopupLooks.Register(assets, level);
        Economy.Ads.AdsPopupLooks.Register(assets);
        Meta.Restaurant.Dialogs.DialogPopupKinds.Register(assets);
        Meta.Core.Picker.PickerPopupKinds.Register(assets);
        return assets;
    }
}
