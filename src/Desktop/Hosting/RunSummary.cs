using Ostrel;
using Tarmac.Game.DevTools.Autoplay;
using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Hosting;

/// <summary>The figures of a run that nobody steered by plan: a person's, or a replay of one.</summary>
internal static class RunSummary
{
    public static AutoplayResult Of(World world, int frames, double simSeconds)
    {
        var player = Bootstrap.InstanceIn(world)?.PlayerData;
        return new AutoplayResult
        {
            Frames = frames,
            SimSeconds = simSeconds,
            Money = player?.MoneyAmount ?? 0,
            Events = world.Services.Analytics.sentCount,
            Objects = world.Objects.ObjectCount,
        };
    }
}
