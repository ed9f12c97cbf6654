using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Storage;

namespace Tarmac.Platform.Hosting;

/// <summary>
/// The device services of a world: its key-value store, analytics and haptics. A bare world has an in-memory
/// store, no analytics sink and a silent haptics device; a host puts in the real ones.
/// </summary>
public sealed class WorldServices
{
    private readonly World world;
    private IKeyValueStore store = new MemoryKeyValueStore();
    private IHapticsDevice haptics = NullHapticsDevice.Instance;

    public WorldServices(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Analytics = new AnalyticsService(world.Clock);
    }

    /// <summary>The store; setting it also has the world write it at the end of every frame that changed it.</summary>
    public IKeyValueStore Store
    {
        get => store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            store = value;
            world.GetModule<StoreFlushModule>();
        }
    }

    public AnalyticsService Analytics { get; }

    public IHapticsDevice Haptics
    {
        get => haptics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            haptics = value;
        }
    }

    /// <summary>Makes everything durable: what a host does on exit.</summary>
    public void Flush()
    {
        store.Flush();
        Analytics.Flush();
    }
}
