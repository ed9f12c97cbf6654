using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;

namespace Tarmac.Game.Gameplay.Baggage;

/// <summary>Puts a bag on top of the character's carried tower and flies it there.</summary>
internal static class BaggageCarry
{
    private static readonly Vector3 QuarterTurn = new(0f, 90f, 0f);

    /// <summary>Ends what is left of a bag's tweens when its flight lands; one delegate for every bag.</summary>
    public static readonly Action<object> KillTweens = static item => ((Transform)item).KillTweens();

    /// <summary>
    /// Hangs the bag on the top of the tower (or its base when empty), keeping where it is so that it flies from
    /// there, adds it to the list and starts the flight, which arcs higher the taller the tower is.
    /// </summary>
    public static void Push(GameData game, ItemComponent bag, float time)
    {
        var tower = game.PlayerItemList;
        var parent = tower.Count == 0 ? game.Player.StackPoint : tower[^1].StackPoint;
        var item = bag.transform;
        item.SetParent(parent);
        tower.Add(bag);
        Extensions.MoveItem(bag, tower.Count, time, 1f, 1f, QuarterTurn).OnComplete(KillTweens, item);
    }

    /// <summary>Flies a bag onto the conveyor point it was just hung on, turning its model straight again.</summary>
    public static void FlyToConveyor(ItemComponent bag, float time)
    {
        Extensions.MoveItem(bag, Tarmac.Platform.Maths.Random.Range(5, 10), time, 1f, 1f, Vector3.Zero)
            .OnComplete(KillTweens, bag.transform);
    }

    /// <summary>
    /// Room for every bag the full airplane keeps in play (as many as the bag pool is built for), for the lists
    /// bags are put on, so that a fuller cabin after rows open grows none of them.
    /// </summary>
    public static int BagsInPlay(World world) =>
        3 * (world.Objects.FindFirst<AirplaneComponent>(includeInactive: true)?.SeatCount ?? 0);

    public static void Vibrate() => Signals.Get<VibrationSignal>().Dispatch(HapticKind.LightImpact);

    /// <summary>True for a transform whose object carries <paramref name="tag"/>.</summary>
    public static bool Carries(Transform other, string tag) => other.gameObject.CompareTag(tag);
}
