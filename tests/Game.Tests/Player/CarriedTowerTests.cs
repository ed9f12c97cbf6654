using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Tests.Player;

/// <summary>
/// A ten-item tower carried through the real scene with the stick: it stays a tower (its top near its base) while
/// the character runs, stops and turns, and in the cabin none of it shows through the fuselage or the bulkheads.
/// </summary>
[Collection("Game scene")]
public sealed class CarriedTowerTests
{
    private const float MaxLean = 0.6f;

    /// <summary>Stick programmes: (heading in degrees from +Z towards +X, or NaN to let go; seconds).</summary>
    private static readonly (float Heading, float Seconds)[] Apron =
    [
        (0f, 1.5f), (180f, 1.5f), (float.NaN, 0.6f), (90f, 1f), (270f, 1f), (0f, 0.4f), (180f, 0.4f),
        (0f, 0.4f), (180f, 0.4f), (45f, 0.8f), (225f, 0.8f), (float.NaN, 1f),
    ];

    // From the galley's middle: to the right wall behind the door, along it, across to the left wall and along it,
    // back across, and short reversals pressed against each wall.
    private static readonly (float Heading, float Seconds)[] Cabin =
    [
        (90f, 1.2f), (0f, 0.6f), (180f, 1.6f), (90f, 0.5f), (270f, 2.2f), (0f, 1.5f), (180f, 2.5f), (270f, 0.5f),
        (0f, 0.3f), (180f, 0.3f), (0f, 0.3f), (90f, 1.8f), (60f, 0.6f), (120f, 0.6f), (0f, 1.2f), (270f, 0.4f),
        (180f, 0.8f), (float.NaN, 1f),
    ];

    // On the apron behind the wing: into the fuselage's side, along it, away and back, and round in circles against it.
    private static readonly (float Heading, float Seconds)[] Beside =
    [
        (270f, 1f), (180f, 0.9f), (270f, 0.5f), (0f, 1.4f), (270f, 0.5f), (90f, 0.4f), (270f, 0.6f), (225f, 0.8f),
        (315f, 0.8f), (270f, 0.3f), (0f, 0.3f), (180f, 0.3f), (float.NaN, 0.8f),
    ];

    [Fact]
    public void A_ten_item_tower_stays_within_reach_of_its_base_but_still_sways_while_running_and_turning()
    {
        using var host = AirportHost.Start();
        var game = Bootstrap.Instance!.GameData;
        Carry(game, 10, i => GameTemplates.Bags[i % GameTemplates.Bags.Length], bag: true);

        float most = 0f, least = float.MaxValue;
        Drive(host, Apron, () =>
        {
            var lean = Horizontal(game.PlayerItemList[^1].transform.position - game.Player.StackPoint.position);
            most = MathF.Max(most, lean);
            least = MathF.Min(least, lean);
        }, circles: true);

        Assert.True(most <= MaxLean, $"the top strayed {most:F2} m from the base");
        Assert.True(most - least > 0.25f, $"the tower hardly moved: {least:F2} to {most:F2} m");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Carried_items_never_reach_through_the_cabin_walls_or_ends_even_pressed_against_them(bool bags)
    {
        using var host = AirportHost.Start();
        var game = Bootstrap.Instance!.GameData;
        var airplane = game.Airplane.transform;
        game.Player.transform.position = airplane.TransformPoint(new Vector3(0f, L.CabinFloor + 0.05f, 6.5f));
        host.Step();
        Carry(game, 10, i => bags ? GameTemplates.Bags[i % GameTemplates.Bags.Length] : i % 2 == 0 ? GameTemplates.Burger : GameTemplates.Cola, bags);

        var reached = new Vector2(0f, 0f);
        var worst = "";
        var lean = 0f;
        Drive(host, Cabin, () =>
        {
            var at = airplane.InverseTransformPoint(game.Player.transform.position);
            Assert.True(at.Y > L.CabinFloor - 0.2f, "the character left the cabin");
            reached = new Vector2(MathF.Max(reached.X, at.X), MathF.Min(reached.Y, at.X));
            var stack = game.PlayerItemList;
            lean = MathF.Max(lean, Horizontal(stack[^1].transform.position - stack[0].transform.position));
            foreach (var item in stack)
            {
                var outside = Outside(airplane, item);
                if (outside > 0.005f && worst.Length == 0)
                    worst = $"{item.name} {outside:F3} m outside, the character at {at}";
            }
        }, circles: false);

        Assert.True(reached.X > 1.7f && reached.Y < -1.7f, $"the walk never reached both walls: {reached}");
        Assert.True(worst.Length == 0, worst);
        Assert.True(lean <= MaxLean, $"the top strayed {lean:F2} m from the bottom");
    }

    [Fact]
    public void A_tower_carried_beside_the_fuselage_never_reaches_into_it()
    {
        using var host = AirportHost.Start();
        var game = Bootstrap.Instance!.GameData;
        var airplane = game.Airplane.transform;
        game.Player.transform.position = new Vector3(3.6f, 0.02f, -5f);
        host.Step();
        Carry(game, 10, i => GameTemplates.Bags[i % GameTemplates.Bags.Length], bag: true);

        var nearest = float.MaxValue;
        var worst = "";
        Drive(host, Beside, () =>
        {
            var at = airplane.InverseTransformPoint(game.Player.transform.position);
            nearest = MathF.Min(nearest, at.X);
            foreach (var item in game.PlayerItemList)
            {
                var inside = IntoHull(airplane, item);
                if (inside > 0.005f && worst.Length == 0)
                    worst = $"{item.name} {inside:F3} m into the fuselage, the character at {at}";
            }
        }, circles: false);

        Assert.True(nearest < 2.8f, $"the walk never came up against the fuselage: {nearest:F2}");
        Assert.True(worst.Length == 0, worst);
    }

    /// <summary>Stacks <paramref name="count"/> clones at rest on the character's back, as the pickups leave them.</summary>
    private static void Carry(GameData game, int count, Func<int, Template> template, bool bag)
    {
        for (var i = 0; i < count; i++)
        {
            var item = GameObject.Instantiate(template(i)).GetComponent<ItemComponent>()!;
            item.gameObject.tag = GameObject.Untagged;
            var parent = game.PlayerItemList.Count == 0 ? game.Player.StackPoint : game.PlayerItemList[^1].StackPoint;
            item.transform.SetParent(parent, worldPositionStays: false);
            item.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            item.Model.localRotation = bag ? QuaternionMath.Euler(0f, 90f, 0f) : Quaternion.Identity;
            game.PlayerItemList.Add(item);
        }
    }

    /// <summary>Holds the stick along each heading in turn, checking after every frame; with circles, ends by running two rings.</summary>
    private static void Drive(AirportHost host, (float Heading, float Seconds)[] programme, Action check, bool circles)
    {
        foreach (var (heading, seconds) in programme)
        {
            host.Host.SetMoveAxes(float.IsNaN(heading) ? Vector2.Zero : Stick(heading));
            for (var f = 0; f < seconds / AirportHost.Frame; f++)
            {
                host.Step();
                check();
            }
        }
        if (circles)
        {
            for (var f = 0; f < 300; f++)
            {
                host.Host.SetMoveAxes(Stick(f * 2.4f));
                host.Step();
                check();
            }
        }
        host.Host.SetMoveAxes(Vector2.Zero);
    }

    private static Vector2 Stick(float heading)
    {
        var a = heading * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The corners of a renderer's mesh box, as the airplane sees them: the box round them, lowest and highest.</summary>
    private static (Vector3 Lo, Vector3 Hi) BoxIn(Transform airplane, MeshRenderer renderer)
    {
        var b = renderer.mesh!.bounds;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? b.min.X : b.max.X, (c & 2) == 0 ? b.min.Y : b.max.Y, (c & 4) == 0 ? b.min.Z : b.max.Z);
            var q = airplane.InverseTransformPoint(renderer.transform.TransformPoint(p));
            lo = Vector3.Min(lo, q);
            hi = Vector3.Max(hi, q);
        }
        return (lo, hi);
    }

    /// <summary>
    /// How far the item's meshes reach outside the cabin: past the fuselage's inner face at their height (the faces
    /// run straight up above the cut), through the floor, or past the bulkheads. The doorway is no wall.
    /// </summary>
    private static float Outside(Transform airplane, ItemComponent item)
    {
        var inner = new Profile(L.HullHalfWidth, L.HullHalfHeight).Inset(L.HullThickness);
        var worst = 0f;
        foreach (var renderer in item.GetComponentsInChildren<MeshRenderer>())
        {
            var (lo, hi) = BoxIn(airplane, renderer);
            var inDoor = lo.Z >= L.DoorZ - L.DoorWidth * 0.5f && hi.Z <= L.DoorZ + L.DoorWidth * 0.5f;
            var y = MathF.Min(MathF.Max(lo.Y, L.CabinFloor), L.CabinCut);
            var wall = MathF.Min(WallAt(inner, y), WallAt(inner, MathF.Min(hi.Y, L.CabinCut)));
            worst = MathF.Max(worst, -lo.X - wall);
            if (!inDoor)
                worst = MathF.Max(worst, hi.X - wall);
            worst = MathF.Max(worst, L.CabinFloor - lo.Y);
            worst = MathF.Max(worst, L.CabinRear - lo.Z);
            worst = MathF.Max(worst, hi.Z - L.CabinFront);
        }
        return worst;
    }

    /// <summary>How far the item's meshes reach into the fuselage's side from the +X side, beside the cabin, below the cut.</summary>
    private static float IntoHull(Transform airplane, ItemComponent item)
    {
        var outer = new Profile(L.HullHalfWidth, L.HullHalfHeight);
        var worst = 0f;
        foreach (var renderer in item.GetComponentsInChildren<MeshRenderer>())
        {
            var (lo, hi) = BoxIn(airplane, renderer);
            var inDoor = lo.Z >= L.DoorZ - L.DoorWidth * 0.5f && hi.Z <= L.DoorZ + L.DoorWidth * 0.5f;
            if (inDoor || hi.Z < L.CabinRear || lo.Z > L.CabinFront || lo.Y > L.CabinCut)
                continue;
            // The widest the side is over the item's height: at the fuselage's middle if the item spans it.
            var y = Math.Clamp(L.HullCentre, lo.Y, MathF.Min(hi.Y, L.CabinCut));
            worst = MathF.Max(worst, WallAt(outer, y) - lo.X);
        }
        return worst;
    }

    private static float WallAt(Profile inner, float height) => inner.Point(inner.AngleAtHeight(height - L.HullCentre)).X;
}
