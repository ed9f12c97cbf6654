using System.Numerics;
using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Input;
using Tarmac.Platform.Scenes;
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Hosting;

/// <summary>
/// The host without a window: one world on a fixed-step clock that never reads the wall clock, fed by the test
/// instead of a player. It presses, drags and releases the pointer at screen points (pixels, origin bottom-left),
/// presses keys, types and pushes the movement axes, steps frames and reads back the log, the analytics events,
/// the haptics played and the store. The store is written at the end of each frame, as in the real host, and an
/// exception thrown inside a frame reaches the test unchanged.
/// </summary>
public sealed class GameHost : IDisposable
{
    private bool disposed;

    public GameHost(Action<SceneManager>? registerScenes = null, GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        if (!(options.FrameDelta > 0f))
            throw new ArgumentOutOfRangeException(nameof(options), options.FrameDelta, "The frame delta must be above zero.");
        FrameDelta = options.FrameDelta;
        World = new World(options.Seed).MakeCurrent();
        var services = World.Services;
        if (options.Store != null)
        {
            services.Store = options.Store;
            FileStore = options.Store as FileKeyValueStore;
        }
        else if (options.DataDirectory != null)
            FileStore = services.UseDataDirectory(options.DataDirectory);
        else
            services.Store = new MemoryKeyValueStore();
        services.Analytics.AddSink(Analytics);
        Haptics = new RecordingHapticsDevice(World.Clock);
        services.Haptics = Haptics;
        World.InputState.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
        registerScenes?.Invoke(World.Scenes);
    }

    public World World { get; }

    public LogBuffer Log => World.Log;

    public IKeyValueStore Store => World.Services.Store;

    /// <summary>The file store, when the host was given a data folder or a file store.</summary>
    public FileKeyValueStore? FileStore { get; }

    /// <summary>Every design event sent since the host started.</summary>
    public MemoryAnalyticsSink Analytics { get; } = new();

    /// <summary>Every haptic effect played since the host started.</summary>
    public RecordingHapticsDevice Haptics { get; }

    public InputState Input => World.InputState;

    public float FrameDelta { get; set; }

    /// <summary>Frames run so far.</summary>
    public int Frame => World.Clock.frameCount;

    /// <summary>True once the game asked to quit; the host then flushed and runs no more frames.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Loads a scene at once, outside any frame, as a launch does.</summary>
    public void LoadScene(int buildIndex)
    {
        World.MakeCurrent();
        World.Scenes.LoadSceneNow(buildIndex);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            if (HasQuit)
                throw new InvalidOperationException("The game has quit; it runs no more frames.");
            World.MakeCurrent();
            World.Tick(FrameDelta);
            if (World.QuitRequested)
            {
                HasQuit = true;
                World.Services.Flush();
            }
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of game time take at the frame delta.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each), at most <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        World.MakeCurrent();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>A list of steps (do this, wait until that, check) that runs over frames.</summary>
    public StepQueue Scenario() => new(this);

    // ---- the screen and the pointer ---------------------------------------------------------------------

    public Vector2 ScreenSize => World.InputState.screenSize;

    public void SetScreenSize(int width, int height) => World.InputState.SetScreenSize(width, height);

    /// <summary>A screen point from fractions of the screen's width and height, from the bottom-left corner.</summary>
    public Vector2 ScreenPoint(float xFraction, float yFraction) => ScreenSize * new Vector2(xFraction, yFraction);

    public Vector2 PointerPosition => World.InputState.pointerPosition;

    public bool PointerHeld => World.InputState.pointerHeld;

    /// <summary>Presses the pointer at a screen point; the game sees it on the next frame.</summary>
    public void PointerDown(Vector2 screenPoint) => World.InputState.SetPointer(screenPoint, pressed: true);

    /// <summary>Moves the pointer, held or not.</summary>
    public void PointerMove(Vector2 screenPoint) => World.InputState.SetPointer(screenPoint, World.InputState.pointerHeld);

    public void PointerUp() => World.InputState.SetPointer(World.InputState.pointerPosition, pressed: false);

    /// <summary>Presses, runs a frame, releases and runs a frame.</summary>
    public void Click(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Presses at a point and keeps it held for <paramref name="frames"/> frames; the pointer stays down.</summary>
    public void Hold(Vector2 screenPoint, int frames)
    {
        PointerDown(screenPoint);
        Step(frames);
    }

    /// <summary>
    /// Presses at <paramref name="from"/> (unless the pointer is already down) and runs a frame, then moves in a
    /// straight line to <paramref name="to"/> over <paramref name="frames"/> frames. The pointer stays down.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        if (PointerHeld)
            PointerMove(from);
        else
            PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    // ---- keys and axes ----------------------------------------------------------------------------------

    public void PressKey(KeyCode key) => World.InputState.SetKey(key, pressed: true);

    public void ReleaseKey(KeyCode key) => World.InputState.SetKey(key, pressed: false);

    /// <summary>Presses a key for one frame and releases it, running that frame and the next.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Types characters; the game reads them on the next frame.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
            World.InputState.TypeCharacter(text[i]);
    }

    /// <summary>The movement axes, as a stick or the arrow keys would give them; they stay until changed.</summary>
    public void SetMoveAxes(Vector2 axes) => World.InputState.SetMoveAxes(axes);

    /// <summary>Writes the store and closes the analytics file, as the real host does on exit.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        World.Services.Close();
    }
}
