using System.Globalization;
using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Input;
using Tarmac.Platform.Maths;

namespace Ostrel;

/// <summary>
/// Keeps the horizontal field of view of the chosen cameras what it is at the reference resolution, whatever
/// the screen's shape, by widening or narrowing their vertical field of view at start-up and whenever the screen
/// changes shape (<see cref="ScreenRefit"/>); screens wider than <see cref="widestAspect"/> see more sideways instead.
/// </summary>
public sealed class CameraInstaller : Installer
{
    internal bool scaleFOV;
    internal bool allCameras;
    internal bool clampAspectRatio;
    internal Camera[] cameras = [];
    internal Vector2 targetResolution;
    internal Vector2 screenRatioClamp = new(0f, 1f);

    /// <summary>
    /// Screens wider than this aspect keep the vertical view they would have at it, and see more sideways: kept
    /// widths would zoom a landscape monitor into a sliver of the airport. 0 keeps the width on every shape.
    /// </summary>
    internal float widestAspect;

    // The designed values stay here, so fitting again always starts from them.
    private readonly Dictionary<Camera, float> fovDictionary = [];

    public override int Order => 1000;

    /// <summary>Each fitted camera's designed field of view (or orthographic size).</summary>
    public IReadOnlyDictionary<Camera, float> FovDictionary => fovDictionary;

    public override void Process()
    {
        if (!scaleFOV)
            return;
        var chosen = allCameras ? FindObjectsOfType<Camera>() : cameras;
        for (var i = 0; i < chosen.Length; i++)
        {
            if (!fovDictionary.TryAdd(chosen[i], BaseValue(chosen[i])))
                throw new InvalidOperationException($"The camera '{chosen[i].name}' is listed twice for fitting.");
        }
        Resize();
    }

    /// <summary>Raised after every fit, for what carries the fitting over to other lenses.</summary>
    public event Action? Refitted;

    /// <summary>Fits every camera of the set to the current screen.</summary>
    public void Resize()
    {
        if (!scaleFOV)
        {
            Debug.Log("Resize is disabled in Installer's settings");
            return;
        }
        var width = Screen.width;
        var height = Screen.height;
        var screenAspect = (float)width / height;
        var fittedAspect = widestAspect > 0f ? MathF.Min(screenAspect, widestAspect) : screenAspect;
        var targetAspect = targetResolution.X / targetResolution.Y;
        if (clampAspectRatio)
            targetAspect = Mathf.Clamp(targetAspect, screenRatioClamp.X, screenRatioClamp.Y);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Current screen size is {0}x{1}. Aspect ratio is {2}", width, height, screenAspect));
        foreach (var (camera, designed) in fovDictionary)
        {
            var halfWidth = MathF.Atan(targetAspect * MathF.Tan(designed / 2f * Mathf.Deg2Rad));
            var fitted = 2f * MathF.Atan(MathF.Tan(halfWidth) / fittedAspect) * Mathf.Rad2Deg;
            if (camera.orthographic)
                camera.orthographicSize = fitted;
            else
                camera.fieldOfView = fitted;
        }
        Refitted?.Invoke();
    }

    /// <summary>Adds one camera to the fitted set and, when asked, fits every camera again.</summary>
    public void AddCamera(Camera camera, bool autoResize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!scaleFOV)
            return;
        if (fovDictionary.ContainsKey(camera))
        {
            Debug.Log("Camera was already added");
            return;
        }
        fovDictionary.Add(camera, BaseValue(camera));
        if (autoResize)
            Resize();
    }

    private static float BaseValue(Camera camera) => camera.orthographic ? camera.orthographicSize : camera.fieldOfView;
}
