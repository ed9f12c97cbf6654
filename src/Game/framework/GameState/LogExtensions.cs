namespace Ostrel;

/// <summary>The framework's development log. It is silent: the engine log carries only the lines players' reports need.</summary>
public static class LogExtensions
{
    public static void Log(this string message) => _ = message;
}
