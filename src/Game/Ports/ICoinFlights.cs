namespace Game.Ports;

/// <summary>The coin flight the UI manager's development shortcut asks for. Main thread only.</summary>
public interface ICoinFlights
{
    /// <summary>Flies that many coins into the room HUD's coin counter; false when there is no room HUD.</summary>
    bool AddCoinsFlight(int coins);
}
