/*
 * Tells which kind of backend call an AudioCommand holds.
 */
namespace Tarmac.Platform.Audio;

public enum AudioCommandKind
{
    Play,
    SetGain,
    SetPitch,
    Stop,
}
