/*
 * Pays off the first zone of the tuning by standing the player on its plate, and records each
 * opening effect at the frame it first appears. The recorded frame, position and visibility are
 * then sorted by place: one burst belongs to the plate, two to the seat row in the cabin.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tests.Content;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Objects;
using L = Tarmac.Game.Content.AirportLayout;

namespace Tarmac.Game.Tests.Economy;

/// <summary>In the real scene: paying off the first zone bursts where the player stands, and where its seats land.</summary>
[Collection("Game scene")]
public sealed class UnlockBurstTests
{
    [Fact]
    public void An_opened_zone_bursts_on_screen_at_its_plate_and_again_where_its_model_first_lands()
    {
        using var host = AirportHost.Start();
        var record = Bootstrap.Instance!.PlayerData;
        var game = Bootstrap.Instance!.GameData;
        var plan = SceneTuning.Unlock.zones[0];
        var zone = GameObject.FindObjectsOfType<UnlockComponent>().Single(u => u.gameObject.name == plan.Name);
        var plate = zone.Zone.transform.position;
        // Ten more than the price, so the drain can't stall on an empty wallet.
        record.MoneyAmount = plan.Price + 10;
        game.Player.transform.position = plate + new Vector3(0f, 0.05f, 0f);

        // Keyed by transform, so each burst keeps the frame and place of its first sighting even
        // if it lives on for many frames.
        var seen = new Dictionary<Transform, (int Frame, Vector3 At, bool OnScreen)>();
        int? opened = null;
        // At most 600 frames for the payment, then 60 more after the opening so that the model has
        // time to land.
        for (var f = 0; f < 600 && (opened == null || f < opened + 60); f++)
        {
            host.Step();
            if (opened == null && zone.isDestroyed)
                opened = f;
            foreach (var burst in GameObject.FindObjectsOfType<Transform>().Where(t => t.name == "Effect_PlaceOpen" && !seen.ContainsKey(t)))
            {
                var v = Camera.main!.WorldToViewportPoint(burst.position);
                // A positive Z means in front of the camera; the burst must also keep a margin of
                // 5% from each screen edge.
                seen[burst] = (f, burst.position, v.Z > 0f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f);
            }
        }

        Assert.NotNull(opened);
        var atPlate = Assert.Single(seen.Values, s => Vector2.Distance(new(s.At.X, s.At.Z), new(plate.X, plate.Z)) < 0.3f);
        Assert.True(atPlate.OnScreen, "the plate's burst is off the player's screen");
        // The burst may be seen one frame before the zone reads as destroyed.
        Assert.InRange(atPlate.Frame, opened!.Value - 1, opened.Value);

        // The seats open in the cabin: one burst as they appear above it, one as they touch down.
        var rows = game.Airplane.transform.TransformPoint(new Vector3(0f, L.CabinFloor + 0.5f, L.RowZ[plan.FirstRow]));
        // Distance is measured on the floor plan only, since the two bursts differ in height.
        var atRows = seen.Values.Where(s => Vector2.Distance(new(s.At.X, s.At.Z), new(rows.X, rows.Z)) < 0.3f).OrderBy(s => s.Frame).ToList();
        Assert.Equal(2, atRows.Count);
        Assert.Equal(rows.Y + 3f, atRows[0].At.Y, 1);
        Assert.InRange(atRows[1].At.Y, rows.Y - 0.05f, rows.Y + 0.25f);
        // Frames between the bursts times the frame length give the drop time in seconds.
        Assert.InRange((atRows[1].Frame - atRows[0].Frame) * AirportHost.Frame, 0.3f, 0.42f);
    }
}
