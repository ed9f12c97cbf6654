using Ostrel;

namespace Tarmac.Game.Tests.Saves;

/// <summary>
/// One damaged, hostile or odd data folder and what the game must make of it: the record it starts from, whether
/// that record had to be repaired, what damaged text must be kept and whether anything may be written at all.
/// </summary>
public sealed record HostileStore(string Name, Action<SaveFolder> Arrange)
{
    /// <summary>Checks the record as loaded, before any play.</summary>
    public Action<PlayerData> Loaded { get; init; } = _ => { };

    /// <summary>True when the stored record is out of range and must come back repaired, said in one warning.</summary>
    public bool Repaired { get; init; }

    /// <summary>Texts that must be found kept aside afterwards (damaged values, damaged files).</summary>
    public string[] Kept { get; init; } = [];

    /// <summary>Keys of the store file that must hold these integers afterwards: readable preferences are kept.</summary>
    public (string Key, int Value)[] KeptInts { get; init; } = [];

    /// <summary>False when the folder must be left exactly as it was (nothing may be written); the run says it is not saving.</summary>
    public bool Writable { get; init; } = true;

    /// <summary>Runs while the game plays (a lock held, say); disposed afterwards.</summary>
    public Func<SaveFolder, IDisposable?> During { get; init; } = _ => null;

    public override string ToString() => Name;
}
