/*
 * Plays effects in a full airport scene and finds the results by the template they were cloned
 * from, counting only clones that are active. Effects start from EffectSignal, from the developer
 * button, from a plain Instantiate or through OnObjectEffectComponent, and several tests step the
 * host just short of and just past a lifetime to pin down when an effect goes. Expected positions
 * are the spot's position plus a height offset that depends on the effect type.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.DevTools;
using Tarmac.Game.Feedback;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>The effects as the game's scene plays them: on the effect signal, on demand, and clearing themselves away.</summary>
[Collection("Game scene")]
public sealed class EffectTests
{
    /// <summary>
    /// These four getters depend on the order of GameTemplates.Effects; reordering it would make
    /// the tests look for the wrong clones.
    /// </summary>
    private static Template Money => GameTemplates.Effects[0];

    private static Template PlaceOpen => GameTemplates.Effects[1];

    private static Template CameraWind => GameTemplates.Effects[2];

    private static Template PeopleOrder => GameTemplates.Effects[3];

    /// <summary>The clones of <paramref name="template"/> on show: the effect system parks its clones hidden for reuse.</summary>
    private static List<GameObject> Clones(Template template) =>
        [.. GameObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.gameObject).Where(g => g.template == template && !g.isDestroyed && g.activeInHierarchy)];

    private static Transform Spot(Vector3 at)
    {
        var spot = new GameObject("Spot");
        spot.transform.position = at;
        return spot.transform;
    }

    /// <summary>What a tap on the unlocked opener does: the panel and every other tool show.</summary>
    internal static void ShowDeveloperTools(AirportHost host)
    {
        Signals.Get<SignalOpenCheatPanel>().Dispatch(true);
        foreach (var tool in AirportHost.One<DebugConsoleOpener>().CheatsObjects)
            tool.SetActive(true);
        host.Step();
    }

    [Fact]
    public void Each_burst_stands_where_its_moment_happened_and_is_gone_a_second_later()
    {
        using var host = AirportHost.Start();
        var effect = Signals.Get<EffectSignal>();
        var coin = Spot(new Vector3(3f, 0.1f, 2f));
        effect.Dispatch(coin, EffectType.MoneyTake, Vector3.Zero);
        effect.Dispatch(coin, EffectType.MoneyTake, Vector3.Zero);
        effect.Dispatch(Spot(new Vector3(-1f, 2f, 5f)), EffectType.PeopleOrder, Vector3.Zero);
        effect.Dispatch(Spot(new Vector3(8f, 0f, 1f)), EffectType.PlaceOpen, Vector3.Zero);
        // The cast value 9 must neither throw nor add to the bursts counted below.
        effect.Dispatch(coin, (EffectType)9, Vector3.Zero);

        var money = Clones(Money);
        Assert.Equal(2, money.Count);
        // Money appears 0.4 above its spot, 0.1 + 0.4 = 0.5, and the order burst 1.5 below it, 2 -
        // 1.5 = 0.5; the opening burst stays at the spot's own height.
        Assert.All(money, m => Assert.Equal(new Vector3(3f, 0.5f, 2f), m.transform.position));
        Assert.Equal(new Vector3(-1f, 0.5f, 5f), Assert.Single(Clones(PeopleOrder)).transform.position);
        Assert.Equal(new Vector3(8f, 0f, 1f), Assert.Single(Clones(PlaceOpen)).transform.position);

        // Checked at 0.9 s and again at 1.1 s, which brackets a lifetime of one second.
        host.Host.StepSeconds(0.9f);
        Assert.Equal(2, Clones(Money).Count);
        host.Host.StepSeconds(0.2f);
        Assert.Empty(Clones(Money));
        Assert.Empty(Clones(PeopleOrder));
        Assert.Empty(Clones(PlaceOpen));
    }

    [Theory]
    [InlineData(2.4f)]
    [InlineData(1.5f)]
    public void The_camera_overlay_rides_with_the_camera_for_the_time_it_is_given(float lifetime)
    {
        using var host = AirportHost.Start();
        var camera = Camera.main!.transform;
        // For the overlay the vector's X carries the lifetime in seconds, and the transform passed
        // in becomes the clone's parent.
        Signals.Get<EffectSignal>().Dispatch(camera, EffectType.Camera, new Vector3(lifetime, 0f, 0f));
        var wind = Assert.Single(Clones(CameraWind));
        Assert.Same(camera, wind.transform.parent);

        host.Host.StepSeconds(lifetime - 0.1f);
        Assert.Single(Clones(CameraWind));
        host.Host.StepSeconds(0.2f);
        Assert.Empty(Clones(CameraWind));
    }

    [Fact]
    public void A_burst_cloned_by_anyone_clears_itself_away()
    {
        using var host = AirportHost.Start();
        // Instantiate bypasses the effect signal, so a clearing that the effect system did only
        // for its own clones would leave these standing.
        foreach (var template in new[] { Money, PlaceOpen, PeopleOrder })
            GameObject.Instantiate(template);
        host.Host.StepSeconds(EffectTemplates.BurstLifetime + 0.1f);
        Assert.Empty(Clones(Money));
        Assert.Empty(Clones(PlaceOpen));
        Assert.Empty(Clones(PeopleOrder));
    }

    [Fact]
    public void The_developers_effect_button_plays_a_new_burst_on_the_player_at_every_press()
    {
        using var host = AirportHost.Start();
        ShowDeveloperTools(host);
        var button = GameObject.Find(DeveloperButtonsBuilder.EffectName)!.GetComponent<RectTransform>()!.screenRect.center;
        var player = Bootstrap.Instance!.GameData.Player.transform;

        // Two presses without a pause need two clones, since the first is still playing and cannot
        // be reused.
        host.Host.Click(button);
        host.Host.Click(button);

        var bursts = Clones(PlaceOpen);
        Assert.Equal(2, bursts.Count);
        Assert.All(bursts, b => Assert.True(Vector3.Distance(player.position, b.transform.position) < 0.5f));
        host.Host.StepSeconds(1.1f);
        Assert.Empty(Clones(PlaceOpen));
    }

    [Fact]
    public void An_effect_object_of_the_scene_is_shown_and_replayed_in_place_without_cloning()
    {
        using var host = AirportHost.Start();
        var component = AirportHost.One<OnObjectEffectComponent>();
        var shown = new GameObject("SceneBurst");
        var burst = new GameObject("Particles");
        burst.transform.SetParent(shown.transform, worldPositionStays: false);
        var particles = burst.AddComponent<ParticleBurst>();
        particles.count = 5;
        // Five seconds outlast the test's few frames, so the first 5 particles are still alive at
        // the second play and the count reaches 10. Play-on-awake is off to keep activation itself
        // from adding any.
        particles.lifetime = new ValueRange(5f);
        particles.playOnAwake = false;
        shown.SetActive(false);
        // With no template to clone and a scene object set, PlayEffect has to replay that object
        // in place.
        component.effect = null;
        component.sceneEffect = shown;
        host.Step();

        component.PlayEffect();
        Assert.True(shown.activeSelf);
        Assert.Equal(5, particles.particleCount);
        host.Step();
        component.PlayEffect();
        Assert.Equal(10, particles.particleCount);
        host.Step();
        Assert.Single(GameObject.FindObjectsOfType<ParticleBurst>(includeInactive: true), b => b.gameObject.name == "Particles");
    }
}
