using System.Collections;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Routines;

/// <summary>
/// A timed routine started on a behaviour. It may yield <c>null</c> (next frame), a <see cref="WaitForSeconds"/>
/// (scaled time), a <see cref="WaitUntil"/>, another routine or a nested enumerator.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal float WakeAt { get; set; }

    internal bool Realtime { get; set; }

    /// <summary>The frame of the last resume; a routine resumes at most once per frame.</summary>
    internal int LastFrame { get; set; } = -1;

    internal YieldInstruction? WaitingFor { get; set; }

    internal Routine? WaitingForRoutine { get; set; }

    internal void Stop() => IsRunning = false;

    /// <summary>Runs until the next yield; false when the routine has finished.</summary>
    internal bool Advance()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    WaitingForRoutine = other;
                    return true;
                case YieldInstruction instruction:
                    WaitingFor = instruction;
                    return true;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
