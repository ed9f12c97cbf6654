using Ostrel;

namespace Tarmac.Game.Gameplay.Airplane;

/// <summary>Publishes the scene's airplane; it comes before every system that reads it.</summary>
[Provides(nameof(GameData.Airplane))]
public sealed class AirplaneLoadingSystem : GameSystem
{
    public override void OnInit() =>
        game.Airplane = FindObjectOfType<AirplaneComponent>()
            ?? throw new InvalidOperationException("The scene has no airplane (AirplaneComponent).");
}
