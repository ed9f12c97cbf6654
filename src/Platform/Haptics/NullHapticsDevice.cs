namespace Tarmac.Platform.Haptics;

/// <summary>A device that plays nothing: the default of a world without a host.</summary>
public sealed class NullHapticsDevice : IHapticsDevice
{
    public static readonly NullHapticsDevice Instance = new();

    private NullHapticsDevice()
    {
    }

    public void Play(HapticKind kind)
    {
    }
}
