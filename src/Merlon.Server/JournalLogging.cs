namespace Merlon.Server;

/// <summary>
/// Hands the web host's own warnings and failures to the server's log, so that a fault outside the dialects, in the
/// host or a form, is written down with its stack like any other.
/// </summary>
public sealed class JournalLogging(Journal journal) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Writer(journal, categoryName);

    public void Dispose() { }

    sealed class Writer(Journal journal, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(
            LogLevel logLevel,
            EventId eventId,
            TState state,
            Exception? exception,
            Func<TState, Exception?, string> formatter
        )
        {
            var text = formatter(state, exception);
            journal.Write(
                exception is null ? $"{logLevel} {category}: {text}" : $"{logLevel} {category}: {text} {exception}"
            );
        }
    }
}
