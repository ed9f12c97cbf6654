/*
 * Turns each message into text and appends it, at the level its method stands for, to the current
 * world's LogBuffer.
 */
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Diagnostics;

/// <summary>Writes to the current world's engine log.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, object? message)
    {
        // Without a current world the message is dropped silently; a null message is written as
        // "Null".
        if (World.HasCurrent)
            World.Current.Log.Write(level, message?.ToString() ?? "Null");
    }
}
