using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The two guide arrows: the floor arrow (a flat arrow that rides with the player while the goal is far, and a
/// marker that hovers over the goal when near, both hidden until a goal is set) and the on-screen arrow.
/// </summary>
internal static class TutorialArrowBuilder
{
    public static TutorialArrowComponent BuildFloorArrow()
    {
        var root = Shapes.Node(null, "TutorialArrow");
        var arrow = root.AddComponent<TutorialArrowComponent>();
        var way = PointerTemplates.FloorArrow(root.transform, "ArrowWay", 1f);
        var marker = PointerTemplates.Marker(root.transform, "ArrowObj");
        way.SetActive(false);
        marker.SetActive(false);
        arrow.arrowWay = way.transform;
        arrow.arrowObj = marker.transform;
        return arrow;
    }

    public static TutorialArrow2DComponent BuildScreenArrow(Transform canvas)
    {
        var rect = Ui.Rect(canvas, "TutorialArrow2D", Ui.Centre, Vector2.Zero, new Vector2(140f, 140f));
        var arrow = rect.gameObject.AddComponent<TutorialArrow2DComponent>();
        var image = Ui.Rect(rect.transform, "Arrow", Ui.Centre, new Vector2(0f, 80f), new Vector2(120f, 120f));
        Ui.Image(image, "arrow_down", Color.white);
        image.gameObject.SetActive(false);
        arrow.uiArrow = image.gameObject;
        return arrow;
    }
}
