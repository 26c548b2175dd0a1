namespace Backend.Content;

/// <summary>A content file that is there but cannot be served; the message names it by its path in the content folder.</summary>
public sealed class ContentFileException(string name, string problem) : Exception(name + " " + problem + ".")
{
    /// <summary>The file's path inside the content folder ("meta/rooms.json").</summary>
    public string Name { get; } = name;
}
