using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// Clones going back to their pools when the frame's destroys are done, the moment a destroyed clone would go: until
/// then they walk, collide and are drawn as before, so a pooled clone leaves the frame as a destroyed one did.
/// </summary>
public sealed class EndOfFrameReturns : WorldModule
{
    private readonly List<(ClonePool Pool, GameObject Clone)> queued = [];

    // First among the modules' end-of-frame work, as close to the destroys as it gets.
    public override int Order => int.MinValue;

    public void Add(ClonePool pool, GameObject clone) => queued.Add((pool, clone));

    /// <summary>Room for that many returns in one frame, made before play.</summary>
    public void Reserve(int returns) => queued.EnsureCapacity(returns);

    public override void EndOfFrame()
    {
        // Returning wakes no code that queues more, but a return may be asked for while walking the list all the same.
        for (var i = 0; i < queued.Count; i++)
            queued[i].Pool.Return(queued[i].Clone);
        queued.Clear();
    }
}
