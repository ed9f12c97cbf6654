using Raylib_cs;
using Tarmac.Desktop.Audio;
using Tarmac.Desktop.Haptics;
using Tarmac.Desktop.Input;
using Tarmac.Desktop.Rendering;
using Tarmac.Desktop.Replay;
using Tarmac.Desktop.Ui;
using Tarmac.Platform.Core;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Hosting;

/// <summary>The windowed run: each frame feeds input, ticks the world once and draws it.</summary>
internal sealed class DesktopApp : IDisposable
{
    private static readonly Color LetterboxColor = new(24, 28, 36, 255);

    private readonly DesktopOptions options;
    private readonly RunStats stats = new();
    private readonly DesktopWindow window;
    private readonly WorldStarter starter;
    private readonly World world;
    private readonly HapticPulse haptics = new();
    private readonly GamepadHaptics gamepad;
    private readonly SceneRenderer scene;
    private readonly EdgeSmoothingPass? smoothing;
    private readonly SkyBackdrop sky;
    private readonly ViewFinder views;
    private readonly InputFeeder input = new();
    private readonly RaylibAudio audio;
    private readonly UiRenderer ui;
    private readonly NumberPad numberPad = new();
    private readonly ParticlePass particles;
    private readonly DemoPlay? demo;
    private readonly SessionRecorder? recorder;
    private readonly SessionReplay? replay;
    private readonly ReplayControls? replayControls;
    private readonly SaveNotice saveNotice = new();

    /// <param name="recorder">Records the run, when asked to; the app closes it.</param>
    /// <param name="replay">Plays this recording instead of taking the player's input.</param>
    public DesktopApp(DesktopOptions options, SessionRecorder? recorder = null, SessionReplay? replay = null)
    {
        this.options = options;
        this.recorder = recorder;
        this.replay = replay;
        if (replay != null)
            replayControls = new ReplayControls();
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        // The game writes in bold; the regular face stays unloaded until something asks for it.
        GameFont.Prefetch(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        audio = new RaylibAudio(Console.Out);
        audio.SynthesiseInBackground();
        gamepad = new GamepadHaptics(haptics, RaylibRumble.ForThisPlatform());
        // The world needs no window: it is built on a worker while the window and the GPU's resources come up.
        var starting = Task.Run(() => new WorldStarter(options, gamepad, audio, Console.Out, writeInBackground: true));
        try
        {
            // A replay's window is the recording's; the player's own window is remembered.
            window = new DesktopWindow(options, replay == null ? options.DataDirectory ?? Platform.Storage.FileKeyValueStore.DefaultDirectory() : null);
        }
        catch
        {
            // No window, no run: the half-started world still closes its files.
            try
            {
                starting.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Console.Error.WriteLine($"The game could not start either: {e.Message}");
            }
            throw;
        }
        QuickClickWatch.Install();
        scene = new SceneRenderer(SceneRenderer.ShadowMapSizeFor(Raylib.GetRenderHeight())) { MsaaSamples = options.Multisample ? 4 : 0 };
        if (!options.Multisample)
        {
            smoothing = new EdgeSmoothingPass();
            if (!smoothing.Valid)
            {
                Console.Error.WriteLine("The edge-smoothing filter did not compile; edges stay as drawn.");
                smoothing.Dispose();
                smoothing = null;
            }
        }
        ui = new UiRenderer(fonts);
        scene.AddPass(ui.WorldPass);
        particles = new ParticlePass(ui);
        scene.AddPass(particles);
        sky = new SkyBackdrop(scene.Lighting);
        starter = starting.GetAwaiter().GetResult();
        // From here on the world lives on this thread, as if it had been built here.
        world = starter.World.MakeCurrent();
        views = new ViewFinder(world);
        ui.CurrentWorld = world;
        particles.CurrentWorld = world;
        if (options.Autoplay)
            demo = new DemoPlay(world, options.AutoplayMode);
    }

    public int Run(TextWriter output)
    {
        if (replay != null)
            return RunReplay(output, replay, replayControls!);
        var frames = 0;
        var simSeconds = 0d;
        var exitCode = 0;
        var first = true;
        using var interrupt = new InterruptSignal();
        while (!window.CloseRequested && !world.QuitRequested && !interrupt.Raised)
        {
            window.Poll();
            var viewport = window.Viewport();
            input.Poll(viewport);
            recorder?.BeforeKeyboard(UIWorld.Of(world));
            // The keyboard that had focus while the player typed this frame's keys, even if they close it.
            var focused = UIWorld.Of(world).keyboard is { active: true } shown ? shown.type : (TouchScreenKeyboardType?)null;
            var screen = new System.Numerics.Vector2(viewport.Width, viewport.Height);
            // A quick click reaches the pad as a frame held, then the frame's own (released) state.
            var claimed = input.Tapped && numberPad.Update(UIWorld.Of(world), screen, input.PointerScreen, true, default, false, false, false);
            claimed |= numberPad.Update(UIWorld.Of(world), screen,
                input.PointerScreen, input.PointerHeld, input.Typed, input.BackspacePressed, input.EnterPressed, input.EscapePressed);
            recorder?.AfterKeyboard(UIWorld.Of(world));
            input.Feed(world.InputState, viewport, claimed, focused);
            if (input.QuitPressed)
                break;
            // The first tick carries no time: loading is not play.
            var delta = first ? 0f : Raylib.GetFrameTime();
            // The game's own allocations (the tick, and the autoplayer steering it) are told apart from the window's.
            var demoStart = GC.GetAllocatedBytesForCurrentThread();
            if (demo is { Playing: true })
            {
                demo.BeforeTick(input.PlayerActed, delta);
                if (!demo.Playing)
                    output.WriteLine("The player has taken over from the demo.");
            }
            var demoBytes = GC.GetAllocatedBytesForCurrentThread() - demoStart;
            recorder?.BeforeTick(world, delta);
            var tickStart = GC.GetAllocatedBytesForCurrentThread();
            world.Tick(delta);
            stats.WorldTickAllocated(demoBytes + GC.GetAllocatedBytesForCurrentThread() - tickStart);
            recorder?.AfterTick(world);
            simSeconds += delta;
            first = false;
            audio.Update();
            haptics.Advance(Raylib.GetFrameTime());
            saveNotice.Update(starter.Store.saving, Raylib.GetFrameTime());
            frames++;
            // Building the airport leaves megabytes of garbage and heap the run never uses again; handing it back
            // once, after the first frame is on screen, keeps about 8 MB off the peak for a 10-15 ms pause.
            if (frames == 2)
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            stats.Ticked();
            var last = options.Frames is int limit && frames >= limit;
            if (last)
                scene.DumpPath = options.DumpFramePath;
            Draw(viewport);
            Rlgl.DrawRenderBatchActive();
            stats.Drawn();
            if (last && options.ScreenshotPath != null && !ScreenCapture.Save(options.ScreenshotPath))
            {
                Console.Error.WriteLine($"Could not save the screenshot to '{options.ScreenshotPath}'.");
                exitCode = 1;
            }
            Raylib.EndDrawing();
            stats.FrameDrawn();
            if (last)
                break;
        }
        SaveOnQuit();
        recorder?.End(world, RunSummary.Of(world, frames, simSeconds).ToJson());
        stats.Report(output);
        output.WriteLine(FormattableString.Invariant($"Meshes drawn in the last frame: {scene.DrawnLastFrame}"));
        output.WriteLine(FormattableString.Invariant($"Sun's shadow map drawn in {scene.ShadowMapsDrawn} of {frames} frames, its still casters in {scene.StillLayersDrawn}, {scene.ShadowMoversLastMap} casters drawn over them in the last"));
        return exitCode;
    }

    /// <summary>Closing the window, Ctrl+Q and the pause menu's quit all keep the player's progress.</summary>
    private void SaveOnQuit()
    {
        world.MakeCurrent();
        Ostrel.Bootstrap.Instance?.SaveGame();
    }

    /// <summary>Plays the recording in the window: live input reaches only the replay's own keys, never the game.</summary>
    private int RunReplay(TextWriter output, SessionReplay playing, ReplayControls controls)
    {
        var frames = 0;
        string? failure = null;
        while (!window.CloseRequested && !world.QuitRequested)
        {
            window.Poll();
            var viewport = window.Viewport();
            controls.Poll();
            if (failure == null && !playing.Finished)
            {
                try
                {
                    for (var i = controls.TicksThisFrame(); i > 0 && playing.NextFrame(world) is float delta; i--)
                        world.Tick(delta);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    failure = e is Platform.Recording.RecordingException ? e.Message
                        : $"The game failed while replaying frame {playing.Frames}: {e.GetType().Name}: {e.Message}";
                    Console.Error.WriteLine(failure);
                }
                if (playing.Finished)
                    output.WriteLine(playing.Summary);
            }
            audio.Update();
            frames++;
            var last = options.Frames is int limit && frames >= limit;
            Draw(viewport);
            controls.Draw(playing, failure, viewport);
            Rlgl.DrawRenderBatchActive();
            if (last && options.ScreenshotPath != null && !ScreenCapture.Save(options.ScreenshotPath))
                Console.Error.WriteLine($"Could not save the screenshot to '{options.ScreenshotPath}'.");
            Raylib.EndDrawing();
            if (last)
                break;
        }
        return failure == null ? 0 : 1;
    }

    private void Draw(in GameViewport viewport)
    {
        Raylib.BeginDrawing();
        if (smoothing != null)
        {
            smoothing.Begin(viewport.WindowWidth, viewport.WindowHeight);
            scene.OutputFramebuffer = smoothing.Framebuffer;
        }
        Raylib.ClearBackground(LetterboxColor);
        var view = views.Find(viewport.Aspect);
        sky.Draw(viewport, view.Background);
        scene.Draw(world, view, viewport);
        ui.DrawOverlay(world, viewport);
        if (UIWorld.Of(world).keyboard is { active: true } keyboard)
            NumberPadView.Draw(ui, keyboard, numberPad.HeldKey, viewport);
        HapticGlow.Draw(haptics, viewport);
        saveNotice.Draw(ui, viewport);
        smoothing?.End();
    }

    public void Dispose()
    {
        // The saved game first: nothing after this may lose it.
        starter.Dispose();
        recorder?.Dispose();
        gamepad.Dispose();
        ui.Dispose();
        smoothing?.Dispose();
        scene.Dispose();
        audio.Dispose();
        window.Dispose();
    }
}
