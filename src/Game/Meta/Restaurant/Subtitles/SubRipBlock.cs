namespace Game.Meta.Restaurant.Subtitles;

/// <summary>One subtitle: shown from <paramref name="Start"/> to <paramref name="End"/> (seconds from the video's start).</summary>
public sealed record SubRipBlock(int Index, double Start, double End, string Text);
