using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Core;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// What the autoplayer sees in one frame: the running game's records and the character's place. It only reads;
/// nothing here moves an object or calls a system.
/// </summary>
public sealed class AutoplayView
{
    internal AutoplayView(World world) => World = world;

    public World World { get; }

    /// <summary>False until the bootstrap has started the game and every shared list exists.</summary>
    public bool IsReady { get; private set; }

    public GameData Game { get; private set; } = null!;

    public PlayerData Player { get; private set; } = null!;

    /// <summary>The character's world position.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Seconds of play the autoplayer has seen.</summary>
    public float Time { get; private set; }

    public float DeltaTime { get; private set; }

    internal void Refresh(float deltaTime)
    {
        DeltaTime = deltaTime;
        Time += deltaTime;
        IsReady = false;
        var bootstrap = Bootstrap.InstanceIn(World);
        if (bootstrap == null)
            return;
        var game = bootstrap.GameData;
        var player = bootstrap.PlayerData;
        if (game is null || player is null || game.Player is null || game.Airplane is null || game.Conveyor is null
            || game.PlayerItemList is null || game.BaggageList is null || game.ConveyorList is null
            || game.PeoplePlatformList is null || game.PeopleOnPlaneList is null || game.PeoplePlaneList is null
            || game.PeopleFromPlaneList is null || game.Player.isDestroyed)
            return;
        Game = game;
        Player = player;
        Position = game.Player.transform.position;
        IsReady = true;
    }

    /// <summary>How many carried items are of <paramref name="type"/>.</summary>
    public int Carried(ItemType type)
    {
        var items = Game.PlayerItemList;
        var n = 0;
        for (var i = 0; i < items.Count; i++)
            if (items[i] != null && !items[i].isDestroyed && items[i].ItemType == type)
                n++;
        return n;
    }

    /// <summary>Passengers at the gate waiting to board.</summary>
    public bool PassengersWaiting => Game.PeoplePlatformList.Count > 0;

    /// <summary>Passengers walking to their seats or seated.</summary>
    public int PassengersAboard => Game.PeopleOnPlaneList.Count + Game.PeoplePlaneList.Count;

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
