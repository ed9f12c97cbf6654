/*
 * Builds the game's real scene on a headless host and checks its objects against what the systems
 * search for and against the numbers in SceneTuning and AirportLayout. Nearly every test starts
 * its own AirportHost, which loads the scene and runs one frame, so what is read is the state
 * after start-up. Many lookups include inactive objects, because locked zones and closed parts are
 * present but switched off. AirportHost.One both finds an object and asserts that there is exactly
 * one, so a call whose result is dropped is still a check. Positions are compared in the
 * airplane's own coordinates where the airplane might be moved.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Baggage;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Passengers;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Content;

/// <summary>The scene holds what the systems look for, one of each where they expect one, wired together.</summary>
[Collection("Game scene")]
public sealed class MainSceneTests
{
    [Fact]
    public void The_scene_builds_starts_and_runs_without_errors()
    {
        using var host = AirportHost.Start();
        // Fifty frames on top of the first, one second at the host's 0.02 s per frame, so errors
        // logged by running systems show up as well as those from loading.
        host.Step(50);
        Assert.NotNull(Bootstrap.Instance);
        Assert.Equal(GameStateID.Game, Bootstrap.Instance!.GetCurrentGamestateID());
        Assert.DoesNotContain(host.Host.Log.Entries, e => e.Level >= Tarmac.Platform.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void The_scene_holds_one_airplane_ground_platform_conveyor_and_exit_set()
    {
        using var host = AirportHost.Start();
        AirportHost.One<AirplaneComponent>();
        AirportHost.One<GroundComponent>();
        AirportHost.One<PlatformComponent>();
        AirportHost.One<ConveyorComponent>();
        AirportHost.One<ExitComponent>();
        // The Game state, and the Result state that only the developers' finish button enters.
        var states = GameObject.FindObjectsOfType<GameStateComponent>(includeInactive: true).Select(s => s.ID).Order().ToArray();
        // Compared as a whole sorted array, so an extra state or a second copy of one fails just
        // like a missing one.
        Assert.Equal([GameStateID.Game, GameStateID.Result], states);
    }

    [Fact]
    public void Exactly_one_object_is_tagged_for_the_player_and_it_is_a_full_character()
    {
        using var host = AirportHost.Start();
        // The tag is read from the tuning, the same value the tuning gives for loading the player,
        // so changing it there does not break the test.
        var tagged = GameObject.FindGameObjectsWithTag(SceneTuning.PlayerLoading.playerTag);
        var player = Assert.Single(tagged).GetComponent<CharacterComponent>();
        Assert.NotNull(player);
        // Body, trigger and collider must sit on the tagged object itself, not on a child, so that
        // a contact or a move concerns the character's root.
        Assert.Same(player.gameObject, player.Rigidbody.gameObject);
        Assert.Same(player.gameObject, player.Trigger.gameObject);
        Assert.Same(player.gameObject, player.Collider.gameObject);
        // As a child of the player, the stack point carries the tower along when the player moves.
        Assert.True(player.StackPoint.IsChildOf(player.transform));
        Assert.True(player.BubblePoint.position.Y > 2f, "the bubble point floats over the head");
    }

    [Fact]
    public void Every_seat_block_is_listed_on_the_airplane_and_every_seat_has_its_two_points()
    {
        using var host = AirportHost.Start();
        var airplane = AirportHost.One<AirplaneComponent>();
        var blocks = GameObject.FindObjectsOfType<PlaceBlockComponent>(includeInactive: true);
        // Equal counts and every block found in the list together mean that the list has no
        // duplicates, no empty entries and no foreign blocks.
        Assert.Equal(blocks.Length, airplane.PlaceList.Count);
        Assert.All(blocks, b => Assert.Contains(b, airplane.PlaceList));
        foreach (var block in airplane.PlaceList)
        {
            Assert.NotEmpty(block.PlaceList);
            foreach (var seat in block.PlaceList)
            {
                // A seat must hang under the very block that lists it; a seat listed by a
                // neighbouring block would pass the other checks.
                Assert.Same(block, seat.GetComponentInParent<PlaceBlockComponent>(includeInactive: true));
                Assert.True(seat.PeoplePoint.IsChildOf(seat.transform));
                // The stand point is in the aisle, clear of the seats.
                Assert.True(MathF.Abs(airplane.transform.InverseTransformPoint(seat.PlacePoint.position).X) < AirportLayout.AisleHalfWidth);
            }
        }
    }

    [Fact]
    public void Only_the_first_rows_fly_from_the_start_and_the_rest_wait_hidden_in_their_unlock_zones()
    {
        using var host = AirportHost.Start();
        var airplane = AirportHost.One<AirplaneComponent>();
        // Active in the hierarchy, not just by its own switch: a locked row may be switched on
        // itself and hidden by a parent.
        var active = airplane.PlaceList.FindAll(b => b.gameObject.activeInHierarchy);
        // Two blocks for each starting row.
        Assert.Equal(AirportLayout.StartRows * 2, active.Count);
        foreach (var block in airplane.PlaceList)
        {
            if (block.gameObject.activeInHierarchy)
                continue;
            // The search upwards includes inactive objects, since the row being looked at is
            // hidden.
            var zone = block.GetComponentInParent<UnlockComponent>(includeInactive: true);
            Assert.NotNull(zone);
            // Lying under the zone's Model is what hides the row: the Model is switched off at the
            // start, and switching it on shows everything below it.
            Assert.True(block.transform.IsChildOf(zone.Model.transform));
        }
    }

    [Fact]
    public void Seat_blocks_hide_their_serving_marker_before_the_first_frame()
    {
        using var host = AirportHost.Start();
        var airplane = AirportHost.One<AirplaneComponent>();
        // Locked blocks are left out, as they are hidden together with their zones. The marker's
        // own switch is checked, because its block is visible.
        Assert.All(airplane.PlaceList.FindAll(b => b.gameObject.activeInHierarchy), b => Assert.False(b.Zone.activeSelf));
    }

    [Fact]
    public void The_ground_root_carries_the_gate_the_belt_the_exits_the_unlock_zones_and_the_terminal()
    {
        using var host = AirportHost.Start();
        var ground = AirportHost.One<GroundComponent>().transform;
        // With no parent, and at zero, the ground's local positions equal world positions as far
        // as the offset goes, and moving this one root moves all that hangs on it.
        Assert.Null(ground.parent);
        Assert.Equal(Vector3.Zero, ground.localPosition);
        Assert.True(AirportHost.One<PlatformComponent>().transform.IsChildOf(ground));
        Assert.True(AirportHost.One<ConveyorComponent>().transform.IsChildOf(ground));
        Assert.True(AirportHost.One<ExitComponent>().transform.IsChildOf(ground));
        var zones = GameObject.FindObjectsOfType<UnlockComponent>(includeInactive: true);
        Assert.Equal(SceneTuning.Unlock.zones.Length, zones.Length);
        // Zones on the apron roll away with the ground; a zone in the cabin stays with the airplane.
        var airplane = AirportHost.One<AirplaneComponent>().transform;
        Assert.All(SceneTuning.Unlock.zones, plan =>
            Assert.True(zones.Single(z => z.name == plan.Name).transform.IsChildOf(plan.InCabin ? airplane : ground), plan.Name));
        // Otherwise the airplane would roll away together with the apron.
        Assert.False(airplane.IsChildOf(ground));
    }

    [Fact]
    public void The_first_zone_to_buy_stands_in_the_cabin_where_the_player_is_after_landing_clear_of_the_aisle_and_the_door()
    {
        using var host = AirportHost.Start();
        var airplane = AirportHost.One<AirplaneComponent>();
        // Opening number 0 marks the first step; Single also demands that this step has one zone
        // and no more.
        var first = Assert.Single(GameObject.FindObjectsOfType<UnlockComponent>(includeInactive: true), z => z.GetOpeningNumber() == 0);
        // Bounds are in world space, while the cabin's limits are measured from the airplane. The
        // X and Z checks below thus count on the airplane's root having no offset along those
        // axes.
        var plate = first.Zone.ColliderZone!.bounds;
        var raise = airplane.LadderRaiseZone.GetComponentInChildren<Collider>(includeInactive: true)!.bounds;

        Assert.True(first.transform.IsChildOf(airplane.transform));
        // On the cabin floor, inside the walls, beside the aisle, and apart from the zone that opens the door.
        Assert.Equal(AirportLayout.AirplaneRoot.Y + AirportLayout.CabinFloor, first.transform.position.Y, 3);
        // The left limit is the inner face of the wall at negative X and the right limit the
        // aisle's edge on the same side. The whole plate must fit between them, so walking down
        // the aisle does not touch it.
        Assert.True(plate.min.X > -AirportLayout.HullHalfWidth + AirportLayout.HullThickness && plate.max.X < -AirportLayout.AisleHalfWidth, $"plate {plate}");
        Assert.True(plate.min.Z > AirportLayout.CabinRear && plate.max.Z < AirportLayout.CabinFront);
        // A player standing on an overlap would set off buying and closing the door in one
        // contact.
        Assert.False(plate.Intersects(raise), $"plate {plate} overlaps the raise zone {raise}");
        // What it opens is a seat row, so its name fits what a player buys there.
        Assert.NotEmpty(first.Model.GetComponentsInChildren<PlaceBlockComponent>(includeInactive: true));
    }

    [Fact]
    public void Unlock_zones_have_unique_root_names_hidden_models_and_trigger_zones_at_their_roots()
    {
        using var host = AirportHost.Start();
        var zones = GameObject.FindObjectsOfType<UnlockComponent>(includeInactive: true);
        // Names have to differ because zones are looked up by name, as the ground test does with
        // the plan.
        Assert.Equal(zones.Length, zones.Select(z => z.name).Distinct().Count());
        Assert.Contains(zones, z => z.GetOpeningNumber() == 0);
        foreach (var zone in zones)
        {
            Assert.True(zone.GetPrice() > 0);
            // What is for sale stays hidden until it is bought, and zones are checked here with
            // nothing bought.
            Assert.False(zone.Model.activeSelf);
            Assert.Same(zone.transform, zone.Zone.transform.parent);
            // At the root's own position, so the spot that answers a contact is where the zone
            // object was placed.
            Assert.Equal(Vector3.Zero, zone.Zone.transform.localPosition);
            // Zones are told from other triggers by this tag, taken from the tuning.
            Assert.Equal(SceneTuning.Unlock.unlockTag, zone.Zone.tag);
            Assert.NotNull(zone.Zone.ColliderZone);
            Assert.True(zone.Zone.ColliderZone!.isTrigger);
        }
    }

    [Fact]
    public void Zone_registries_hold_the_scenes_tables_zones_and_shots()
    {
        using var host = AirportHost.Start();
        // The registries belong to the host's world, so the counts are not raised by scenes that
        // other tests loaded.
        Assert.Equal(2, TableFoodComponent.Hashset.Count);
        Assert.Equal(new[] { ItemType.Burger, ItemType.Cola }, TableFoodComponent.Hashset.Select(t => t.ItemType).Order());
        // A new player sees only the zones of the first opening step; the rest stay hidden, out of the registries.
        var firstStep = SceneTuning.Unlock.zones.Count(z => z.SequentialOpening == 0);
        Assert.Equal(SceneTuning.Unlock.zones.Length, UnlockComponent.Hashset.Count);
        // Unlock zones are all registered, hidden or not, while trigger zones join when they
        // become visible. The numbers differ for that reason.
        Assert.Equal(firstStep, TriggerZoneComponent.Hashset.Count);
        Assert.Equal(new[] { ControllerType.Player, ControllerType.Airplane }, ShotRigComponent.Hashset.Select(s => s.GetShotRigType()).Order());
        // The shot and its camera share one object, so switching or moving the one applies to the
        // other.
        Assert.All(ShotRigComponent.Hashset, s => Assert.Same(s.gameObject, s.VirtualCamera.gameObject));
    }

    [Fact]
    public void Food_tables_give_their_kind_from_a_fill_zone_in_the_cabin()
    {
        using var host = AirportHost.Start();
        var airplane = AirportHost.One<AirplaneComponent>();
        foreach (var table in TableFoodComponent.Hashset)
        {
            Assert.NotNull(table.TriggerZone.GetComponent<FillZoneComponent>());
            // Local coordinates again: the table belongs to the cabin, so its zone is measured
            // from the airplane and not from the world's origin.
            var local = airplane.transform.InverseTransformPoint(table.TriggerZone.transform.position);
            Assert.InRange(local.Z, AirportLayout.CabinRear, AirportLayout.CabinFront);
            // Compared to two decimals, so the zone must lie on the cabin floor to within about
            // half a centimetre of a unit.
            Assert.Equal(AirportLayout.CabinFloor, local.Y, 2);
            Assert.True(table.SpawnPoint.position.Y > table.transform.position.Y + 0.5f, "items appear on the table top");
        }
    }

    [Fact]
    public void The_food_list_offers_burger_then_cola_with_their_items_and_icons()
    {
        // The list can be read without a scene; the host is started after it because Instantiate
        // below needs a world to put the items in.
        var list = SceneTuning.FoodLoading.foodList();
        Assert.Equal(new[] { ItemType.Burger, ItemType.Cola }, list.Select(f => f.Type));
        using var host = AirportHost.Start();
        foreach (var food in list)
        {
            Assert.NotNull(food.Icon);
            var item = GameObject.Instantiate(food.Prefab!).GetComponent<ItemComponent>();
            // The type in the list and the type on the prefab's own item are set separately and
            // must agree, or a passenger's order would not match what is carried.
            Assert.Equal(food.Type, item!.ItemType);
        }
        // Each call returns a new list, so a caller that changes its copy does not change anyone
        // else's.
        Assert.NotSame(list, SceneTuning.FoodLoading.foodList());
    }

    [Fact]
    public void The_main_camera_shows_the_player_shot_looking_along_plus_z_from_above_and_behind()
    {
        using var host = AirportHost.Start();
        // Lets the camera run for some frames, so the check is on the view in play and not just on
        // the first frame.
        host.Step(10);
        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.Equal(Tags.MainCamera, camera!.tag);
        Assert.NotNull(camera.GetComponent<CameraBrain>());
        var player = GameObject.FindWithTag(Tags.Player)!.transform;
        var forward = camera.transform.forward;
        // Forward has length 1, so Y below -0.5 means looking down by more than 30 degrees, and Z
        // above 0.3 with X near 0 keeps that below about 73. X near 0 rules out a sideways turn.
        Assert.True(forward.Z > 0.3f && forward.Y < -0.5f && MathF.Abs(forward.X) < 0.01f, $"forward {forward}");
        Assert.True(camera.transform.position.Z < player.position.Z && camera.transform.position.Y > player.position.Y + 5f);
        // A fair angle could still miss the player, so the player's position is also projected and
        // must land on the screen.
        var screen = camera.WorldToScreenPoint(player.position);
        Assert.InRange(screen.X, 0f, host.Host.ScreenSize.X);
        Assert.InRange(screen.Y, 0f, host.Host.ScreenSize.Y);
    }

    [Fact]
    public void The_interface_is_laid_out_for_portrait_with_every_screen_wired()
    {
        using var host = AirportHost.Start();
        var scaler = AirportHost.One<CanvasScaler>();
        Assert.Equal(new Vector2(1080f, 1920f), scaler.referenceResolution);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, scaler.GetComponent<Canvas>()!.renderMode);
        // Results are not needed here; One fails if a screen is missing or present twice.
        AirportHost.One<UIManager>();
        AirportHost.One<BubbleUIScreen>();
        AirportHost.One<GameplayUIScreen>();
        Assert.NotNull(AirportHost.One<ResourceUIScreen>().MoneyText);
        var settings = AirportHost.One<SettingsUIScreen>();
        Assert.NotNull(settings.SettingsButton);
        Assert.NotNull(settings.VibrationsButton);
        Assert.NotNull(settings.VibrationsImage);
        Assert.NotNull(settings.SettingsBar);
        Assert.Equal(2, settings.VibrationsSprite.Count);
        // Being under a SafeAreaFitter keeps the buttons clear of the parts of a display that
        // notches and rounded corners cover.
        Assert.NotNull(settings.GetComponentInParent<SafeAreaFitter>());
        Assert.NotNull(AirportHost.One<GameplayUIScreen>().GetComponentInParent<SafeAreaFitter>());
        var joystick = AirportHost.One<Joystick>();
        Assert.Equal(JoystickType.Floating, joystick.joystickType);
        Assert.False(joystick.background!.gameObject.activeSelf, "the stick shows only under a finger");
    }

    [Fact]
    public void The_screens_open_with_the_game_state()
    {
        using var host = AirportHost.Start();
        // Screen is the object that is shown or hidden, apart from the component that controls it,
        // so its own switch tells whether the screen opened.
        Assert.True(AirportHost.One<ResourceUIScreen>().Screen!.activeSelf);
        Assert.True(AirportHost.One<SettingsUIScreen>().Screen!.activeSelf);
        Assert.True(AirportHost.One<BubbleUIScreen>().Screen!.activeSelf);
    }

    [Fact]
    public void The_guide_arrows_and_the_camera_mount_are_there_for_the_systems_that_find_them()
    {
        using var host = AirportHost.Start();
        var arrow = AirportHost.One<TutorialArrowComponent>();
        // Both arrows must exist yet be switched off at the start, so no guide shows before it is
        // asked for.
        Assert.False(arrow.arrowWay!.gameObject.activeSelf);
        Assert.False(arrow.arrowObj!.gameObject.activeSelf);
        Assert.NotNull(AirportHost.One<TutorialArrow2DComponent>().uiArrow);
        // Found by name, so renaming the object in the scene breaks this lookup. It must also have
        // a child, as an empty mount holds nothing.
        var mount = GameObject.Find("CameraPoint");
        Assert.NotNull(mount);
        Assert.True(mount!.transform.childCount > 0);
    }
}
