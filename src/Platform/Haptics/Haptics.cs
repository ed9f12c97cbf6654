using Tarmac.Platform.Core;

namespace Tarmac.Platform.Haptics;

/// <summary>The current world's haptics device, in the spelling game code expects.</summary>
public static class Haptics
{
    public static void Play(HapticKind kind) => World.Current.Services.Haptics.Play(kind);
}
