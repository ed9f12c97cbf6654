/*
 * Runs a busy scene of joystick, button, cameras, particles and looping audio, and requires that
 * its steady frames allocate no managed memory on the test thread. The local Frame function feeds
 * each step its player position, pointer state and occasional camera shake, then ticks the world.
 * A first run of frames absorbs one-time costs, and only the later run is measured.
 */
using System.Numerics;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

/// <summary>
/// xUnit does not run classes that share a collection name in parallel with one another.
/// </summary>
[Collection("Steady allocation")]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void A_frame_of_ui_pointer_events_cameras_particles_and_audio_allocates_nothing()
    {
        // The screen is half the reference size, so canvas units are twice the pixels: pointer
        // pixel (250, 120) is canvas point (500, 240), inside the joystick's base.
        var ui = new UiFixture(540, 960, reference: new Vector2(1080f, 1920f));
        var area = UiFixture.Box(ui.Canvas.transform, "area", 0f, 0f, 1080f, 900f);
        var background = UiFixture.Box(area.transform, "base", 400f, 150f, 200f, 200f);
        var knob = UiFixture.Box(background.transform, "knob", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(60f, 60f));
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = background.rectTransform;
        stick.handle = knob.rectTransform;
        var button = UiFixture.Box(ui.Canvas.transform, "button", 900f, 1700f, 150f, 150f).gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var bubble = UiFixture.Box(ui.Canvas.transform, "bubble", 0f, 0f, 80f, 80f);

        var cameraObject = new GameObject("cam") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        var brain = cameraObject.AddComponent<CameraBrain>();
        var player = new GameObject("player").transform;
        var shot = new GameObject("shot").AddComponent<VirtualCamera>();
        shot.follow = player;
        shot.lookAt = player;
        new GameObject("plane shot").AddComponent<VirtualCamera>().priority = 5;

        var fx = new GameObject("fx").AddComponent<ParticleBurst>();
        fx.rateOverTime = 20f;
        fx.Play();

        var mixer = new AudioMixer("Sound");
        var audioObject = new GameObject("audio");
        // The object stays inactive until clip, loop and mixer group are set; no Play call
        // follows, so playback has to come from the activation below.
        audioObject.SetActive(false);
        var source = audioObject.AddComponent<AudioSource>();
        source.clip = AudioClip.Named("music", 100f);
        source.loop = true;
        source.outputAudioMixerGroup = mixer.master;
        audioObject.SetActive(true);

        var input = ui.World.InputState;
        void Frame(int i)
        {
            player.position = new Vector3(i * 0.01f, 0f, i * 0.02f);
            // The pointer is down for 40 frames and up for 10, so presses, drags and releases all
            // recur within the measured run.
            input.SetPointer(new Vector2(250f + i % 40, 120f + i % 30), pressed: i % 50 < 40);
            bubble.transform.position = camera.WorldToScreenPoint(player.position);
            if (i % 25 == 0)
                brain.Shake(0.3f, 0.2f);
            ui.Tick(0.02f);
        }

        // These 120 frames include two full press and release cycles and five shakes, so first-use
        // costs such as JIT compilation fall outside the measurement.
        for (var i = 0; i < 120; i++)
            Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 320; i++)
            Frame(i);
        // The counter is read again before Assert.Equal runs, so the assertion's own allocations
        // are not counted.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(source.isPlaying && fx.isPlaying);
        // The last frame, 319, has the pointer held (319 % 50 = 19), so the stick must still be
        // deflected; this shows the measured scene was really working.
        Assert.NotEqual(Vector2.Zero, stick.Direction);
        GC.KeepAlive(button);
    }
}
