using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// The game's own scene after the first boarding: the ladder is down and the passengers are in their seats, so the
/// player has the ladder, the apron and the platform to himself. Steered only through the movement axes, as the
/// arrow keys and a gamepad steer it.
/// </summary>
public sealed class BoardedAirport : IDisposable
{
    public const float Frame = AirportHost.Frame;

    private readonly AirportHost host;

    public BoardedAirport()
    {
        host = AirportHost.Start();
        Signals.Get<SignalFillZone>().Dispatch(Game.Airplane.LadderLowerZone.GetComponent<FillZoneComponent>()!);
        Assert.True(host.Host.RunUntil(() => Game.Airplane.IsLadderOpen && Game.PeopleOnPlaneList.Count == 0, 3000), "the passengers did not board");
        // Their bags stay on the platform; out of the way, so that nothing is picked up and slows the player.
        foreach (var item in GameObject.FindObjectsOfType<ItemComponent>())
            if (!item.transform.IsChildOf(Player.transform))
                item.transform.position = new Vector3(-40f, 0f, -40f);
    }

    public GameData Game => Bootstrap.Instance!.GameData;

    public CharacterComponent Player => Game.Player;

    public Vector3 Position => Player.transform.position;

    /// <summary>A point of the lowered ramp, <paramref name="fromHinge"/> metres down from the sill along its middle.</summary>
    public Vector3 Ramp(float fromHinge) => Game.Airplane.Ladder.TransformPoint(new Vector3(fromHinge, 0f, 0f));

    /// <summary>The heading on screen, in degrees counter-clockwise from the screen's right, of the way from a to b.</summary>
    public static float ScreenHeading(Vector3 from, Vector3 to)
    {
        var camera = Camera.main!;
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(to);
        return MathF.Atan2(b.Y - a.Y, b.X - a.X) * (180f / MathF.PI);
    }

    /// <summary>The movement axes for a heading on screen.</summary>
    public static Vector2 Axes(float screenDegrees)
    {
        var r = screenDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Lets go and stands the player at <paramref name="at"/>, settled for a few steps.</summary>
    public void Place(Vector3 at)
    {
        Assert.Empty(Game.PlayerItemList);
        host.Host.SetMoveAxes(default);
        Player.transform.position = at;
        host.Step(5);
    }

    /// <summary>
    /// Holds <paramref name="axes"/> for at most <paramref name="seconds"/> or until <paramref name="done"/>; after
    /// every step <paramref name="check"/> sees the player. Returns the seconds it took, or null.
    /// </summary>
    public float? Hold(Vector2 axes, float seconds, Func<Vector3, bool>? done = null, Action<Vector3>? check = null)
    {
        host.Host.SetMoveAxes(axes);
        try
        {
            var steps = (int)MathF.Round(seconds / Frame);
            for (var i = 1; i <= steps; i++)
            {
                host.Step();
                var deepest = SolidOverlap.Deepest(Player);
                Assert.True(deepest.Depth < 0.005f, $"step {i}: {deepest.Depth:0.####} m inside {deepest.Name} at {Position}");
                check?.Invoke(Position);
                if (done != null && done(Position))
                    return i * Frame;
            }
            return done == null ? seconds : null;
        }
        finally
        {
            host.Host.SetMoveAxes(default);
        }
    }

    public void Dispose() => host.Dispose();
}
