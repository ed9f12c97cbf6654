/*
 * An immutable pair, compared by value, that LogBuffer stores and passes to its listeners.
 */
namespace Tarmac.Platform.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message);
