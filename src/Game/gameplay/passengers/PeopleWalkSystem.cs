using Ostrel;

namespace Tarmac.Game.Gameplay.Passengers;

/// <summary>
/// A walking stage of the passengers: every frame each passenger of one list takes its stage's step. Passengers
/// leave the list as they arrive, so each frame walks a copy of it.
/// </summary>
public abstract class PeopleWalkSystem : GameSystem
{
    /// <summary>The agent's stopping distance, and the arrival radius.</summary>
    internal float stoppingDistance = 1f;

    /// <summary>Slack added to the arrival radius.</summary>
    internal float distanceOffset = 0.25f;

    private readonly List<PeopleData> pass = [];

    /// <summary>The passengers in this stage.</summary>
    protected abstract List<PeopleData> Walkers { get; }

    public override void OnUpdate()
    {
        var list = Walkers;
        if (list.Count == 0)
            return;
        pass.Clear();
        // As large as the list may get: the copy grows once, not each time more passengers walk.
        pass.EnsureCapacity(list.Capacity);
        for (var i = 0; i < list.Count; i++)
            pass.Add(list[i]);
        for (var i = 0; i < pass.Count; i++)
            StageUpdate(pass[i]);
        pass.Clear();
    }

    public abstract void StageUpdate(PeopleData people);
}
