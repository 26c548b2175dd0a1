namespace Game.Meta.Core.Records;

/// <summary>
/// The room and task type numbers the game's content knows: a record naming another would show a room of no kind or
/// a task button without its icon, so the readers refuse it.
/// </summary>
public sealed record MetaRecordTypes(IReadOnlySet<int> Rooms, IReadOnlySet<int> Tasks);
