/*
 * Keeps running totals of what is logged: the loggers handed out for the categories hold no counts
 * and add to the one sink that made them. Several threads may log while another reads, so writes
 * and reads of the totals go through Interlocked.
 */
using Microsoft.Extensions.Logging;

namespace Tools.BackendLoad;

/// <summary>Counts the server's log lines and their characters, by level; keeps none of them.</summary>
public sealed class CountingLogSink : ILoggerProvider
{
    private long lines;
    private long warnings;
    private long characters;

    public long Lines => Interlocked.Read(ref lines);

    public long Warnings => Interlocked.Read(ref warnings);

    public long Characters => Interlocked.Read(ref characters);

    public ILogger CreateLogger(string categoryName) => new Counter(this);

    public void Dispose()
    {
    }

    private sealed class Counter(CountingLogSink sink) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            Interlocked.Increment(ref sink.lines);
            // Matches this level alone; errors and critical lines count in the total only.
            if (logLevel == LogLevel.Warning)
                Interlocked.Increment(ref sink.warnings);
            // The message is formatted just to measure it, with one added for the line's end: "ab"
            // counts 3.
            Interlocked.Add(ref sink.characters, formatter(state, exception).Length + 1);
        }
    }
}
