using System.Numerics;
using Ostrel;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content;

/// <summary>
/// The systems under the Game state's root, each on its own child, with the values the scene sets for them. The
/// order is the order of their start-ups: a system that reads what another one publishes in its start-up comes
/// after it. FinalizeLoading stays first (it clears the signal hub); the airplane's loading comes before every
/// reader of the airplane; the takeoff system publishes the ground before the passengers' spawning parents bags
/// under it; the camera switch comes after the player's and the airplane's loading.
/// </summary>
internal static class SystemOrder
{
    public static void Build(Transform stateRoot)
    {
        ArgumentNullException.ThrowIfNull(stateRoot);
        Add<FinalizeLoading>(stateRoot);
        Add<AirplaneLoadingSystem>(stateRoot);
        Add<AirplaneTakeoffSystem>(stateRoot, s =>
        {
            s.length = new Vector2(24f, 95f);
            s.height = 10f;
            s.cooldown = 3f;
        });
        Add<AirplaneLandingSystem>(stateRoot, s =>
        {
            s.length = new Vector2(24f, 95f);
            s.cooldown = 3f;
        });
        Add<AirplaneLadderSystem>(stateRoot, s => s.ladderCooldown = 1f);
        Add<ControllerLoadingSystem>(stateRoot);
        Add<LandingDebugKey>(stateRoot);
    }

    /// <summary>Puts a system of class <typeparamref name="T"/> on a new child of the state root and tunes it.</summary>
    private static T Add<T>(Transform stateRoot, Action<T>? tune = null)
        where T : GameSystem, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(stateRoot, worldPositionStays: false);
        var system = go.AddComponent<T>();
        tune?.Invoke(system);
        return system;
    }
}
