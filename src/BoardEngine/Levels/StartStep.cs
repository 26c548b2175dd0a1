namespace BoardEngine.Levels;

/// <summary>What one tutorial step adds to a level's start lines: a seed (digits) and a forced signal line; either may be empty.</summary>
public readonly record struct StartStep(string Seed, string ForceSignal);
