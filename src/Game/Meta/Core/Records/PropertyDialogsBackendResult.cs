namespace Game.Meta.Core.Records;

/// <summary>The dialogs of a property's intro and outro, and the subtitles of its cinematic.</summary>
public sealed class PropertyDialogsBackendResult
{
    public List<string>? introRoomDialogs;
    public List<string>? outroRoomDialogs;
    public string? cinematicSubtitles;
}
