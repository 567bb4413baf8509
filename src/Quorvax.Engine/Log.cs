using System.Runtime.CompilerServices;

namespace Quorvax.Engine;

public enum LogLevel { Info, Warning, Error, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null);

/// <summary>The engine's log. <see cref="LogLevel.Exception"/> marks a defect, and fails a driven run.</summary>
public static class Log
{
    /// <summary>Heard for every run of the process, on the flow that wrote; a listener of one run compares <see cref="Run.Current"/>.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(object? message) => Written?.Invoke(new(LogLevel.Info, $"{message}"));
    public static void Warning(object? message) => Written?.Invoke(new(LogLevel.Warning, $"{message}"));
    public static void Error(object? message) => Written?.Invoke(new(LogLevel.Error, $"{message}"));
    public static void Exception(Exception exception) => Written?.Invoke(new(LogLevel.Exception, exception.ToString(), exception));

    /// <summary>Reports a fault of ours that the game can go on from, such as a missing sprite or text.</summary>
    public static void Defect(string message) => Written?.Invoke(new(LogLevel.Exception, message));

    /// <summary>Runs a callback; a failure is logged and the caller goes on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Guard(Action? action)
    {
        // Most callbacks that the engine offers are never set, so the check is worth more inline than the call.
        if (action is not null)
            Run(action);
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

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
