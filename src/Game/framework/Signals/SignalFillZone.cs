using Tarmac.Game.Gameplay.Economy;
using Tarmac.Platform.Signals;

namespace Ostrel;

/// <summary>This fill zone has completed.</summary>
public sealed class SignalFillZone : Signal<FillZoneComponent>
{
}
