namespace Backend.Storage;

/// <summary>One player a look-up found: its stored record and its linked social ids.</summary>
public sealed record FoundPlayer(string Record, string FacebookId, string AppleId);
