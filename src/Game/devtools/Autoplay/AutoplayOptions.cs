namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>How the autoplayer plays.</summary>
public sealed class AutoplayOptions
{
    public AutoplayMode Mode { get; init; } = AutoplayMode.Planned;

    /// <summary>Spend the wallet on unlock zones it can pay in full while the next passengers wait at the gate.</summary>
    public bool BuyUnlocks { get; init; } = true;

    /// <summary>The most food items of one kind the character may carry (the food tables stop giving beyond it).</summary>
    public int FoodLimit { get; init; } = 5;

    /// <summary>Seconds after which a money object it cannot reach is left where it lies.</summary>
    public float GiveUpOnMoneySeconds { get; init; } = 12f;
}
