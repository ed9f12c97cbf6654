using Tarmac.Platform.Storage;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>The stored state of one unlock zone, saved with the player record.</summary>
[RecordFormat(typeof(UnlockDataFormat))]
public sealed class UnlockData
{
    /// <summary>The zone root's name; the key of the record.</summary>
    public string Name = string.Empty;

    /// <summary>What is left to pay; 0 means opened.</summary>
    public int Price;
}
