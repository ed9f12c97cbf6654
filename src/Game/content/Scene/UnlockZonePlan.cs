using System.Numerics;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// One unlock zone as the scene sets it: its root's name (the key of its stored remainder and the name of its
/// analytics event), its opening number and price, where it lies, and what it opens. A zone on the apron lies on the
/// ground (its position in ground space); a zone in the cabin stands in the airplane (its position in the airplane's
/// space), so it is at hand when the airplane lands and the player is still aboard.
/// </summary>
internal sealed record UnlockZonePlan(
    string Name, int SequentialOpening, int Price, Vector3 Position, UnlockOpens Opens, int FirstRow = 0, int Rows = 0, bool InCabin = false)
{
    /// <summary>The plate's side, in metres: the cabin has room for a smaller one beside the aisle.</summary>
    public float Size => InCabin ? AirportLayout.CabinUnlockSize : AirportLayout.UnlockSize;
}
