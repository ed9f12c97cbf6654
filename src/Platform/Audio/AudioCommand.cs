namespace Tarmac.Platform.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> received.</summary>
public readonly record struct AudioCommand(AudioCommandKind kind, int voice, string? clip, float gain, float pitch, bool loop);
