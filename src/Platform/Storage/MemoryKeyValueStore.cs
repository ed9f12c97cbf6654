namespace Tarmac.Platform.Storage;

/// <summary>A store that lives only as long as the object: the default of a bare world and of tests.</summary>
public sealed class MemoryKeyValueStore : KeyValueStore
{
    public override void Flush() => MarkClean();
}
