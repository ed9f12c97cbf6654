using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.DevTools;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The hidden developer tools in the top right corner: the cheats panel down the right edge, a small frame counter
/// in the corner and, in front of both, the invisible opener that a tester holds to unlock them. The counter is one
/// of the tools, so ordinary players never see it.
/// </summary>
internal static class DebugToolsBuilder
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 OpenerSize = new(200f, 200f);

    public static DebugConsoleOpener Build(Transform parent, string accessCode)
    {
        CheatsPanelBuilder.Build(parent, new Vector2(-24f, -OpenerSize.Y - 24f));
        var counter = FrameCounter(parent);

        var rect = Ui.Rect(parent, "DebugConsoleOpener", TopRight, Vector2.Zero, OpenerSize, TopRight);
        Ui.Image(rect, "white", Color.clear, raycastTarget: true);
        var opener = rect.gameObject.AddComponent<DebugConsoleOpener>();
        opener.password = accessCode;
        opener.CheatsObjects = [counter.gameObject];
        return opener;
    }

    private static FPSScript FrameCounter(Transform parent)
    {
        var text = Ui.Text(parent, "FrameCounter", "0", 40, TopRight, new Vector2(-90f, -50f), new Vector2(150f, 60f), Color.white, TextAnchor.MiddleRight);
        var counter = text.gameObject.AddComponent<FPSScript>();
        counter.TimeShow = false;
        return counter;
    }
}
