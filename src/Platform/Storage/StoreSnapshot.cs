namespace Tarmac.Platform.Storage;

/// <summary>
/// The files one flush writes, in order: the file of long values (when one of them changed), the main file, and
/// the file of long values once more when a value moved from it to the main file.
/// </summary>
internal readonly record struct StoreSnapshot(StoreBytes? Large, StoreBytes Main, StoreBytes? LargeAfter)
{
    /// <summary>Only the main file: a later snapshot of the same kind makes this one unnecessary.</summary>
    public bool MainOnly => Large == null && LargeAfter == null;
}
