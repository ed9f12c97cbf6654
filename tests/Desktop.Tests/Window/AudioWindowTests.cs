namespace Tarmac.Desktop.Tests.Window;

/// <summary>
/// Runs the executable with sound going to ALSA's "null" device, so the whole path (making the sounds, loading them,
/// streaming the music) runs even on a machine without a sound card.
/// </summary>
[Collection(WindowCollection.Name)]
public class AudioWindowTests
{
    [WindowFact(needsAlsa: true)]
    public void The_game_plays_its_music_and_cues_on_a_null_sound_device_and_exits_cleanly()
    {
        var config = Path.Combine(Path.GetTempPath(), $"tarmac-null-{Guid.NewGuid():N}.asoundrc");
        var data = Path.Combine(Path.GetTempPath(), $"tarmac-data-{Guid.NewGuid():N}");
        File.WriteAllText(config, "pcm.!default {\n  type plug\n  slave.pcm \"nullout\"\n}\npcm.nullout {\n  type null\n}\n");
        try
        {
            var env = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config, ["ASOUNDRC"] = config };
            var (exit, output) = DesktopProcess.RunDesktop($"--frames 120 --data-dir \"{data}\"", TimeSpan.FromMinutes(2), env);
            Assert.True(exit == 0, "the executable failed:\n" + output);
            Assert.DoesNotContain("No audio device", output, StringComparison.Ordinal);
            Assert.DoesNotContain("could not be made", output, StringComparison.Ordinal);
            Assert.DoesNotContain("No sound is called", output, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(config);
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
