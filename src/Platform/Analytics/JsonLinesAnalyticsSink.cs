using System.Buffers;
using System.Text.Json;

namespace Tarmac.Platform.Analytics;

/// <summary>
/// Appends each event to a JSON Lines file as <c>{"name":…,"value":…,"frame":…,"time":…}</c>, flushed line by
/// line so that a crash loses nothing sent before it; a line torn by a crash is ended before the next run writes.
/// A value that is not a finite number is written as null.
/// Failing to write is reported once and the sink then stays quiet; the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private FileStream? stream;
    private bool failed;

    public JsonLinesAnalyticsSink(string path)
    {
        this.path = Path.GetFullPath(path);
        json = new Utf8JsonWriter(line);
    }

    public string path { get; }

    /// <summary>Lines written so far.</summary>
    public int writtenCount { get; private set; }

    /// <summary>Why the sink stopped writing, or null while it works.</summary>
    public string? problem { get; private set; }

    public event Action<string>? ProblemReported;

    public void Send(in AnalyticsEvent designEvent)
    {
        if (failed)
            return;
        line.ResetWrittenCount();
        json.Reset(line);
        json.WriteStartObject();
        json.WriteString("name", designEvent.name);
        if (float.IsFinite(designEvent.value))
            json.WriteNumber("value", designEvent.value);
        else
            json.WriteNull("value");
        json.WriteNumber("frame", designEvent.frame);
        json.WriteNumber("time", designEvent.time);
        json.WriteEndObject();
        json.Flush();
        line.Write("\n"u8);
        try
        {
            stream ??= OpenOnFreshLine(path);
            stream.Write(line.WrittenSpan);
            stream.Flush();
            writtenCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            problem = $"Could not write analytics to '{path}': {e.Message}";
            ProblemReported?.Invoke(problem);
        }
    }

    public void Flush() => stream?.Flush();

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        json.Dispose();
    }

    /// <summary>
    /// Opens the file for appending. A run killed in the middle of a line left it torn; the next line starts
    /// after it on a line of its own, so that the torn one spoils nothing but itself.
    /// </summary>
    private static FileStream OpenOnFreshLine(string path)
    {
        var torn = EndsInsideALine(path);
        var stream = OpenAppend(path);
        if (torn)
            stream.Write("\n"u8);
        return stream;
    }

    private static bool EndsInsideALine(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length == 0)
                return false;
            file.Seek(-1, SeekOrigin.End);
            return file.ReadByte() != '\n';
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }

    private static FileStream OpenAppend(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }
}
