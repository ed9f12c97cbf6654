using Ostrel;
using Tarmac.Game.DevTools;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Launch;

/// <summary>
/// The first system of every run. It forgets the listeners the previous run left in the signal hub, prepares the
/// scene's shared pieces and gives a brand-new player record its first-launch defaults.
/// </summary>
[Provides(nameof(GameData.PlayerOld), nameof(GameData.TutorialArrow), nameof(GameData.TutorialArrow2D))]
public sealed class FinalizeLoading : GameSystem
{
    /// <summary>The UI's shared gray material; every button image that uses it gets a copy of its own.</summary>
    internal UIMaterial? UIGrayMat;

    public override void OnInit()
    {
        // First: the hub outlives the scene, and any listener added before this line would be lost.
        Signals.Clear();
        // A scene without the developer panel simply goes without it.
        FindObjectOfType<Cheats>(includeInactive: true)?.PreStart();
        GrayMaterials();
        game.TutorialArrow = FindObjectOfType<TutorialArrowComponent>(includeInactive: true);
        game.TutorialArrow2D = FindObjectOfType<TutorialArrow2DComponent>(includeInactive: true);
        PlayerSet();
        FirstLaunch();
    }

    public void GrayMaterials()
    {
        if (UIGrayMat == null)
            return;
        var buttons = FindObjectsOfType<Button>(includeInactive: true);
        for (var b = 0; b < buttons.Length; b++)
        {
            var images = buttons[b].GetComponentsInChildren<Image>(includeInactive: true);
            for (var i = 0; i < images.Length; i++)
                if (ReferenceEquals(images[i].material, UIGrayMat))
                    images[i].material = new UIMaterial(UIGrayMat);
        }
    }

    public void PlayerSet() => game.PlayerOld = FindObjectOfType<PlayerComponent>();

    public void FirstLaunch()
    {
        if (player.FirstLaunch)
            return;
        player.FirstLaunch = true;
        player.VibroOn = true;
        player.SoundOn = true;
        player.MusicOn = true;
        player.Ads = true;
        player.Speed = config.PlayerSpeed;
    }
}
