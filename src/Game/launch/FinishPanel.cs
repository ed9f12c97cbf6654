using Ostrel;
using Tarmac.Platform.Animation;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Launch;

/// <summary>
/// The end-of-level panel: the win or the fail panel plays its animation, and both of its buttons restart the game.
/// A win also moves the player on to the next level template.
/// </summary>
public sealed class FinishPanel : GameSystem
{
    public override void OnInit()
    {
        RequiredButton("RatryButton").onClick.AddListener(Restart);
        RequiredButton("NextButton").onClick.AddListener(Restart);
        if (!game.IsVictory)
        {
            Required("WinPanel").SetActive(false);
            Required("FailPanel").GetComponent<Animation>()?.Play();
        }
        else
        {
            Required("FailPanel").SetActive(false);
            Required("WinPanel").GetComponent<Animation>()?.Play();
            player.Level = PlayerDataLimits.NextLevel(player.Level);
        }
    }

    public void Restart() => Bootstrap.Instance!.GameRestart(0);

    private static Button RequiredButton(string name) =>
        Required(name).GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" of the finish panel has no button.");

    private static GameObject Required(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"The finish panel needs an active scene object named \"{name}\".");
}
