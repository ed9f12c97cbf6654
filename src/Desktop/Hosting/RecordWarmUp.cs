using Ostrel;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Builds the serializer's code for the player record on a worker thread while the window opens: made on the first
/// load or save instead, it held the first frame back by over a tenth of a second.
/// </summary>
internal static class RecordWarmUp
{
    public static Task Start() => Task.Run(static () =>
    {
        try
        {
            RecordSerializer.TryDeserialize<PlayerData>(RecordSerializer.Serialize(new PlayerData()), out _, out _);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the game's own first load or save meets and reports any real problem.
        }
    });
}
