namespace Game.Ports;

/// <summary>What the scene switches need of the meta game: the property scene and its rooms. Main thread only.</summary>
public interface IMetaGameScenes
{
    /// <summary>Enters a property by name id (its intro when due, else its scene and room made active); calls done after.</summary>
    void GoToProperty(string propertyNameId, Action done);

    /// <summary>The position of the active room of the active property.</summary>
    int ActiveRoomIndex { get; }

    /// <summary>Unloads the active room of the active property (a level is about to play over it).</summary>
    void UnloadActiveRoom();

    /// <summary>Loads the room at that position in the active property; calls loaded after.</summary>
    void LoadRoom(int index, Action loaded);

    /// <summary>Sets up the property intro (true) or outro (false) in the loaded intro/outro scene; done(false) when there is nothing to show.</summary>
    void SetIntroOutro(object property, bool intro, Action<bool> done);
}
