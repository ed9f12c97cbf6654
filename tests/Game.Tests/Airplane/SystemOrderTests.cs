/*
 * Builds the game's system list and checks the order of its children under the root, which stands
 * for the order the systems start in. Each test takes a fresh list of class names from Order() and
 * compares positions in it. The signal clear must come first, a publisher must stand ahead of its
 * readers, and no class may appear twice.
 */
using Tarmac.Game.Content;
using Tarmac.Game.Feedback;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Launch;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Tests.Airplane;

[Collection("Game scene")]
public sealed class SystemOrderTests
{
    private static List<string> Order()
    {
        new World().MakeCurrent();
        var root = new GameObject("GameState").transform;
        SystemOrder.Build(root);
        var names = new List<string>();
        // Each child must carry a GameSystem; one without it would throw here.
        for (var i = 0; i < root.childCount; i++)
            names.Add(root.GetChild(i).GetComponent<Ostrel.GameSystem>()!.GetType().Name);
        return names;
    }

    [Fact]
    public void The_run_starts_with_the_signal_clear()
    {
        Assert.Equal(nameof(FinalizeLoading), Order()[0]);
    }

    [Theory]
    [InlineData(nameof(AirplaneLoadingSystem), nameof(AirplaneLadderSystem))]
    [InlineData(nameof(AirplaneLoadingSystem), nameof(AirplaneTakeoffSystem))]
    [InlineData(nameof(AirplaneLoadingSystem), nameof(ControllerLoadingSystem))]
    [InlineData(nameof(AirplaneLoadingSystem), "PeopleSpawnSystem")]
    [InlineData(nameof(AirplaneLoadingSystem), "PeoplePaymentSystem")]
    [InlineData(nameof(AirplaneLoadingSystem), "BaggageDropSystem")]
    [InlineData(nameof(AirplaneLoadingSystem), "FoodOrderSystem")]
    [InlineData(nameof(AirplaneLoadingSystem), "TutorialSystem")]
    [InlineData(nameof(AirplaneTakeoffSystem), "PeopleSpawnSystem")]
    [InlineData("PlayerLoadingSystem", nameof(ControllerLoadingSystem))]
    [InlineData(nameof(ControllerLoadingSystem), nameof(GameCamera))]
    public void A_publisher_starts_before_its_readers(string publisher, string reader)
    {
        var order = Order();
        var p = order.IndexOf(publisher);
        var r = order.IndexOf(reader);

        // A system that is not in the list yet constrains nothing.
        if (p >= 0 && r >= 0)
            Assert.True(p < r, $"{publisher} (#{p}) must start before {reader} (#{r})");
        // IndexOf gives -1 for an absent class. A reader that is present makes its Airplane
        // publisher compulsory, while other publishers, such as PlayerLoadingSystem, may be
        // missing.
        if (r >= 0 && publisher.StartsWith("Airplane", StringComparison.Ordinal))
            Assert.True(p >= 0, $"{reader} needs {publisher} in the list");
    }

    [Fact]
    public void Each_system_class_appears_once()
    {
        var order = Order();

        // A second copy would slip past the order checks, since IndexOf finds just the first of
        // equal names.
        Assert.Equal(order.Count, order.Distinct().Count());
    }
}
