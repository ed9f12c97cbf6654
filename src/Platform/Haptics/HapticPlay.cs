namespace Tarmac.Platform.Haptics;

/// <summary>One effect a recording device was asked to play, and when.</summary>
public readonly record struct HapticPlay(HapticKind kind, int frame, float time);
