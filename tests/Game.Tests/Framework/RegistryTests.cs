/*
 * Checks that the static Hashset of five component classes holds a component exactly while it is
 * enabled. Each row of Registries pairs a delegate that adds one component class with a delegate
 * that reads its set. The test takes one scene through loading, disabling, enabling again and
 * replacement, and reads the set after each change.
 */
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

public sealed class RegistryTests
{
    /// <summary>
    /// The set comes as a delegate because a row is built before the scene exists; reading it then
    /// would not show the later state.
    /// </summary>
    public static TheoryData<Func<GameObject, Behaviour>, Func<IEnumerable<Behaviour>>> Registries => new()
    {
        { go => go.AddComponent<ShelfComponent>(), () => ShelfComponent.Hashset },
        { go => go.AddComponent<TableFoodComponent>(), () => TableFoodComponent.Hashset },
        { go => go.AddComponent<UnlockComponent>(), () => UnlockComponent.Hashset },
        { go => go.AddComponent<ShotRigComponent>(), () => ShotRigComponent.Hashset },
        { go => go.AddComponent<Ostrel.TriggerZoneComponent>(), () => Ostrel.TriggerZoneComponent.Hashset },
    };

    [Theory]
    [MemberData(nameof(Registries))]
    public void A_registry_holds_exactly_the_enabled_instances(Func<GameObject, Behaviour> add, Func<IEnumerable<Behaviour>> set)
    {
        Behaviour a = null!, b = null!, hidden = null!;
        using var host = TestScene.Load(_ =>
        {
            a = add(new GameObject("a"));
            b = add(new GameObject("b"));
            var inactive = new GameObject("inactive");
            // Switched off before the component is added, so hidden has not been enabled when the
            // scene is loaded.
            inactive.SetActive(false);
            hidden = add(inactive);
        });
        Assert.Contains(a, set());
        Assert.Contains(b, set());
        Assert.DoesNotContain(hidden, set());

        // Two ways out of the set: the component's own flag, and its object's active state.
        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.DoesNotContain(a, set());
        Assert.DoesNotContain(b, set());

        a.enabled = true;
        hidden.gameObject.SetActive(true);
        Assert.Contains(a, set());
        Assert.Contains(hidden, set());

        // Replacing the scene disables every component of it.
        host.World.Scenes.Register(1, "Empty", _ => { });
        host.World.Scenes.LoadSceneNow(1);
        Assert.DoesNotContain(a, set());
        Assert.DoesNotContain(hidden, set());
    }
}
