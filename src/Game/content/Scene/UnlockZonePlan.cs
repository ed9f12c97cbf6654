using System.Numerics;

namespace Tarmac.Game.Content.Scene;

/// <summary>
/// One unlock zone as the scene sets it: its root's name (the key of its stored remainder and the name of its
/// analytics event), its opening number and price, where it lies, and what it opens.
/// </summary>
internal sealed record UnlockZonePlan(string Name, int SequentialOpening, int Price, Vector3 Position, UnlockOpens Opens, int FirstRow = 0, int Rows = 0);
