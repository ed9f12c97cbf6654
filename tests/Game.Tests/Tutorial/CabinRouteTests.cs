using System.Numerics;
using Tarmac.Game.Tutorial;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>
/// The way a pointer leads between the apron and the cabin: through the ladder's foot and the doorway while the
/// ladder is down, and to this side's end of it while it is up. In the rig the foot (the lower zone) is at
/// (6, 0, 4), the doorway (the second tutorial point) at (2, 2.4, 4), the raise zone inside at (1, 2.4, 4) and the
/// baggage zone on the apron at (4, 0, -3).
/// </summary>
[Collection("Game scene")]
public sealed class CabinRouteTests
{
    [Theory]
    [InlineData(true, 8f, 0f, -2f, "RaiseZone", "LowerZone")]
    [InlineData(true, 6.3f, 0f, 4.2f, "RaiseZone", "TutorialPoint_2")]
    [InlineData(true, 4f, 1.2f, 4f, "RaiseZone", "TutorialPoint_2")]
    [InlineData(true, 5f, 0f, 4.3f, "RaiseZone", "TutorialPoint_2")]
    [InlineData(true, 0f, 2.4f, 4f, "RaiseZone", "RaiseZone")]
    [InlineData(true, 0f, 2.4f, 0f, "BaggageZone", "TutorialPoint_2")]
    [InlineData(true, 1.8f, 2.4f, 4f, "BaggageZone", "LowerZone")]
    [InlineData(true, 4f, 1.2f, 4f, "BaggageZone", "LowerZone")]
    [InlineData(true, 8f, 0f, 0f, "BaggageZone", "BaggageZone")]
    [InlineData(false, 0f, 2.4f, 0f, "BaggageZone", "TutorialPoint_2")]
    [InlineData(false, 8f, 0f, 0f, "RaiseZone", "LowerZone")]
    [InlineData(false, 0f, 2.4f, 0f, "RaiseZone", "RaiseZone")]
    public void A_goal_across_the_fuselage_is_led_to_through_the_ladder(bool ladderDown, float x, float y, float z, string goal, string expected)
    {
        using var rig = TutorialRig.Start();
        rig.Airplane.SetLadderStatus(ladderDown);
        rig.Player.transform.position = new Vector3(x, y, z);
        var target = goal == "RaiseZone" ? rig.RaiseZone.transform : rig.BaggageZone.transform;

        Assert.Equal(expected, new CabinRoute().Via(rig.Game, target).name);
    }
}
