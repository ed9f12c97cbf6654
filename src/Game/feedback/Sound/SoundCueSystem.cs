using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Launch;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Feedback.Sound;

/// <summary>
/// The game's sound: a short cue for each moment a player should hear (an item picked up or put down, a coin, a
/// zone filled, the ladder moving, takeoff, landing, an unlock, an order shown) and a light music loop. It listens
/// to the signals the gameplay already sends; where none is sent it watches the carried stack and the ladder once a
/// frame. Clips come from the <see cref="SoundLibrary"/> by name, and a name the host did not bring stays silent.
/// Effects and music each go through a mixer whose "Volume" follows the player's sound and music switches and
/// volume sliders.
/// </summary>
[Needs(nameof(GameData.Airplane), nameof(GameData.PlayerItemList))]
public sealed class SoundCueSystem : GameSystem
{
    /// <summary>Below this, two readings of the ladder's rotation count as the same (|dot| of the quaternions).</summary>
    private const float LadderStill = 0.9999999f;

    /// <summary>The level of the effects, in dB, under the sound switch.</summary>
    internal float effectsLevel;

    /// <summary>The level of the music, in dB, under the music switch; it sits behind the effects.</summary>
    internal float musicLevel = -9f;

    /// <summary>Seconds within which a cue does not sound again: ten coins at once are one bright ring, not a roar.</summary>
    internal float repeatGap = 0.06f;

    /// <summary>Seconds from the start of the landing to its sound: the airport comes back into view then.</summary>
    internal float landingDelay = AirplaneLandingSystem.PauseSeconds;

    private readonly AudioClip?[] clips = new AudioClip?[SoundNames.Cues.Length];
    private readonly float[] lastPlayed = new float[SoundNames.Cues.Length];
    private readonly HashSet<Transform> ordersShowing = [];
    private AudioSource effects = null!;
    private AudioSource music = null!;
    private int stackCount;
    private bool fillPending;
    private Quaternion ladderRotation;
    private bool ladderMoving;
    private float landingAt = float.PositiveInfinity;
    private bool soundOn;
    private bool musicOn;
    private float soundVolume;
    private float musicVolume;

    /// <summary>The mixer of the cues; its "Volume" is the sound slider's level with the switch on, silence with it off.</summary>
    public AudioMixer SoundMixer { get; } = new("Sound");

    /// <summary>The mixer of the music; its "Volume" follows the music switch and slider.</summary>
    public AudioMixer MusicMixer { get; } = new("Music");

    public override void OnInit()
    {
        for (var i = 0; i < clips.Length; i++)
            clips[i] = SoundLibrary.Find(SoundNames.Cues[i]);
        Array.Fill(lastPlayed, float.NegativeInfinity);
        var effectsGroup = SoundMixer.CreateGroup("Effects");
        effectsGroup.volume = effectsLevel;
        var musicGroup = MusicMixer.CreateGroup("Music");
        musicGroup.volume = musicLevel;
        effects = AddSource(effectsGroup);
        music = AddSource(musicGroup);
        music.loop = true;
        music.clip = SoundLibrary.Find(SoundNames.Music);
        ApplySwitches();
        ShareMixersWithSettings();

        Signals.Get<MoneyChangeSignal>().AddListener(OnMoneyChange);
        Signals.Get<SignalFillZone>().AddListener(OnFillZone);
        Signals.Get<AirplaneStateSignal>().AddListener(OnAirplaneState);
        Signals.Get<EffectSignal>().AddListener(OnEffect);
        Signals.Get<BubbleUISignal>().AddListener(OnBubble);
        stackCount = StackCount();
        if (game.Airplane != null)
            ladderRotation = game.Airplane.Ladder.localRotation;
        music.Play();
    }

    public override void OnLateUpdate()
    {
        if (player.SoundOn != soundOn || player.MusicOn != musicOn
            || VolumeLevel.Clamp(player.SoundVolume) != soundVolume || VolumeLevel.Clamp(player.MusicVolume) != musicVolume)
            ApplySwitches();
        WatchStack();
        WatchLadder();
        if (Time.time >= landingAt)
        {
            landingAt = float.PositiveInfinity;
            Play(SoundCueKind.Landing);
        }
    }

    /// <summary>Plays a cue's clip once over whatever sounds, unless it sounded within <see cref="repeatGap"/>.</summary>
    public void Play(SoundCueKind cue)
    {
        var i = (int)cue;
        var clip = clips[i];
        if (clip == null)
            return;
        var now = Time.unscaledTime;
        if (now - lastPlayed[i] < repeatGap)
            return;
        lastPlayed[i] = now;
        effects.PlayOneShot(clip);
    }

    private void OnMoneyChange(int amount)
    {
        // Paying into a zone drains the wallet in many steps; only money coming in rings.
        if (amount > 0)
            Play(SoundCueKind.Coin);
    }

    // Decided at the end of the frame: a fill that hands the player an item (a food table) sounds as a pick-up.
    private void OnFillZone(FillZoneComponent zone) => fillPending = true;

    private void OnAirplaneState(AirplaneState state)
    {
        if (state == AirplaneState.Takeoff)
        {
            Play(SoundCueKind.Takeoff);
        }
        else if (state == AirplaneState.Landing)
        {
            landingAt = Time.time + landingDelay;
            // The load left over from the service is cleared as the landing begins; that is no drop.
            stackCount = StackCount();
            ordersShowing.Clear();
        }
    }

    private void OnEffect(Transform target, EffectType type, Vector3 value)
    {
        if (type == EffectType.PlaceOpen)
            Play(SoundCueKind.Unlock);
    }

    private void OnBubble(BubbleUITransferData request)
    {
        if (request.Type != BubbleUIType.Order || request.Target == null)
            return;
        // Counting down an order that shows is no new order.
        if (request.Amount <= 0)
            ordersShowing.Remove(request.Target);
        else if (ordersShowing.Add(request.Target))
            Play(SoundCueKind.Order);
    }

    private void WatchStack()
    {
        var count = StackCount();
        if (count > stackCount)
            Play(SoundCueKind.PickUp);
        else if (count < stackCount)
            Play(SoundCueKind.Drop);
        else if (fillPending)
            Play(SoundCueKind.FillComplete);
        fillPending = false;
        stackCount = count;
    }

    private void WatchLadder()
    {
        var airplane = game.Airplane;
        if (airplane == null)
            return;
        var rotation = airplane.Ladder.localRotation;
        var moving = MathF.Abs(Quaternion.Dot(rotation, ladderRotation)) < LadderStill;
        if (moving && !ladderMoving)
            Play(SoundCueKind.Ladder);
        ladderMoving = moving;
        ladderRotation = rotation;
    }

    private int StackCount() => game.PlayerItemList?.Count ?? 0;

    private void ApplySwitches()
    {
        soundOn = player.SoundOn;
        musicOn = player.MusicOn;
        // Kept clamped, so a stored value that is not a number is applied once, not every frame.
        soundVolume = VolumeLevel.Clamp(player.SoundVolume);
        musicVolume = VolumeLevel.Clamp(player.MusicVolume);
        SoundMixer.SetFloat(AudioMixer.VolumeParameter, VolumeLevel.Decibels(soundOn, soundVolume));
        MusicMixer.SetFloat(AudioMixer.VolumeParameter, VolumeLevel.Decibels(musicOn, musicVolume));
    }

    /// <summary>A settings panel without mixers of its own drives these, so its switches take effect at once.</summary>
    private void ShareMixersWithSettings()
    {
        var settings = FindObjectOfType<GameSettings>(includeInactive: true);
        if (settings == null)
            return;
        settings.audioMixer ??= SoundMixer;
        settings.musicMixer ??= MusicMixer;
    }

    private AudioSource AddSource(AudioMixerGroup group)
    {
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = group;
        return source;
    }
}
