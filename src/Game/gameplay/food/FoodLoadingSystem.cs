using Ostrel;

namespace Tarmac.Game.Gameplay.Food;

/// <summary>Publishes the food kinds on offer, in the scene's order; the first two are the kinds of a new player's first orders.</summary>
[Provides(nameof(GameData.FoodList))]
public sealed class FoodLoadingSystem : GameSystem
{
    internal List<FoodData> foodList = [];

    public override void OnInit() => game.FoodList = foodList;
}
