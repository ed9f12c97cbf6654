using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// Fits the cameras again when the window changes shape (a resize, full screen), so a landscape monitor and a
/// phone-shaped window each get their own view at once.
/// </summary>
public sealed class ScreenRefit : Behaviour
{
    private int width;
    private int height;

    internal CameraInstaller? installer;

    protected override void Start()
    {
        width = Screen.width;
        height = Screen.height;
    }

    protected override void Update()
    {
        if (installer == null || (Screen.width == width && Screen.height == height))
            return;
        width = Screen.width;
        height = Screen.height;
        installer.Resize();
    }
}
