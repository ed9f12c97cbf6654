using Tarmac.Game.Content;

namespace Tarmac.Game.Tests.Zones;

/// <summary>A player who stays in a zone gets what it offers as soon as it can offer it, without stepping out and in.</summary>
[Collection("Game scene")]
public sealed class StandingInZoneTests
{
    [Theory]
    [InlineData(ItemType.Burger)]
    [InlineData(ItemType.Cola)]
    public void Standing_at_a_table_fills_the_stack_with_its_food_to_the_limit_and_no_further(ItemType kind)
    {
        using var play = AirportPlay.Start();
        play.Fly();
        var zone = AirportPlay.Table(kind).TriggerZone.transform;

        play.StandAt(zone.position);
        play.Until(() => play.Carried(kind) == SceneTuning.FoodSelection.foodMax, $"the table stopped giving at {play.Carried(kind)}");
        play.Step(60 * 3);

        Assert.Equal(SceneTuning.FoodSelection.foodMax, play.Carried(kind));
        Assert.Equal(SceneTuning.FoodSelection.foodMax, play.Game.PlayerItemList.Count);
    }
}
