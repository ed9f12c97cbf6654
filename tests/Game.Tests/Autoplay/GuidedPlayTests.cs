using Ostrel;
using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Tests.Content;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Autoplay;

/// <summary>
/// A new player in the real scene, played by the guided autoplayer: it sees only the tutorial's pointer, then the
/// floor guide arrow, and walks straight at what they show. If the pointer ever went quiet or led somewhere out of
/// reach, this player would stand or walk into a wall and the cycles would not complete.
/// </summary>
[Collection("Game scene")]
public sealed class GuidedPlayTests
{
    private const float Step = 1f / 60f;

    private static readonly string[] TutorialEvents =
    [
        "tutorial_step1_airplaneOpen", "tutorial_step2_baggageLoad", "tutorial_step3_airplaneTakeoff",
        "tutorial_step4_passengerService", "tutorial_step5_placeBuy", "tutorial_step6_airplaneLanding",
        "tutorial_step7_baggageUnload", "tutorial_step8_conveyorDrop", "tutorial_step9_airplaneOpen", "tutorial_completed",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Following_only_the_pointer_a_new_player_plays_two_cycles_and_the_tutorial_in_order(int seed)
    {
        using var airport = AirportHost.Start(new GameHostOptions { FrameDelta = Step, Seed = seed, ScreenWidth = 540, ScreenHeight = 960 });
        var host = airport.Host;
        var watch = new PointerWatch(host.World.GetModule<NavigationWorld>());
        var session = new AutoplaySession(host.World, Step, new AutoplayOptions { Mode = AutoplayMode.Guided }, tick: () =>
        {
            host.Step();
            watch.Check();
        });

        Assert.True(session.RunCycles(2), session.Failure);

        Assert.Equal(0, session.Exceptions);
        var names = host.Analytics.Names().ToList();
        Assert.Equal(TutorialEvents, names.Where(n => n.StartsWith("tutorial_step", StringComparison.Ordinal) || n == "tutorial_completed"));
        // The nine steps take the first cycle and the second boarding: all done before the second level completes.
        Assert.True(names.IndexOf("tutorial_completed") < names.IndexOf("level_2_completed"));
        Assert.True(names.IndexOf("tutorial_step9_airplaneOpen") > names.IndexOf("level_1_completed"));
        Assert.True(watch.FramesWatched > 1000);
        Assert.Equal(0, watch.FramesWithoutPointer);
        Assert.Empty(watch.Unreachable);
        // Serving points at the tile in the aisle that serves, never at the seat block.
        Assert.True(watch.ServingTileFrames > 0);
        Assert.Equal(0, watch.SeatFrames);
        // Nor at a zone whose plate is away with the airplane: nothing would stand where it points.
        Assert.Equal(0, watch.AwayZoneFrames);
    }

    /// <summary>Watches the tutorial's pointer after every frame until the tutorial is over.</summary>
    private sealed class PointerWatch(NavigationWorld navigation)
    {
        private readonly NavMeshPath path = new();
        private TutorialSystem? tutorial;
        private NavMeshSurface[]? surfaces;
        private int frame;

        public int FramesWatched { get; private set; }

        public int FramesWithoutPointer { get; private set; }

        public int ServingTileFrames { get; private set; }

        public int SeatFrames { get; private set; }

        public int AwayZoneFrames { get; private set; }

        /// <summary>Frames, with what was shown, at which the player could not walk to it from where they stood.</summary>
        public List<string> Unreachable { get; } = [];

        public void Check()
        {
            frame++;
            var bootstrap = Bootstrap.Instance;
            if (bootstrap?.PlayerData is not { } player || bootstrap.GameData?.Player is not { } character || frame < 3)
                return;
            tutorial ??= GameObject.FindObjectOfType<TutorialSystem>();
            if (tutorial == null || player.Tutorial >= TutorialSystem.LastStep)
                return;
            FramesWatched++;
            var pointer = tutorial.pointer;
            if (pointer is not { isDestroyed: false } || !pointer.activeInHierarchy || tutorial.shown is not { isDestroyed: false } shown)
            {
                FramesWithoutPointer++;
                return;
            }
            if (shown.GetComponent<PlaceBlockComponent>() != null)
                SeatFrames++;
            if (shown.GetComponent<UnlockComponent>() is { zone: { } plate } && plate.transform.localPosition.LengthSquared() > 1f)
                AwayZoneFrames++;
            if (shown.parent?.GetComponent<PlaceBlockComponent>() is { } block && ReferenceEquals(block.Zone.transform, shown))
                ServingTileFrames++;
            if (frame % 30 != 0)
                return;
            // A rebuild spread over frames leaves the old grid standing until the new one is whole: the grid is
            // then no measure of where the player can walk.
            surfaces ??= GameObject.FindObjectsOfType<NavMeshSurface>();
            if (Array.Exists(surfaces, s => s.isUpdating))
                return;
            var from = character.transform.position;
            var reached = navigation.CalculatePath(from, shown.position, path) && path.status == NavMeshPathStatus.PathComplete
                && Flat(path.GetCorner(path.cornerCount - 1), shown.position) < 1.2f;
            if (!reached)
                Unreachable.Add($"frame {frame}, step {player.Tutorial}: {shown.name} at {shown.position} from {from}");
        }

        private static float Flat(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
            MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));
    }
}
