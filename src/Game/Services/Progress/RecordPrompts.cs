namespace Game.Services.Progress;

/// <summary>
/// What the player's record asks the UI to show: the session choice, the word that it could not be shown in time,
/// and a failed save's reason. Bound once by the game's UI as the program starts; none of them shows anything until then.
/// </summary>
internal sealed record RecordPrompts(Action<UserData, UserData>? SessionChoice, Action? SessionChoiceTimedOut, Action<SaveProblem>? SaveProblem)
{
    public static readonly RecordPrompts None = new(null, null, null);
}
