using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tarmac.Desktop.Haptics;

/// <summary>
/// A gamepad's rumble on Linux, through the kernel's force-feedback interface: the first input device that has
/// rumble motors gets one effect uploaded and played for each haptic (GLFW, under raylib, has no rumble of its own).
/// A missing or unreadable device is no rumble, never an error.
/// </summary>
internal sealed partial class EvdevRumble(Func<bool> gamepadPresent, string inputClass = "/sys/class/input", string devices = "/dev/input") : IRumbleMotor
{
    private const int ForceFeedbackRumble = 0x50;
    private const ushort EventForceFeedback = 0x15;
    private const int EffectSize = 48;
    private const int EventSize = 24;

    // _IOW('E', 0x80, struct ff_effect): upload or update an effect.
    private const uint UploadEffect = 0x40000000u | (EffectSize << 16) | ('E' << 8) | 0x80;
    private const int ReadWrite = 2;
    private const int CloseOnExec = 0x80000;

    private readonly byte[] effect = new byte[EffectSize];
    private readonly byte[] play = new byte[EventSize];
    private int descriptor = -1;
    private short effectId = -1;
    private bool looked;

    public bool Rumble(in RumbleStyle style)
    {
        if (!OperatingSystem.IsLinux() || !gamepadPresent())
        {
            // Unplugged: look again when one is plugged in.
            Close();
            looked = false;
            return false;
        }
        if (descriptor < 0 && !looked)
            Open();
        if (descriptor < 0)
            return false;
        Encode(effect, effectId, style);
        if (Ioctl(descriptor, UploadEffect, effect) < 0)
        {
            Close();
            return false;
        }
        effectId = BinaryPrimitives.ReadInt16LittleEndian(effect.AsSpan(2));
        EncodePlay(play, effectId);
        return Write(descriptor, play, (nuint)play.Length) == play.Length;
    }

    private void Open()
    {
        looked = true;
        var device = FindDevice(inputClass);
        if (device == null)
            return;
        var fd = OpenFile(Path.Combine(devices, device), ReadWrite | CloseOnExec);
        if (fd >= 0)
            descriptor = fd;
    }

    /// <summary>The name of the first event device whose force-feedback bits include rumble, or null.</summary>
    internal static string? FindDevice(string inputClass)
    {
        if (!Directory.Exists(inputClass))
            return null;
        var names = Directory.GetDirectories(inputClass, "event*");
        Array.Sort(names, (a, b) => EventNumber(a).CompareTo(EventNumber(b)));
        foreach (var dir in names)
        {
            try
            {
                if (HasRumble(File.ReadAllText(Path.Combine(dir, "device", "capabilities", "ff"))))
                    return Path.GetFileName(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A device that went away while looking is simply not it.
            }
        }
        return null;
    }

    private static int EventNumber(string dir) =>
        int.TryParse(Path.GetFileName(dir).AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;

    /// <summary>Reads the kernel's capability bitmap: hexadecimal words, the most significant first.</summary>
    internal static bool HasRumble(string bitmap)
    {
        var words = bitmap.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var word = ForceFeedbackRumble / 64;
        if (word >= words.Length)
            return false;
        return ulong.TryParse(words[words.Length - 1 - word], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits)
            && (bits & (1UL << (ForceFeedbackRumble % 64))) != 0;
    }

    /// <summary>A rumble effect as the kernel's struct ff_effect lays it out on 64-bit Linux.</summary>
    internal static void Encode(Span<byte> into, short id, in RumbleStyle style)
    {
        into.Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(into, ForceFeedbackRumble);
        BinaryPrimitives.WriteInt16LittleEndian(into[2..], id);
        BinaryPrimitives.WriteUInt16LittleEndian(into[10..], (ushort)Math.Clamp(style.Milliseconds, 0, ushort.MaxValue));
        // The union follows at 16, aligned for the pointer of its periodic member.
        BinaryPrimitives.WriteUInt16LittleEndian(into[16..], Magnitude(style.Strong));
        BinaryPrimitives.WriteUInt16LittleEndian(into[18..], Magnitude(style.Weak));
    }

    /// <summary>The input event that starts the effect once: type EV_FF, code the effect, value 1.</summary>
    internal static void EncodePlay(Span<byte> into, short id)
    {
        into.Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(into[16..], EventForceFeedback);
        BinaryPrimitives.WriteUInt16LittleEndian(into[18..], (ushort)id);
        BinaryPrimitives.WriteInt32LittleEndian(into[20..], 1);
    }

    private static ushort Magnitude(float strength) => (ushort)MathF.Round(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);

    private void Close()
    {
        if (descriptor >= 0)
            _ = CloseFile(descriptor);
        descriptor = -1;
        effectId = -1;
    }

    public void Dispose() => Close();

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static partial int Ioctl(int fd, nuint request, [In, Out] byte[] argument);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte[] buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int fd);
}
