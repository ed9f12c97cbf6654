/*
 * Runs the game's scene on a headless host and checks which sound clips reach the recording audio
 * backend. Each test starts its own SoundedAirport, then fires signals, edits the player's item
 * list or plays cues directly. The signals go through the static Signals.Get, so the airport has
 * to be started before anything is dispatched. Tests that count clips call Mark after their
 * preparation, because Played lists only what started since then. Sounding instead looks up the
 * one voice of a clip, and fails if there is none or more than one.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game;
using Tarmac.Game.Feedback;
using Tarmac.Game.Feedback.Sound;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Food;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Desktop.Tests.Sound;

/// <summary>What the player hears: the game's own moments, as they reach the sound device.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class SoundCueTests
{
    /// <summary>
    /// Each key must match a case label in the test's second switch, which throws on an unknown
    /// one. The array is the exact clip list in playing order: the ladder's zone must give
    /// FillComplete before Ladder, two coins in one frame must merge into one Coin, and an empty
    /// array demands silence.
    /// </summary>
    public static TheoryData<string, string[]> Moments() => new()
    {
        { "a coin is picked up", [SoundNames.Coin] },
        { "two coins in one frame", [SoundNames.Coin] },
        { "money is paid into a zone", [] },
        { "an item lands on the stack", [SoundNames.PickUp] },
        { "an item leaves the stack", [SoundNames.Drop] },
        { "a food table fills", [SoundNames.PickUp] },
        { "the ladder's zone fills", [SoundNames.FillComplete, SoundNames.Ladder] },
        { "the airplane takes off", [SoundNames.Takeoff] },
        { "an unlock zone opens", [SoundNames.Unlock] },
        { "an order shows", [SoundNames.Order] },
        { "an order counts down", [] },
        { "the left-over load is cleared as the landing begins", [] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_plays_its_cue_once_and_nothing_else(string moment, string[] expected)
    {
        using var airport = SoundedAirport.Start();
        var game = airport.Game;
        // The preparation and the moment itself use the same target, so the second order update
        // changes the bubble already showing instead of opening another.
        var target = game.Player.BubblePoint;
        // What the moment needs to have happened before it.
        switch (moment)
        {
            case "an item leaves the stack":
            case "the left-over load is cleared as the landing begins":
                // Two items are needed because the removal below takes index 1; the clearing case
                // needs a load to clear.
                game.PlayerItemList.Add(NewItem(game));
                game.PlayerItemList.Add(NewItem(game));
                break;
            case "an order counts down":
                // Shows the order at 2 first, so the later update to 1 is a countdown. The Order
                // cue this one causes falls before the mark and is not counted.
                Extensions.BubbleUIUpdate(BubbleUIType.Order, target, 2, ItemType.Burger);
                break;
        }
        // Ten frames, about 0.17 seconds, let the preparation's cues sound and the gap between
        // repeats of a cue run out. Marking earlier would count those cues as the moment's own.
        airport.Host.Step(10);
        airport.Mark();

        switch (moment)
        {
            case "a coin is picked up":
                Signals.Get<MoneyChangeSignal>().Dispatch(5);
                break;
            case "two coins in one frame":
                Signals.Get<MoneyChangeSignal>().Dispatch(5);
                Signals.Get<MoneyChangeSignal>().Dispatch(5);
                break;
            case "money is paid into a zone":
                // A negative amount is money leaving the wallet, which must not sound like a coin.
                Signals.Get<MoneyChangeSignal>().Dispatch(-5);
                break;
            case "an item lands on the stack":
                game.PlayerItemList.Add(NewItem(game));
                break;
            case "an item leaves the stack":
                game.PlayerItemList.RemoveAt(1);
                break;
            case "a food table fills":
                Signals.Get<SignalFillZone>().Dispatch(AnyTableZone());
                break;
            case "the ladder's zone fills":
                Signals.Get<SignalFillZone>().Dispatch(game.Airplane.LadderLowerZone.GetComponent<FillZoneComponent>()!);
                break;
            case "the airplane takes off":
                Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Takeoff);
                break;
            case "an unlock zone opens":
                Signals.Get<EffectSignal>().Dispatch(game.Player.transform, EffectType.PlaceOpen, Vector3.Zero);
                break;
            case "an order shows":
                Extensions.BubbleUIUpdate(BubbleUIType.Order, target, 2, ItemType.Burger);
                break;
            case "an order counts down":
                Extensions.BubbleUIUpdate(BubbleUIType.Order, target, 1, ItemType.Burger);
                break;
            case "the left-over load is cleared as the landing begins":
                // The list is emptied and the landing announced with no frame between them, so the
                // sound system meets both together. Neither a Drop nor a Landing clip may follow
                // within the frames stepped below.
                game.PlayerItemList.Clear();
                Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);
                break;
            default:
                throw new ArgumentException("No such moment: " + moment, nameof(moment));
        }
        // Half a second of frames gives late or repeated cues time to appear; a second copy of a
        // clip would make the list too long and fail the comparison.
        airport.Host.Step(30);

        Assert.Equal(expected, airport.Played());
    }

    [Fact]
    public void The_music_loops_from_the_start_behind_the_effects()
    {
        using var airport = SoundedAirport.Start();
        var music = airport.Sounding(SoundNames.Music);
        Assert.True(music.loop);
        // No frame is stepped before the coin is looked up, so the cue has to reach the backend
        // during the dispatch itself.
        Signals.Get<MoneyChangeSignal>().Dispatch(5);
        var coin = airport.Sounding(SoundNames.Coin);
        // The music must be audible, yet at most 60% as loud as the coin: with a coin gain of 0.5
        // it may lie between 0.05 and 0.3.
        Assert.InRange(music.gain, 0.05f, coin.gain * 0.6f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_sound_and_music_switches_silence_their_own_mixer_only(bool soundOn, bool musicOn)
    {
        using var airport = SoundedAirport.Start();
        airport.Player.SoundOn = soundOn;
        airport.Player.MusicOn = musicOn;
        // The switches are set after the music has started, and this frame lets them take effect
        // on the voice already playing.
        airport.Host.Step();
        Signals.Get<MoneyChangeSignal>().Dispatch(5);
        // Sounding needs exactly one voice even when its switch is off, so silencing has to bring
        // the gain to zero and not skip or stop the voice.
        Assert.Equal((soundOn, musicOn), (airport.Sounding(SoundNames.Coin).gain > 0f, airport.Sounding(SoundNames.Music).gain > 0f));
        Assert.True(airport.Sound.SoundMixer.GetFloat(AudioMixer.VolumeParameter, out var db));
        Assert.Equal(soundOn ? 0f : Decibels.Silence, db);
    }

    [Fact]
    public void The_landing_sounds_when_the_airport_comes_back_into_view()
    {
        using var airport = SoundedAirport.Start();
        // Minus one means the camera has not turned yet; the listener stores only the first turn
        // to the airplane, so later changes cannot move the frame compared below.
        var cameraTurned = -1;
        void OnController(ControllerType controller)
        {
            if (controller == ControllerType.Airplane && cameraTurned < 0)
                cameraTurned = airport.Host.Frame;
        }
        Signals.Get<ControllerChangeSignal>().AddListener(OnController);
        airport.Mark();
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);
        // At 60 frames a second, 600 frames are the ten seconds named in the message.
        Assert.True(airport.Host.RunUntil(() => airport.Played().Contains(SoundNames.Landing), 60 * 10), "no landing sound within ten seconds");
        Assert.True(cameraTurned > 0, "the landing never turned the camera to the airplane");
        // The clip may start in the frame of the camera's turn or in the one after it, no later.
        Assert.InRange(airport.Host.Frame - cameraTurned, 0, 1);
    }

    [Fact]
    public void Without_the_sounds_the_game_plays_on_in_silence()
    {
        using var airport = SoundedAirport.Start(registerSounds: false);
        Signals.Get<MoneyChangeSignal>().Dispatch(5);
        Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Takeoff);
        airport.Game.PlayerItemList.Add(NewItem(airport.Game));
        airport.Host.Step(60);
        // No mark is set, so this covers the run from its first frame and would also catch the
        // music starting.
        Assert.Empty(airport.Audio.commands);
    }

    [Fact]
    public void Watching_and_playing_allocate_nothing()
    {
        using var airport = SoundedAirport.Start();
        // The recording backend stores every command, and the growth of its list would be counted
        // as the game's allocation.
        AudioWorld.Of(airport.Host.World).backend = NullAudioBackend.Instance;
        var sound = airport.Sound;
        var stack = airport.Game.PlayerItemList;
        // The item, the cue array and the sound system are fetched outside Round, since creating
        // or looking them up may allocate.
        var item = NewItem(airport.Game);
        var cues = Enum.GetValues<SoundCueKind>();
        void Round()
        {
            for (var i = 0; i < 50; i++)
            {
                // A late update follows each change, so the system sees the stack grow by one and
                // shrink again; adding and removing together would look like no change.
                stack.Add(item);
                sound.OnLateUpdate();
                stack.Remove(item);
                sound.OnLateUpdate();
            }
            foreach (var cue in cues)
                sound.Play(cue);
        }
        // The first round is a rehearsal: one-time costs such as growing lists and filling caches
        // are paid before the counter is read.
        Round();
        // Past the gap every cue may sound again.
        airport.Host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static ItemComponent NewItem(GameData game) =>
        GameObject.Instantiate(game.FoodList[0].Prefab!).GetComponent<ItemComponent>()!;

    /// <summary>
    /// Returns the zone of whichever table the set yields first; the tests do not depend on which
    /// one it is.
    /// </summary>
    private static FillZoneComponent AnyTableZone()
    {
        foreach (var table in TableFoodComponent.Hashset)
            return table.TriggerZone.GetComponent<FillZoneComponent>()!;
        throw new InvalidOperationException("The scene has no food table.");
    }
}
