using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Recording;

namespace Tarmac.Desktop.Replay;

/// <summary>The world's checksum with the game's own counters that no transform shows: money, level, events sent.</summary>
internal static class GameChecksum
{
    public static ulong Of(World world)
    {
        var player = Bootstrap.InstanceIn(world)?.PlayerData;
        var counters = player == null ? 0UL : ((ulong)(uint)player.MoneyAmount << 32) | (uint)player.GameLevel;
        counters ^= (ulong)world.Services.Analytics.sentCount * 0x9E3779B97F4A7C15UL;
        return WorldChecksum.Compute(world, counters);
    }
}
