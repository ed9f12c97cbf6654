using System.Numerics;
using Ostrel;
using Tarmac.Platform.Hosting;

namespace Tarmac.Game.Tests.Scenes;

/// <summary>
/// Which parts of the airport a test scene has and how they are tuned. The game's own parts are made by the scene's
/// builders, as the game makes them. The scene is built in one order: the bootstrap, a test camera, the interface,
/// the game's floor with its platform, belt and exits, the game's airplane, the test's own parts, the baked walking
/// surface, the player, the game's camera, then the Game state with <see cref="Systems"/> in the order given.
/// </summary>
internal sealed class TestAirportOptions
{
    public GameHostOptions Host { get; init; } = new() { FrameDelta = TestAirport.Frame };

    public GameConfig Config { get; init; } = new();

    /// <summary>Adds the UI manager to the bootstrap, for scenes with screens.</summary>
    public bool Interface { get; init; }

    public TestCamera? Camera { get; init; }

    /// <summary>The game's airport floor, the root the gate's parts stand on and the takeoff rolls away.</summary>
    public bool Ground { get; init; }

    /// <summary>The game's waiting platform, on the floor.</summary>
    public bool Platform { get; init; }

    /// <summary>The game's baggage belt with this many slots round its loop, on the floor; none leaves it out.</summary>
    public int? ConveyorSlots { get; init; }

    /// <summary>The game's terminal exits, on the floor.</summary>
    public bool Exits { get; init; }

    /// <summary>The game's airplane: hull, cabin with its galley and first seat rows, ladder, hold, zones and points.</summary>
    public bool Airplane { get; init; }

    /// <summary>A walking surface as the game's, baked once every part stands.</summary>
    public bool Navigation { get; init; }

    /// <summary>Where the game's own player stands, its body kinematic so that only the test moves it; none leaves it out.</summary>
    public Vector3? PlayerAt { get; init; }

    /// <summary>The parts the test builds itself, in the airport's space; run after the interface and before the player.</summary>
    public Action<TestAirport>? Parts { get; init; }

    /// <summary>What the stand-in system publishes, when <see cref="StandIn"/> stands among <see cref="Systems"/>.</summary>
    public StandInPublishes Publishes { get; init; }

    /// <summary>The Game state's systems, one child each, in their start-up order.</summary>
    public Type[] Systems { get; init; } = [];

    /// <summary>Tunes the systems once all are added, before start-up.</summary>
    public Action<TestAirport>? Tune { get; init; }

    /// <summary>Runs on the host's store before the scene first loads: a record saved here is what the game finds.</summary>
    public Action? BeforeLoad { get; init; }
}
