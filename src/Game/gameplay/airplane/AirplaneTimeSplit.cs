using System.Numerics;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>
/// Splits a takeoff's or a landing's moving time between the runway roll and the air part, in proportion to the
/// roll's share of the whole distance (x: roll length, y: full distance).
/// </summary>
internal static class AirplaneTimeSplit
{
    // Kept in this order, in single precision, so the durations match the tuned numbers to the last bit.
    public static float RollTime(float cooldown, Vector2 length) => cooldown * (length.X * 100f / length.Y) / 100f;

    public static float AirTime(float cooldown, Vector2 length) => cooldown - RollTime(cooldown, length);
}
