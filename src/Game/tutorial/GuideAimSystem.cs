using Ostrel;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// Once the tutorial is over, aims the floor guide arrow at the next thing to do (a showing order, the money on the
/// floor, a zone the wallet can pay for, the ladder zones, the hold, the belt), through the doorway when the goal
/// lies on the other side. While the tutorial runs, its own pointer leads and the floor arrow stays hidden.
/// <see cref="PlayerControl"/> steps the arrow after this has aimed it.
/// </summary>
[Needs(nameof(GameData.Player), nameof(GameData.TutorialArrow))]
public sealed class GuideAimSystem : GameSystem
{
    /// <summary>How high the arrow hovers over a goal once the player is near it, in metres.</summary>
    internal float hoverHeight = 2.5f;

    /// <summary>The tag of the money on the cabin floor.</summary>
    internal string moneyTag = "Money";

    private readonly NextGoalFinder finder = new();

    public override void OnInit()
    {
        finder.moneyTag = moneyTag;
        if (game.TutorialArrow is { } arrow && arrow.arrowObj?.GetComponent<ArrowFadeComponent>() is { } fade)
        {
            fade.subject = game.Player.transform;
            // Shown first when the tutorial ends, mid-game.
            fade.ReadRenderers();
        }
    }

    public override void OnUpdate()
    {
        var arrow = game.TutorialArrow;
        if (arrow == null)
            return;
        if (player.Tutorial < TutorialSystem.LastStep)
        {
            arrow.tutorailTarget = null;
            return;
        }
        arrow.tutorialPoint = game.Player.transform;
        arrow.tutorailTarget = finder.Find(game, player);
        arrow.tutorialHeight = hoverHeight;
    }
}
