using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Templates;

/// <summary>
/// Every template of the game, made once and registered with <see cref="Resources"/> under its name (the levels
/// are loaded by name, "Level_1" and "Level_2"). The lists are in the order the scene hands them to their systems.
/// </summary>
internal static class GameTemplates
{
    public static readonly Template[] Passengers = CharacterTemplates.Passengers();
    public static readonly Template[] Bags = ItemTemplates.Bags();
    public static readonly Template Burger = new("Burger", static () => ItemTemplates.Burger().gameObject);
    public static readonly Template Cola = new("Cola", static () => ItemTemplates.Cola().gameObject);
    public static readonly Template Money = new("Money", ItemTemplates.Money);

    /// <summary>The coin that flies from a pickup to the wallet on screen.</summary>
    public static readonly Template WalletCoin = new("WalletCoin", EffectTemplates.WalletCoin);

    /// <summary>Indexed as the effect system expects: money pickup, zone opening, camera overlay, served passenger.</summary>
    public static readonly Template[] Effects =
    [
        new("Effect_MoneyTake", EffectTemplates.MoneyTake),
        new("Effect_PlaceOpen", EffectTemplates.PlaceOpen),
        new("Effect_Camera", EffectTemplates.CameraWind),
        new("Effect_PeopleOrder", EffectTemplates.PeopleOrder),
    ];

    /// <summary>Indexed by <see cref="BubbleUIType"/>: attention, order, unlock.</summary>
    public static readonly Template[] Bubbles =
    [
        new("Bubble_Attention", BubbleTemplates.Attention),
        new("Bubble_Order", BubbleTemplates.Order),
        new("Bubble_Unlock", BubbleTemplates.Unlock),
    ];

    public static readonly Template PointerHorizontal = new("Pointer_Horizontal", PointerTemplates.Horizontal);
    public static readonly Template PointerVertical = new("Pointer_Vertical", PointerTemplates.Vertical);

    public static readonly Template[] Levels =
    [
        new("Level_1", LevelTemplates.Summer),
        new("Level_2", LevelTemplates.Desert),
    ];

    /// <summary>Every template above, for registering and for checking.</summary>
    public static IEnumerable<Template> All()
    {
        foreach (var t in Passengers)
            yield return t;
        foreach (var t in Bags)
            yield return t;
        yield return Burger;
        yield return Cola;
        yield return Money;
        yield return WalletCoin;
        foreach (var t in Effects)
            yield return t;
        foreach (var t in Bubbles)
            yield return t;
        yield return PointerHorizontal;
        yield return PointerVertical;
        foreach (var t in Levels)
            yield return t;
    }

    public static void RegisterAll()
    {
        foreach (var template in All())
            Resources.Register(template);
    }
}
