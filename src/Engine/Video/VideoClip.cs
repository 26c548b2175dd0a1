namespace Engine.Video;

/// <summary>
/// A video clip from the catalogue: a local file the player decodes (the host's own file for a file host, a cached
/// copy of the downloaded bytes otherwise). Give <see cref="Path"/> to <see cref="VideoPlayer.url"/>.
/// </summary>
public sealed record VideoClip(string Name, string Path);
