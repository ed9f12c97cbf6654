using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.UI;
using ClipPlayer = Tarmac.Platform.Animation.Animation;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// The end-of-level cards, in front of everything: a win card with a NEXT button and a fail card with a RETRY
/// button. The finish system finds them by name, so both stand active from the start, shrunk to nothing; the card
/// the finish system plays grows in with its animation. A shrunk card is drawn nowhere and catches no pointer.
/// </summary>
internal static class FinishScreenBuilder
{
    public const string WinPanelName = "WinPanel";
    public const string FailPanelName = "FailPanel";
    public const string NextButtonName = "NextButton";

    /// <summary>As the finish system spells it.</summary>
    public const string RetryButtonName = "RatryButton";

    private const float ShowSeconds = 0.45f;

    private static readonly Vector2 CardSize = new(820f, 640f);
    private static readonly Vector2 ButtonSize = new(460f, 150f);
    private static readonly Color CardColor = Color.FromHex("#1E2433");
    private static readonly Color WinColor = Color.FromHex("#2FBF71");
    private static readonly Color FailColor = Color.FromHex("#F2994A");

    public static void Build(Transform safeArea)
    {
        var root = Ui.Stretch(safeArea, "FinishScreen");
        Card(root.transform, WinPanelName, "LEVEL COMPLETE", "Every bag delivered!", NextButtonName, "NEXT", WinColor);
        Card(root.transform, FailPanelName, "FLIGHT OVER", "Try the airport again", RetryButtonName, "RETRY", FailColor);
    }

    private static void Card(Transform parent, string name, string title, string line, string buttonName, string label, Color accent)
    {
        var card = Ui.Rect(parent, name, Ui.Centre, Vector2.Zero, CardSize);
        card.transform.localScale = Vector3.Zero;
        Ui.Image(card, "rounded", CardColor, raycastTarget: true);
        Ui.Text(card.transform, "Title", title, 84, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(CardSize.X - 60f, 120f), accent);
        Ui.Text(card.transform, "Line", line, 52, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(CardSize.X - 60f, 90f), Color.white);
        var button = Ui.Rect(card.transform, buttonName, new Vector2(0.5f, 0f), new Vector2(0f, 140f), ButtonSize);
        var image = Ui.Image(button, "rounded", accent, raycastTarget: true);
        button.gameObject.AddComponent<Button>().targetGraphic = image;
        Ui.Text(button.transform, "Label", label, 64, Ui.Centre, Vector2.Zero, ButtonSize, Color.white);

        var player = card.gameObject.AddComponent<ClipPlayer>();
        player.playAutomatically = false;
        player.clip = new AnimationClip(name + "Show")
            .SetCurve(AnimatedProperty.LocalScaleX, AnimationCurve.EaseInOut(0f, 0f, ShowSeconds, 1f))
            .SetCurve(AnimatedProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 0f, ShowSeconds, 1f));
    }
}
