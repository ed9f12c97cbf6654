using Tarmac.Game.Feedback.Sound;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Audio;

/// <summary>
/// The game's sounds, made in code at start-up: short, soft effects and a light music loop, as mono samples by name.
/// </summary>
internal static class SoundBank
{
    public const string PickUp = SoundNames.PickUp;
    public const string Drop = SoundNames.Drop;
    public const string Coin = SoundNames.Coin;
    public const string FillComplete = SoundNames.FillComplete;
    public const string Ladder = SoundNames.Ladder;
    public const string Takeoff = SoundNames.Takeoff;
    public const string Landing = SoundNames.Landing;
    public const string Unlock = SoundNames.Unlock;
    public const string Order = SoundNames.Order;
    public const string Music = SoundNames.Music;

    public static readonly string[] Names = [PickUp, Drop, Coin, FillComplete, Ladder, Takeoff, Landing, Unlock, Order, Music];

    public static float[] Make(string name) => name switch
    {
        PickUp => new Synth(0.16f).Tone(0f, 0.14f, 620f, 1040f, 0.5f, 14f, Synth.Wave.Soft).Samples(),
        Drop => new Synth(0.2f).Tone(0f, 0.18f, 340f, 150f, 0.55f, 16f, Synth.Wave.Triangle).Noise(0f, 0.08f, 900f, 300f, 0.25f, 30f).Samples(),
        Coin => new Synth(0.42f).Bell(0f, Note(83), 0.35f, 0.12f).Bell(0.07f, Note(88), 0.4f, 0.35f).Samples(),
        FillComplete => Arpeggio(0.6f, 0.075f, 0.32f, 72, 76, 79, 84),
        Ladder => new Synth(0.6f).Noise(0f, 0.55f, 500f, 900f, 0.35f, 2f, 0.05f).Tone(0f, 0.55f, 110f, 130f, 0.12f, 2f, Synth.Wave.Triangle, 0.05f).Tone(0.5f, 0.1f, 220f, 180f, 0.2f, 20f).Samples(),
        Takeoff => new Synth(2.2f).Noise(0f, 2.2f, 200f, 2400f, 0.6f, 0.6f, 0.6f).Tone(0f, 2.2f, 90f, 260f, 0.12f, 0.8f, Synth.Wave.Soft, 0.5f).Samples(),
        Landing => new Synth(1.8f).Noise(0f, 1.5f, 2000f, 250f, 0.5f, 1.2f, 0.1f).Tone(1.35f, 0.3f, 120f, 70f, 0.45f, 10f, Synth.Wave.Soft).Noise(1.35f, 0.25f, 600f, 200f, 0.3f, 14f, 0.003f).Samples(),
        Unlock => Sparkle(),
        Order => new Synth(0.5f).Bell(0f, Note(79), 0.3f, 0.2f).Bell(0.12f, Note(84), 0.32f, 0.36f).Samples(),
        Music => MusicLoop(),
        _ => throw new ArgumentException($"No sound is called '{name}'.", nameof(name)),
    };

    /// <summary>
    /// How long each sound lasts, in seconds, for clips the game names (<c>AudioClip.Named(name, seconds)</c>) so the
    /// platform knows when a voice has played out.
    /// </summary>
    public static float Seconds(string name) => name switch
    {
        PickUp => 0.16f,
        Drop => 0.2f,
        Coin => 0.42f,
        FillComplete => 0.6f,
        Ladder => 0.6f,
        Takeoff => 2.2f,
        Landing => 1.8f,
        Unlock => 0.9f,
        Order => 0.5f,
        Music => 8 * 4 * 60f / 112f,
        _ => throw new ArgumentException($"No sound is called '{name}'.", nameof(name)),
    };

    /// <summary>
    /// Tells the game in <paramref name="world"/> which sounds there are: each name becomes a named clip in its
    /// <see cref="SoundLibrary"/>, so a run without a sound device still plays (silently) the same voices.
    /// </summary>
    public static void Register(World world)
    {
        for (var i = 0; i < Names.Length; i++)
            SoundLibrary.Register(world, AudioClip.Named(Names[i], Seconds(Names[i])));
    }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float[] Arpeggio(float seconds, float step, float gain, params int[] notes)
    {
        var s = new Synth(seconds);
        for (var i = 0; i < notes.Length; i++)
            s.Bell(i * step, Note(notes[i]), gain, seconds - i * step);
        return s.Samples();
    }

    private static float[] Sparkle()
    {
        var s = new Synth(0.9f);
        int[] notes = [72, 76, 79, 83, 84, 88];
        for (var i = 0; i < notes.Length; i++)
            s.Bell(i * 0.06f, Note(notes[i]), 0.26f, 0.9f - i * 0.06f);
        s.Noise(0f, 0.5f, 3000f, 6000f, 0.05f, 5f);
        return s.Samples();
    }

    /// <summary>Eight bars at 112 beats a minute over C, Am, F, G: a soft bass, pads, a bell tune and light ticks.</summary>
    private static float[] MusicLoop()
    {
        const float Beat = 60f / 112f;
        const int Bars = 8;
        var s = new Synth(Bars * 4 * Beat);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] tune = [76, 79, 81, 79, 76, 74, 72, 74, 72, 76, 77, 76, 74, 71, 74, 79];
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * Beat;
            for (var n = 0; n < chord.Length; n++)
                s.Tone(t0, 4 * Beat - 0.02f, Note(chord[n]), Note(chord[n]), 0.05f, 0.5f, Synth.Wave.Sine, 0.08f);
            for (var b = 0; b < 4; b += 2)
                s.Tone(t0 + b * Beat, 2 * Beat - 0.02f, Note(chord[0] - 24), Note(chord[0] - 24), 0.22f, 2.5f, Synth.Wave.Triangle, 0.01f);
            for (var b = 0; b < 4; b++)
                s.Noise(t0 + (b + 0.5f) * Beat, 0.05f, 6000f, 6000f, 0.035f, 40f, 0.002f);
            var note = tune[bar * 2 % tune.Length];
            var next = tune[(bar * 2 + 1) % tune.Length];
            s.Bell(t0, Note(note), 0.12f, 1.5f * Beat);
            s.Bell(t0 + 1.5f * Beat, Note(next), 0.10f, 2.5f * Beat - 0.02f);
        }
        return s.Samples(0.5f);
    }
}
