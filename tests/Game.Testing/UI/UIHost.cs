using Game.App.Composition;
using Engine.Headless;
using Game.Foundation.Session;
using Game.UI.Popups;

namespace Game.Tests.UI;

/// <summary>Tests that run an engine host (one at a time in the process) or swap the UI's static hooks.</summary>
public static class UIHost
{
    public const string Name = "UI host";

    /// <summary>A fresh host in a new run session and built popup assets in place.</summary>
    public static HeadlessHost Start(BuiltPopupAssets? assets = null)
    {
        GameComposition.NextRun();
        PopupAssets.Source = assets ?? new BuiltPopupAssets();
        return new HeadlessHost();
    }
}
