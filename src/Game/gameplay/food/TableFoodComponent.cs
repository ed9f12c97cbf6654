using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Gameplay.Food;

/// <summary>A food table in the cabin: the kind it gives, its pickup zone and where a new item appears; registered while enabled.</summary>
public sealed class TableFoodComponent : RegisteredBehaviour<TableFoodComponent>
{
    internal ItemType type;

    /// <summary>The table's fill zone; standing in it long enough gives one item.</summary>
    internal GameObject? triggerZone;

    internal Transform? spawnPoint;

    public ItemType ItemType => type;

    public GameObject TriggerZone => SceneReference.Require(triggerZone, this, nameof(triggerZone));

    public Transform SpawnPoint => SceneReference.Require(spawnPoint, this, nameof(spawnPoint));
}
