using Engine.Objects;

namespace Game.Ports;

/// <summary>The in-level settings drawer as the level's HUD holds it. Main thread only.</summary>
public interface ILevelSettingsDrawer
{
    /// <summary>The drawer's object in the HUD.</summary>
    GameObject Root { get; }

    /// <summary>The HUD's settings button: opens or shuts the drawer.</summary>
    void Toggle();

    /// <summary>Shuts the drawer when it is open (a touch on the board).</summary>
    void Close();
}
