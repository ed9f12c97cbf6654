using Tarmac.Platform.Core;

namespace Tarmac.Platform.Haptics;

/// <summary>Remembers every effect it is asked to play, with the frame and scaled time of the clock it watches.</summary>
public sealed class RecordingHapticsDevice(GameClock? clock = null) : IHapticsDevice
{
    private readonly List<HapticPlay> plays = [];

    public IReadOnlyList<HapticPlay> played => plays;

    public void Play(HapticKind kind) => plays.Add(new HapticPlay(kind, clock?.frameCount ?? -1, clock?.time ?? 0f));

    public int Count(HapticKind kind)
    {
        var n = 0;
        for (var i = 0; i < plays.Count; i++)
            if (plays[i].kind == kind)
                n++;
        return n;
    }

    public HapticKind[] Kinds()
    {
        var kinds = new HapticKind[plays.Count];
        for (var i = 0; i < plays.Count; i++)
            kinds[i] = plays[i].kind;
        return kinds;
    }

    public void Clear() => plays.Clear();
}
