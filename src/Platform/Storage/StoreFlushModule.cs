using Tarmac.Platform.Core;

namespace Tarmac.Platform.Storage;

/// <summary>Writes the world's store at the end of every frame that changed it, after every other module.</summary>
public sealed class StoreFlushModule : WorldModule
{
    public override int Order => 10_000;

    public override void EndOfFrame() => World.Services.Store.Flush();
}
