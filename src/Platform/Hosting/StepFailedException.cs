/*
 * StepQueue.Run throws this through the four-argument constructor, which builds the message and
 * fills the properties; the other constructors leave Index and Frame at 0 and Step empty.
 */
namespace Tarmac.Platform.Hosting;

/// <summary>A scenario step whose check failed or whose wait ran out of frames.</summary>
public sealed class StepFailedException : Exception
{
    public StepFailedException()
    {
    }

    public StepFailedException(string message)
        : base(message)
    {
    }

    public StepFailedException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>
    /// Index stays zero-based while the message counts from one, so index 2 reads "Step 3".
    /// </summary>
    public StepFailedException(int index, string step, int frame, string reason)
        : base($"Step {index + 1} \"{step}\" failed at frame {frame}: {reason}.")
    {
        Index = index;
        Step = step;
        Frame = frame;
    }

    public int Index { get; }

    public string Step { get; } = "";

    public int Frame { get; }
}
