using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Storage;

namespace Ostrel;

/// <summary>
/// The player's progress and preferences. It is stored whole, every public field by its name; a new record
/// has every number at 0, every flag false and no unlock list, except the two volumes, which start (and stay, in a
/// record saved before they were kept) at full.
/// </summary>
[RecordFormat(typeof(PlayerDataFormat))]
public sealed class PlayerData
{
    public int GameLevel;
    public int Tutorial;
    public int TutorialOrder;
    public bool IsVibration;
    public bool IsGameLaunch;
    public int MoneyAmount;
    public int UnlockAmount;
    public List<UnlockData>? UnlockList;
    public int SessionCounter;
    public bool Ads;
    public int Level;
    public float Money;
    public float Speed;
    public bool FirstLaunch;
    public bool VibroOn;
    public bool SoundOn;
    public bool MusicOn;

    /// <summary>The music slider's position in [0, 1] (read through <see cref="VolumeLevel.Clamp"/>).</summary>
    public float MusicVolume = 1f;

    /// <summary>The sound slider's position in [0, 1] (read through <see cref="VolumeLevel.Clamp"/>).</summary>
    public float SoundVolume = 1f;
}
