namespace Game.Services.Progress;

/// <summary>Which copy of the player's record a save could not write.</summary>
public enum SaveProblem
{
    /// <summary>The device copy: the stored settings could not be written.</summary>
    Device = 1,

    /// <summary>The cloud copy: the server did not take the record (the device copy was written).</summary>
    Server = 2,
}
