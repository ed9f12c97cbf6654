using System.Numerics;
using Ostrel;
using Tarmac.Platform.Core;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>
/// Money left on the cabin floor is not missed: a bill that has landed within <see cref="radius"/> of the player, on
/// the player's own level, slides towards the character faster and faster until the character touches it and the
/// usual pickup collects it.
/// </summary>
public sealed class MoneyMagnetSystem : GameSystem
{
    /// <summary>How near, along the floor, a bill must lie to be drawn in.</summary>
    internal float radius = 2.5f;

    /// <summary>How far above or below the character's feet a bill may lie and still be on its level.</summary>
    internal float levelTolerance = 0.8f;

    /// <summary>Metres per second at the edge of the radius; twice as fast at the character.</summary>
    internal float pullSpeed = 4f;

    /// <summary>The tag of collectible money; flying coins of the unlock zones have none.</summary>
    internal string moneyTag = string.Empty;

    public override void OnUpdate()
    {
        // Paid money lies in the cabin, as children of the airplane.
        var cabin = game.Airplane.transform;
        var feet = game.Player.transform.position;
        var step = pullSpeed * Time.deltaTime;
        for (var i = 0; i < cabin.childCount; i++)
        {
            var bill = cabin.GetChild(i);
            if (!bill.CompareTag(moneyTag) || !bill.gameObject.activeInHierarchy)
                continue;
            var at = bill.position;
            if (MathF.Abs(at.Y - feet.Y) > levelTolerance)
                continue;
            var away = new Vector2(feet.X - at.X, feet.Z - at.Z);
            var distance = away.Length();
            if (distance > radius || distance < 1e-4f || Tween.IsTweening(bill))
                continue;
            var move = MathF.Min(distance, step * (2f - distance / radius));
            var along = away * (move / distance);
            bill.position = new Vector3(at.X + along.X, at.Y, at.Z + along.Y);
        }
    }
}
