using System.Runtime.InteropServices;

namespace Tarmac.Desktop.Tests.Window;

/// <summary>
/// A virtual sound card for a game process: an ALSA configuration whose default device converts to 16-bit stereo at
/// 44.1 kHz and writes every frame into a named pipe, which this recorder drains at the pace of a real card. ALSA's
/// null device takes samples as fast as they come, so without the paced pipe the recording would have no time in it;
/// with it the game's audio thread blocks on a full pipe just as it would on a full hardware buffer.
/// </summary>
internal sealed class SoundRecorder : IDisposable
{
    public const int SampleRate = 44100;
    private const int BytesPerFrame = 4;
    private const int BytesPerSecond = SampleRate * BytesPerFrame;

    private readonly string folder;
    private readonly string pipe;
    private readonly List<float> samples = [];
    private readonly Thread reader;
    private volatile bool stopping;

    public SoundRecorder()
    {
        folder = Path.Combine(Path.GetTempPath(), $"tarmac-sound-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        pipe = Path.Combine(folder, "card.pcm");
        if (MakeFifo(pipe, 0x180) != 0)
            throw new IOException("mkfifo failed for " + pipe + ": errno " + Marshal.GetLastPInvokeError());
        ConfigPath = Path.Combine(folder, "asound.conf");
        File.WriteAllText(ConfigPath, $$"""
            pcm.!default {
              type plug
              slave {
                pcm "recorder"
                format S16_LE
                rate {{SampleRate}}
                channels 2
              }
            }
            pcm.recorder {
              type file
              slave.pcm "discard"
              file "{{pipe}}"
              format "raw"
            }
            pcm.discard {
              type null
            }
            """);
        reader = new Thread(Drain) { IsBackground = true, Name = "sound recorder" };
        reader.Start();
    }

    /// <summary>The ALSA configuration to hand the process.</summary>
    public string ConfigPath { get; }

    /// <summary>
    /// The variables that route a process's sound here: ALSA reads its whole configuration from ALSA_CONFIG_PATH;
    /// ASOUNDRC is what tells the game's device probe that a hand-made setup is there to open.
    /// </summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["ALSA_CONFIG_PATH"] = ConfigPath,
        ["ASOUNDRC"] = ConfigPath,
    };

    /// <summary>Seconds of sound taken so far.</summary>
    public float Seconds
    {
        get
        {
            lock (samples)
                return samples.Count / (float)SampleRate;
        }
    }

    /// <summary>Stops recording and returns the mono samples (left and right averaged), in [−1, 1].</summary>
    public float[] Stop()
    {
        stopping = true;
        // The reader may wait in open() for a writer that never comes: be that writer for a moment. Without blocking,
        // so that a reader already gone (the open then fails at once) leaves nothing waiting here.
        for (var i = 0; i < 100 && reader.IsAlive; i++)
        {
            var fd = Open(pipe, WriteOnlyNonBlocking);
            if (fd >= 0)
                Close(fd);
            if (reader.Join(TimeSpan.FromMilliseconds(100)))
                break;
        }
        lock (samples)
            return [.. samples];
    }

    private void Drain()
    {
        var buffer = new byte[4096];
        var carry = new byte[BytesPerFrame];
        var carried = 0;
        while (!stopping)
        {
            using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            long start = 0;
            long bytes = 0;
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (bytes == 0)
                    start = System.Environment.TickCount64;
                bytes += read;
                lock (samples)
                {
                    for (var i = 0; i < read; i++)
                    {
                        carry[carried++] = buffer[i];
                        if (carried < BytesPerFrame)
                            continue;
                        carried = 0;
                        var left = (short)(carry[0] | carry[1] << 8);
                        var right = (short)(carry[2] | carry[3] << 8);
                        samples.Add((left + right) / 65536f);
                    }
                }
                // No faster than a real card: the pipe fills and the game's audio thread waits, as on hardware.
                var due = start + bytes * 1000 / BytesPerSecond;
                var ahead = due - System.Environment.TickCount64;
                if (ahead > 0)
                    Thread.Sleep((int)ahead);
            }
        }
    }

    /// <summary>O_WRONLY | O_NONBLOCK on Linux.</summary>
    private const int WriteOnlyNonBlocking = 0x1 | 0x800;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public void Dispose()
    {
        if (!stopping)
            Stop();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
