namespace Game.Foundation.Logging;

/// <summary>
/// What the log works with: where lines go, whether development mode is on, whether the application is playing
/// (entries reaching the platform log otherwise are not cached), and how a source object is named in its tag.
/// </summary>
public sealed record LogHooks(ILogSink Sink, Func<bool> IsDevelopmentMode, Func<bool> IsApplicationPlaying, Func<object, string?> SourceName)
{
    /// <summary>Lines to the console, development mode off, always playing, sources named by their type.</summary>
    public static readonly LogHooks Console = new(new ConsoleLogSink(), static () => false, static () => true, static source => source.GetType().Name);
}
