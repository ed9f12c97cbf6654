/*
 * Checks the start-up order of the game's systems against the GameData fields they read and write.
 * One test compares the Needs and Provides attributes of every system with what StartupFieldScan
 * finds in its compiled start-up. The others give StartupOrderCheck.Verify broken orders, as a
 * transform root or as a list of types, and compare the error text. The check relies on the
 * declarations, so its result is only as good as the comparison that keeps them true.
 */
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Feedback;
using Tarmac.Game.Feedback.Sound;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Launch;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Framework;

/// <summary>The game's start-up order against what its systems read and write of the per-run record.</summary>
[Collection("Game scene")]
public sealed class StartupOrderCheckTests
{
    /// <summary>
    /// Makes a fresh world current before creating any object, so each test gets an order of its
    /// own and may move its children freely.
    /// </summary>
    private static Transform GameOrder()
    {
        new World().MakeCurrent();
        var root = new GameObject("GameState").transform;
        SystemOrder.Build(root);
        return root;
    }

    /// <summary>
    /// Child order is start-up order, so an index in this list is also a sibling index under the
    /// root.
    /// </summary>
    private static List<Type> Classes(Transform root)
    {
        var classes = new List<Type>();
        for (var i = 0; i < root.childCount; i++)
            classes.Add(root.GetChild(i).GetComponent<GameSystem>()!.GetType());
        return classes;
    }

    /// <summary>
    /// The list patterns match an array of exactly one attribute; a class without the attribute
    /// gives an empty list. Inherited attributes do not count, so each system must carry its own.
    /// </summary>
    private static IEnumerable<string> Declared<TAttribute>(Type system)
        where TAttribute : Attribute => system.GetCustomAttributes(typeof(TAttribute), inherit: false) switch
        {
            [NeedsAttribute needs] => needs.Fields,
            [ProvidesAttribute provides] => provides.Fields,
            _ => [],
        };

    [Fact]
    public void The_game_order_passes()
    {
        Assert.Null(Record.Exception(GameOrder));
    }

    // What the compiled start-ups do is the truth the declarations must tell: a start-up read of a field another
    // system writes, left undeclared, would escape the check.
    [Fact]
    public void Every_system_declares_what_its_start_up_reads_and_writes_of_the_record()
    {
        var classes = Classes(GameOrder());
        var scans = classes.ToDictionary(c => c, StartupFieldScan.Of);
        // Fields that at least one system writes at start-up. A read of any other field creates no
        // need.
        var published = scans.Values.SelectMany(s => s.Writes).ToHashSet();
        var wrong = new List<string>();
        foreach (var system in classes)
        {
            var scan = scans[system];
            // A need is a field read here and written by another system, but not by this one. A
            // system that both reads and writes Airplane must therefore list it under Provides
            // only.
            var needs = scan.Reads.Where(f => published.Contains(f) && !scan.Writes.Contains(f)).Order();
            if (!needs.SequenceEqual(Declared<NeedsAttribute>(system).Order()))
                wrong.Add($"{system.Name} needs [{string.Join(", ", needs)}]");
            // Writes is a sorted set, so it already has the order that Order gives the declared
            // names; SequenceEqual compares by position and needs both sides sorted alike.
            if (!scan.Writes.SequenceEqual(Declared<ProvidesAttribute>(system).Order()))
                wrong.Add($"{system.Name} provides [{string.Join(", ", scan.Writes)}]");
        }

        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        // Guards against a scan that finds no writes at all, which would leave nothing to compare.
        Assert.Contains(nameof(GameData.Airplane), published);
    }

    [Theory]
    [InlineData(nameof(AirplaneLadderSystem), nameof(AirplaneLoadingSystem), nameof(GameData.Airplane))]
    [InlineData(nameof(ControllerLoadingSystem), nameof(PlayerLoadingSystem), nameof(GameData.Player))]
    [InlineData(nameof(PeopleSpawnSystem), nameof(AirplaneTakeoffSystem), nameof(GameData.Ground))]
    [InlineData(nameof(ConveyorWorkSystem), nameof(ConveyorDropSystem), nameof(GameData.Conveyor))]
    [InlineData(nameof(TutorialSystem), nameof(PeopleSpawnSystem), nameof(GameData.PeoplePlatformList))]
    [InlineData(nameof(GuideAimSystem), nameof(FinalizeLoading), nameof(GameData.TutorialArrow))]
    [InlineData(nameof(PlayerControl), nameof(FinalizeLoading), nameof(GameData.PlayerOld))]
    // It would not fail later at all: the stack's sound would start from a wrong count.
    [InlineData(nameof(SoundCueSystem), nameof(BaggageSelectionSystem), nameof(GameData.PlayerItemList))]
    public void A_reader_moved_before_its_writer_fails_naming_the_field_the_reader_and_the_writer(string reader, string writer, string field)
    {
        var root = GameOrder();
        var classes = Classes(root);
        var w = classes.FindIndex(c => c.Name == writer);
        var moved = root.GetChild(classes.FindIndex(c => c.Name == reader));
        // The reader stands after the writer in the real order, so taking the writer's index
        // pushes the writer one place down. With w = 4 the reader becomes step 5 and the writer
        // step 6, which are the w + 1 and w + 2 of the message.
        moved.SetSiblingIndex(w);

        var error = Assert.Throws<InvalidOperationException>(() => StartupOrderCheck.Verify(root));

        var line = $"GameData.{field} is read by {reader} (start-up step {w + 1}) before {writer} (step {w + 2}) writes it: {writer} must start first.";
        // One move can break several needs, each told on its own line, so only the expected line
        // is looked for.
        Assert.Contains(line, error.Message.Split(Environment.NewLine));
    }

    [Fact]
    public void A_writer_left_out_is_named_and_every_fault_is_told_at_once()
    {
        // PlayerLoadingSystem comes first and meets the controller's need for Player, so only the
        // needs for Airplane and Conveyor are left open.
        var error = Assert.Throws<InvalidOperationException>(() =>
            StartupOrderCheck.Verify([typeof(PlayerLoadingSystem), typeof(ControllerLoadingSystem), typeof(ConveyorWorkSystem)]));

        Assert.Equal(
            [
                "GameData.Airplane is read by ControllerLoadingSystem (start-up step 2), but AirplaneLoadingSystem, which writes it, is not in the start-up order.",
                "GameData.Conveyor is read by ConveyorWorkSystem (start-up step 3), but ConveyorDropSystem, which writes it, is not in the start-up order.",
            ],
            error.Message.Split(Environment.NewLine));
    }

    [Needs(nameof(GameData.Joystick))]
    private sealed class JoystickReader : GameSystem
    {
    }

    /// <summary>
    /// Written as a plain string because nameof would not compile for a field that GameData lacks.
    /// </summary>
    [Needs("Airplanes")]
    private sealed class MisspeltReader : GameSystem
    {
    }

    [Theory]
    [InlineData(typeof(JoystickReader), "GameData.Joystick is read by JoystickReader (start-up step 1), but no system writes it.")]
    [InlineData(typeof(MisspeltReader), "MisspeltReader declares GameData.Airplanes, which GameData does not have.")]
    public void A_need_that_nothing_can_meet_is_told_as_such(Type reader, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => StartupOrderCheck.Verify([reader]));

        Assert.Equal(message, error.Message);
    }
}
