using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Recording;

/// <summary>
/// A 64-bit summary of a world's state: its clock, its random generator and every object's activity and local pose.
/// Two runs that agree on it have, for all a player could tell, played the same; it walks the hierarchy without
/// allocating, so a recording can take one every second.
/// </summary>
public static class WorldChecksum
{
    /// <param name="extra">A value the host adds, such as the game's own counters that no transform shows.</param>
    public static ulong Compute(World world, ulong extra = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hash = Fnv.Add(Fnv.Offset, extra);
        hash = Fnv.Add(hash, (ulong)world.Clock.frameCount);
        hash = Fnv.Add(hash, world.Clock.time);
        var (a, b, c, d) = world.Random.State;
        hash = Fnv.Add(hash, ((ulong)a << 32) | b);
        hash = Fnv.Add(hash, ((ulong)c << 32) | d);
        hash = Fnv.Add(hash, (ulong)world.Objects.ObjectCount);
        var objects = world.Objects;
        for (var i = 0; i < objects.RootCount; i++)
            hash = Add(hash, objects.GetRoot(i));
        return hash;
    }

    private static ulong Add(ulong hash, Transform t)
    {
        hash = Fnv.Add(hash, t.gameObject.activeSelf ? 1UL : 0UL);
        var p = t.localPosition;
        hash = Fnv.Add(Fnv.Add(Fnv.Add(hash, p.X), p.Y), p.Z);
        var r = t.localRotation;
        hash = Fnv.Add(Fnv.Add(Fnv.Add(Fnv.Add(hash, r.X), r.Y), r.Z), r.W);
        for (var i = 0; i < t.childCount; i++)
            hash = Add(hash, t.GetChild(i));
        return hash;
    }
}
