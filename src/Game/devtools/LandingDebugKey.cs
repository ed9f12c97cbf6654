#if DEBUG
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Platform.Input;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.DevTools;

#endif

/// <summary>
/// Development builds only: the L key ends a flight at once by announcing the landing, for trying the airplane
/// cycle before every order is served. It acts only while the plane is in the air; release builds compile it empty.
/// </summary>
public sealed class LandingDebugKey : Ostrel.GameSystem
{
#if DEBUG
    private bool inFlight;

    public override void OnInit() =>
        Signals.Get<AirplaneStateSignal>().AddListener(state => inFlight = state == AirplaneState.Flight);

    public override void OnUpdate()
    {
        if (inFlight && Input.GetKeyDown(KeyCode.L))
            Signals.Get<AirplaneStateSignal>().Dispatch(AirplaneState.Landing);
    }
#endif
}
