namespace Quorvax.Engine;

public enum LogLevel { Info, Warning, Error, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>The engine's log. <see cref="LogLevel.Exception"/> marks a defect, and fails a driven run.</summary>
public static class Log
{
    public static event Action<LogEntry>? Written;

    public static void Info(object? message) => Written?.Invoke(new(LogLevel.Info, $"{message}"));
    public static void Warning(object? message) => Written?.Invoke(new(LogLevel.Warning, $"{message}"));
    public static void Error(object? message) => Written?.Invoke(new(LogLevel.Error, $"{message}"));
    public static void Exception(Exception exception) => Written?.Invoke(new(LogLevel.Exception, exception.ToString(), exception));

    /// <summary>Reports a fault of ours that the game can go on from, such as a missing sprite or text.</summary>
    public static void Defect(string message) => Written?.Invoke(new(LogLevel.Exception, message));

    /// <summary>Runs a callback; a failure is logged and the caller goes on.</summary>
    public static void Guard(Action? action) => Guard(static a => a?.Invoke(), action);

    public static void Guard<T>(Action<T>? action, T argument)
    {
        try
        {
            action?.Invoke(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }
}
