#if DEBUG
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Tests.Airplane;
using Tarmac.Platform.Input;

// The key exists only in development builds.
namespace Tarmac.Game.Tests.Debug;

[Collection("Game scene")]
public sealed class LandingDebugKeyTests
{
    [Fact]
    public void The_landing_key_lands_a_flying_plane_and_does_nothing_on_the_ground()
    {
        using var rig = new AirplaneRig();
        rig.Host.TapKey(KeyCode.L);
        Assert.DoesNotContain("state Landing", rig.Heard);

        rig.System<AirplaneTakeoffSystem>().AirplaneTakeoff();
        rig.Host.TapKey(KeyCode.L);
        rig.StepSeconds(4.1f);
        Assert.DoesNotContain("state Landing", rig.Heard);

        rig.Host.TapKey(KeyCode.L);
        rig.Host.TapKey(KeyCode.L);
        rig.StepSeconds(6.1f);

        Assert.Equal(1, rig.Heard.Count(h => h == "state Landing"));
        Assert.Equal(1, rig.Heard.Count(h => h == "state Idle"));
        Assert.True(rig.Ground.gameObject.activeSelf);
    }
}
#endif
