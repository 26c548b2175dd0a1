namespace BoardEngine;

/// <summary>
/// How one kind of blocker behaves: the code it is created with (followed by its lives when
/// <see cref="LivesInCode"/>), the token its removal names, whether it falls, what hits it and what it counts toward.
/// </summary>
internal readonly record struct BlockerRule(
    string Code, bool LivesInCode, string Token, bool Falls, HitBy HitBy, ObjectiveKind? Objective, int MaxLives);
