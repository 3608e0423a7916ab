/*
 * Collects the server's log lines in one queue that all its loggers share, so a test can search
 * them. The queue is concurrent because requests may log from several threads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kelvorin.Server.Tests.Fixtures;

/// <summary>Every line the server logs, with its exception, to look for secrets in.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    private sealed class Logger(CapturedLogs logs, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The formatter's text usually leaves the exception out, so it is added here; a null one
        /// adds nothing.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            logs.Lines.Enqueue($"{logLevel}: {category}: {formatter(state, exception)} {exception}");
    }
}
