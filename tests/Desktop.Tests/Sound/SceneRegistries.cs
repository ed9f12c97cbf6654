using Ostrel;

namespace Tarmac.Desktop.Tests.Sound;

/// <summary>The game's class-wide zone registries; a world that is merely dropped leaves its components in them.</summary>
internal static class SceneRegistries
{
    public static void Clear()
    {
        ShelfComponent.Hashset.Clear();
        TableFoodComponent.Hashset.Clear();
        UnlockComponent.Hashset.Clear();
        TriggerZoneComponent.Hashset.Clear();
        ShotRigComponent.Hashset.Clear();
    }
}
