using Ostrel;
using Tarmac.Platform.Cameras;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Carries the start-up fitting of the main camera over to the shots. While a shot is live the camera brain writes
/// the shot's lens onto the camera every frame, which would undo the fitting; so each shot's designed lens is
/// widened or narrowed by the same screen-to-reference ratio the installer applied to the main camera.
/// </summary>
internal static class ShotLens
{
    public static void Fit(VirtualCamera shot, Camera? camera, CameraInstaller? installer)
    {
        if (camera == null || installer == null || !installer.FovDictionary.TryGetValue(camera, out var designed))
            return;
        var lens = shot.lens;
        if (camera.orthographic)
            shot.lens = lens with { orthographicSize = Scale(lens.orthographicSize, Ratio(designed, camera.orthographicSize)) };
        else
            shot.lens = lens with { fieldOfView = Scale(lens.fieldOfView, Ratio(designed, camera.fieldOfView)) };
    }

    // tan(fitted / 2) ÷ tan(designed / 2): the reference aspect over the screen aspect, as the installer used it.
    private static float Ratio(float designed, float fitted) => MathF.Tan(fitted * 0.5f * Deg) / MathF.Tan(designed * 0.5f * Deg);

    private static float Scale(float degrees, float ratio) => 2f * MathF.Atan(MathF.Tan(degrees * 0.5f * Deg) * ratio) / Deg;

    private const float Deg = MathF.PI / 180f;
}
