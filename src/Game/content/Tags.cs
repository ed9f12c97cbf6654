namespace Tarmac.Game.Content;

/// <summary>The tags the scene gives its objects and the systems compare against.</summary>
internal static class Tags
{
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
    public const string Baggage = "Baggage";
    public const string BaggageZone = "BaggageZone";
    public const string Conveyor = "Conveyor";
    public const string Money = "Money";
    public const string Unlock = "Unlock";
    public const string FoodDrop = "FoodDrop";
}
