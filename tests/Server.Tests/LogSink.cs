/*
 * Collects log lines in memory so that tests can search them while the server runs or after it has
 * stopped; the queue is concurrent because requests log from several threads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Changsheng.Server.Tests;

/// <summary>Every log line of a server, with its level and category.</summary>
sealed class LogSink : ILoggerProvider
{
    public readonly ConcurrentQueue<string> Lines = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    sealed class Logger(LogSink sink, string category) : ILogger
    {
        public IDisposable BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception's full text, stack trace included, joins the line, which lets OutageTests
        /// notice a logged trace.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception exception, Func<TState, Exception, string> formatter) =>
            sink.Lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)}{(exception != null ? " " + exception : "")}");
    }
}
