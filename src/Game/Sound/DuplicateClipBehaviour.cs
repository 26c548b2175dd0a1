namespace Game.Sound;

/// <summary>What a new sound does about sounds of the same clip, remote reference or bundle already playing.</summary>
public enum DuplicateClipBehaviour
{
    /// <summary>Play, whatever else plays.</summary>
    None = 0,

    /// <summary>The new sound is not played.</summary>
    StopNewer = 1,

    /// <summary>Every playing sound of the same source is stopped at once first.</summary>
    StopOlder = 2,
}
