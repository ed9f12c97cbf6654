using Tarmac.Desktop.Audio;

namespace Tarmac.Desktop.Tests.Audio;

public class DecibelsTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]      // the bottom of the fader is silence, not 0.0001
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(100f, 10f)]     // never louder than +20 dB
    public void Mixer_volume_in_decibels_is_ten_to_the_db_over_twenty(float db, float gain) =>
        Assert.Equal(gain, Decibels.ToGain(db), 4);
}
