/*
 * Collects log output in memory: every logger it creates, whatever the category, writes to the one
 * shared Lines queue.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Backend.Tests;

/// <summary>Keeps every formatted log line the server writes, for checks on what reaches the log.</summary>
public sealed class CapturingLogSink : ILoggerProvider
{
    /// <summary>
    /// Concurrent because server threads may log while a test reads.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturingLogSink sink) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception's full text is appended, since formatters usually leave it out and checks
        /// must see it.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            sink.Lines.Enqueue(formatter(state, exception) + (exception is null ? "" : " " + exception));
    }
}
