/*
 * Checks what the loading step does to a scene, using a full AirplaneRig whose callbacks add extra
 * objects before the start. The tests cover dropping early signal listeners, filling a
 * first-launch record, giving button images their own gray materials, recording scene objects and
 * preparing the cheats panel. Tests that need a second start call GameRestart and then step the
 * rig twice, after which the rig's Player is read again.
 */
using Ostrel;
using Tarmac.Game.DevTools;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Airplane;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Launch;

[Collection("Game scene")]
public sealed class FinalizeLoadingTests
{
    /// <summary>
    /// The material under test and an unrelated one; the tests compare them by reference, so a copy
    /// with the same colour still counts as different.
    /// </summary>
    private static readonly UIMaterial Gray = new("Gray", new Color(0.5f, 0.5f, 0.5f), grayscale: true);
    private static readonly UIMaterial Other = new("Other", Color.white);

    /// <summary>Subscribes in its start step, before any system initialises.</summary>
    private sealed class EarlySubscriber : Behaviour
    {
        /// <summary>
        /// Static because the component is created inside the scene and the test keeps no reference
        /// to it. The count outlives a scene, so the test sets it to zero first.
        /// </summary>
        public static int Heard;

        protected override void Start() => Signals.Get<AirplaneStateSignal>().AddListener(_ => Heard++);
    }

    /// <summary>
    /// The subscriber is added in a start step, which comes before the systems initialise, so the
    /// clearing of listeners has to remove it. After the restart, one Dispatch must raise the level
    /// by exactly one; a system subscribed twice would raise it by two.
    /// </summary>
    [Fact]
    public void Listeners_added_before_the_first_system_are_dropped_and_a_restart_does_not_double_the_systems_listeners()
    {
        EarlySubscriber.Heard = 0;
        using var rig = new AirplaneRig(addToScene: () => new GameObject("Early").AddComponent<EarlySubscriber>());
        // This count includes one listener that the rig itself added after the start, which is why
        // the later comparison subtracts 1.
        var afterStart = Signals.Get<AirplaneStateSignal>().listenerCount;

        Bootstrap.Instance!.GameRestart(0);
        rig.Step(2);
        // Read after the restart and before the dispatch, so the difference comes from this signal
        // alone.
        var level = rig.Player.GameLevel;
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Ready);

        // The systems' own listeners; the one the test rig added after the first start is gone.
        Assert.Equal(afterStart - 1, Signals.Get<AirplaneStateSignal>().listenerCount);
        Assert.Equal(0, EarlySubscriber.Heard);
        Assert.Equal(level + 1, rig.Player.GameLevel);
    }

    [Fact]
    public void The_first_launch_switches_everything_on_and_takes_the_configured_speed()
    {
        using var rig = new AirplaneRig();
        var record = rig.Player;

        Assert.True(record.FirstLaunch);
        Assert.True(record.VibroOn);
        Assert.True(record.SoundOn);
        Assert.True(record.MusicOn);
        Assert.True(record.Ads);
        Assert.Equal(4f, record.Speed);
        // The defaults live in the record in memory; the start by itself has not written a save.
        Assert.False(rig.Host.Store.HasKey(PlayerDataInstaller.saveKey));
    }

    /// <summary>
    /// FirstLaunch stays true after the restart, so it marks that the defaults were already given.
    /// With it set, the next start must leave the preferences alone.
    /// </summary>
    [Fact]
    public void Later_launches_keep_the_stored_preferences()
    {
        using var rig = new AirplaneRig();
        // Each value differs from what a first launch gives (true, and a speed of 4), so a second
        // round of defaults would show.
        rig.Player.SoundOn = false;
        rig.Player.VibroOn = false;
        rig.Player.Ads = false;
        rig.Player.Speed = 2.5f;

        Bootstrap.Instance!.GameRestart(0);
        rig.Step(2);

        var record = rig.Player;
        Assert.True(record.FirstLaunch);
        Assert.False(record.SoundOn);
        Assert.False(record.VibroOn);
        // Never changed by the test, so it confirms that the switch left on also comes through.
        Assert.True(record.MusicOn);
        Assert.False(record.Ads);
        Assert.Equal(2.5f, record.Speed);
    }

    /// <summary>
    /// Four images cover the cases: gray under a button, gray on an inactive icon, another material
    /// under a button, and gray with no button above it. The first two are replaced.
    /// </summary>
    [Fact]
    public void Button_images_that_share_the_gray_material_get_copies_of_their_own()
    {
        var images = new List<Image>();
        using var rig = new AirplaneRig(
            s => s.Finalize.UIGrayMat = Gray,
            () =>
            {
                images.Add(ButtonImage("Play", Gray, active: true));
                images.Add(ButtonImage("Shop", Gray, active: false));
                images.Add(ButtonImage("Help", Other, active: true));
                var loose = new GameObject("Loose").AddComponent<Image>();
                loose.material = Gray;
                images.Add(loose);
            });

        Assert.NotSame(Gray, images[0].material);
        Assert.NotSame(Gray, images[1].material);
        // Two buttons must not share one copy either, or changing one would change the other.
        Assert.NotSame(images[0].material, images[1].material);
        // The copy keeps the look of the source material; just the instance is new.
        Assert.Equal(Gray.color, images[0].material.color);
        Assert.Same(Other, images[2].material);
        Assert.Same(Gray, images[3].material);
    }

    [Fact]
    public void The_scene_objects_it_records_are_found_even_when_inactive()
    {
        using var rig = new AirplaneRig(addToScene: () =>
        {
            // The arrow is deactivated before the start, so a search limited to active objects
            // would leave TutorialArrow null.
            var arrow = new GameObject("Arrow");
            arrow.AddComponent<TutorialArrowComponent>();
            arrow.SetActive(false);
            new GameObject("Pointer").AddComponent<TutorialArrow2DComponent>();
            new GameObject("Body").AddComponent<PlayerComponent>();
        });

        Assert.NotNull(rig.Game.TutorialArrow);
        Assert.NotNull(rig.Game.TutorialArrow2D);
        Assert.NotNull(rig.Game.PlayerOld);
    }

    [Fact]
    public void The_cheats_panel_is_prepared_even_when_its_system_is_switched_off()
    {
        CheatsPanelComponent panel = null!;
        using var rig = new AirplaneRig(addToScene: () =>
        {
            // The object holding the Cheats system is inactive, so the panel must be prepared by
            // something other than that system's own start.
            var cheats = new GameObject("Cheats");
            cheats.AddComponent<Cheats>();
            cheats.SetActive(false);
            var ui = new GameObject("Canvas");
            ui.AddComponent<Canvas>();
            ui.AddComponent<UIManager>();
            var panelObject = new GameObject("CheatsPanel");
            panelObject.transform.SetParent(ui.transform, worldPositionStays: false);
            panel = panelObject.AddComponent<CheatsPanelComponent>();
        });

        // The panel was created active, so finding it inactive shows that the preparation closed
        // it.
        Assert.False(panel.gameObject.activeSelf);
        // The signal opens the panel, which proves that its listener was added although the panel
        // itself is hidden.
        Signals.Get<SignalOpenCheatPanel>().Dispatch(true);
        Assert.True(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// Puts the image on a child of the button, so it is found by looking below the button. With
    /// active false the icon alone is switched off and the button stays active.
    /// </summary>
    private static Image ButtonImage(string name, UIMaterial material, bool active)
    {
        var button = new GameObject(name);
        button.AddComponent<Button>();
        var label = new GameObject(name + "Icon");
        label.transform.SetParent(button.transform, worldPositionStays: false);
        var image = label.AddComponent<Image>();
        image.material = material;
        label.SetActive(active);
        return image;
    }
}
