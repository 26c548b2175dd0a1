namespace Game.UI.Popups;

/// <summary>Where the popup manager makes a popup from; the name is printed in the "Started loading" log line.</summary>
public enum LoadPopupMethod
{
    /// <summary>A new instance of a popup component the caller holds.</summary>
    Template = 0,

    /// <summary>The popup found in a scene loaded for it.</summary>
    Scene = 1,

    /// <summary>An instance of a catalogue asset.</summary>
    RemoteAsset = 2,
}
