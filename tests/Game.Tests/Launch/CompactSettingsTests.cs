/*
 * Checks two classes that share a pair of integer keys: SettingsData, which reads and flips the
 * switches, and SettingsUI, which shows them on buttons. A test fills a MemoryKeyValueStore,
 * starts a world on it through TestScene, and then builds the object under test, which finds its
 * values in that store. The widget tests build a SettingsUI by hand inside the scene callback, so
 * its buttons and sprites are in place before the host takes its first frame. Results are read
 * back both from the object and from the store itself.
 */
using Tarmac.Game.Launch;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Storage;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Launch;

/// <summary>The compact widget's two switches, kept as integer keys of the store, and the widget that shows them.</summary>
[Collection("Game scene")]
public sealed class CompactSettingsTests
{
    /// <summary>
    /// Four separate sprites, so a reference comparison tells on from off and also sound from
    /// haptic.
    /// </summary>
    private static readonly Sprite SoundOn = Sprite.Named("test-compact-sound-on", 8, 8);
    private static readonly Sprite SoundOff = Sprite.Named("test-compact-sound-off", 8, 8);
    private static readonly Sprite HapticOn = Sprite.Named("test-compact-haptic-on", 8, 8);
    private static readonly Sprite HapticOff = Sprite.Named("test-compact-haptic-off", 8, 8);

    /// <summary>An empty world whose store the test fills; <see cref="Prefs"/> reads the current world's.</summary>
    private static GameHost Store(MemoryKeyValueStore store) => TestScene.Start(_ => { }, new GameHostOptions { FrameDelta = TestScene.Frame, Store = store });

    /// <summary>
    /// Checks the rule for both keys in turn: a missing key or 1 means on, and another number means
    /// off. With 2 stored under the sound key, SoundState is false while HapticState, whose key is
    /// absent, stays true.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_value_reads_as_on_only_when_it_is_1_or_missing(int? stored, bool on)
    {
        foreach (var key in new[] { SettingsData._soundKey, SettingsData._hapticKey })
        {
            var store = new MemoryKeyValueStore();
            // A null case writes nothing, so the key is really absent instead of holding a
            // default.
            if (stored is { } value)
                store.SetInt(key, value);
            // The world has to be started before SettingsData is built, because that is how the
            // object comes to read this store.
            using var host = Store(store);

            var data = new SettingsData();

            Assert.Equal(on, key == SettingsData._soundKey ? data.SoundState : data.HapticState);
            // The other switch has no stored value and must read as on, which shows that the two
            // keys are not mixed up.
            Assert.True(key == SettingsData._soundKey ? data.HapticState : data.SoundState);
        }
    }

    /// <summary>
    /// Here a restart means a new SettingsData over the same store, without a new world.
    /// </summary>
    [Fact]
    public void Each_switch_writes_its_own_key_at_once_and_a_restart_reads_it_back()
    {
        var store = new MemoryKeyValueStore();
        using var host = Store(store);

        new SettingsData().SwitchSound();
        // The fallback of -9 is a value no switch writes, so a key that was never stored cannot
        // pass for 0 or 1.
        Assert.Equal(0, store.GetInt(SettingsData._soundKey, -9));
        Assert.False(store.HasKey(SettingsData._hapticKey));
        Assert.False(new SettingsData().SoundState);

        // Starts from sound 0 and no haptic key. Haptic goes on, off, on and ends stored as 1, and
        // sound goes from 0 back to 1.
        var data = new SettingsData();
        data.SwitchHaptic();
        data.SwitchHaptic();
        data.SwitchSound();
        Assert.Equal(1, store.GetInt(SettingsData._hapticKey, -9));
        Assert.Equal(1, store.GetInt(SettingsData._soundKey, -9));
        Assert.True(new SettingsData().HapticState && new SettingsData().SoundState);
    }

    [Fact]
    public void The_widget_reads_the_store_before_its_first_frame_and_shows_both_switches()
    {
        var store = new MemoryKeyValueStore();
        // Only haptic is stored, so the widget has to show one switch from the store and the other
        // from the default.
        store.SetInt(SettingsData._hapticKey, 0);
        SettingsUI widget = null!;
        using var host = TestScene.Start(_ => widget = Widget(), new GameHostOptions { FrameDelta = TestScene.Frame, Store = store });

        Assert.True(widget.SoundState);
        Assert.False(widget.HapticState);
        Assert.Same(SoundOn, Look(widget._soundButton));
        Assert.Same(HapticOff, Look(widget._hapticButton));
    }

    [Fact]
    public void A_click_switches_writes_announces_the_new_state_and_shows_it_and_the_close_button_is_left_to_the_host()
    {
        var store = new MemoryKeyValueStore();
        SettingsUI widget = null!;
        using var host = TestScene.Start(_ => widget = Widget(), new GameHostOptions { FrameDelta = TestScene.Frame, Store = store });
        var heard = new List<string>();
        // A named local function, so that the later removal passes an equal delegate; a second
        // lambda with the same body would not unsubscribe the first.
        void Sound(bool on) => heard.Add("sound " + on);
        widget.OnSoundStateChanged += Sound;
        widget.OnHapticStateChanged += on => heard.Add("haptic " + on);

        widget._soundButton!.onClick.Invoke();
        widget._hapticButton!.onClick.Invoke();
        widget.OnSoundStateChanged -= Sound;
        // Sound goes False and then True. The second flip happens after the handler is removed, so
        // it reaches the store and the sprite but not the list.
        widget._soundButton.onClick.Invoke();

        Assert.Equal(["sound False", "haptic False"], heard);
        Assert.Equal(1, store.GetInt(SettingsData._soundKey, -9));
        Assert.Equal(0, store.GetInt(SettingsData._hapticKey, -9));
        Assert.Same(SoundOn, Look(widget._soundButton));
        Assert.Same(HapticOff, Look(widget._hapticButton));
        // The widget adds no listener of its own to the close button.
        Assert.Equal(0, widget.CloseButton!.onClick.listenerCount);
    }

    /// <summary>
    /// Must run inside the scene callback: the parts are assigned after AddComponent, and the
    /// widget has to find them when it starts.
    /// </summary>
    private static SettingsUI Widget()
    {
        var widget = new GameObject("CompactSettings").AddComponent<SettingsUI>();
        widget._soundButton = NewButton(widget.transform, "Sound");
        widget._hapticButton = NewButton(widget.transform, "Haptic");
        widget._closeButton = NewButton(widget.transform, "Close");
        (widget._soundEnabledSprite, widget._soundDisabledSprite) = (SoundOn, SoundOff);
        (widget._hapticEnabledSprite, widget._hapticDisabledSprite) = (HapticOn, HapticOff);
        return widget;
    }

    private static Sprite? Look(Button? button) => button!.GetComponent<Image>()!.sprite;

    private static Button NewButton(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
