namespace Tarmac.Platform.Recording;

/// <summary>A recording that cannot be played: its message is one line saying what is wrong and where.</summary>
public sealed class RecordingException : Exception
{
    public RecordingException(string message) : base(message)
    {
    }

    public RecordingException(string message, Exception inner) : base(message, inner)
    {
    }
}
