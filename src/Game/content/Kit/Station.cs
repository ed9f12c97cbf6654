using System.Numerics;

namespace Tarmac.Game.Content.Kit;

/// <summary>One ring of a lofted tube: where it stands along Z, how its profile is scaled and shifted.</summary>
internal readonly record struct Station(float Z, Vector2 Scale, Vector2 Offset);
