using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Game.Content.Models;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Content.Templates;

/// <summary>
/// The things the player carries: suitcases of four colours and sizes (tagged for pickup, with a trigger to walk
/// over), a burger and a cola. Each item's stack point sits on its top, so its local height is the item's height.
/// </summary>
internal static class ItemTemplates
{
    private static readonly (string Name, Vector3 Size, bool Strap)[] Cases =
    [
        ("Bag_Red", new Vector3(0.46f, 0.24f, 0.64f), false),
        ("Bag_Teal", new Vector3(0.52f, 0.28f, 0.74f), true),
        ("Bag_Purple", new Vector3(0.4f, 0.22f, 0.54f), false),
        ("Bag_Yellow", new Vector3(0.48f, 0.26f, 0.68f), true),
    ];

    public static Template[] Bags()
    {
        var templates = new Template[Cases.Length];
        for (var i = 0; i < Cases.Length; i++)
        {
            var look = Cases[i];
            var shell = Palette.Suitcases[i % Palette.Suitcases.Length];
            templates[i] = new Template(look.Name, () => Bag(look.Name, shell, look.Size, look.Strap).gameObject);
        }
        return templates;
    }

    // Items stack on each other's stack points: each makes room for the one above it when built, so stacking a new
    // item allocates nothing.
    public static ItemComponent Bag(string name, Material shell, Vector3 size, bool strap)
    {
        var root = new GameObject(name) { tag = Tags.Baggage };
        var item = root.AddComponent<ItemComponent>();
        item.itemType = ItemType.Baggage;
        item.model = SuitcaseModel.Build(root.transform, shell, size, strap).transform;
        item.stackPoint = Shapes.Node(root.transform, "StackPoint", new Vector3(0f, size.Y, 0f)).transform;
        item.stackPoint.EnsureChildCapacity(1);
        item.footprint = Footprint.Measure(item.model);
        Colliders.Box(root, new Vector3(size.X + 0.3f, 1f, size.Z + 0.3f), new Vector3(0f, 0.5f, 0f), trigger: true);
        return item;
    }

    public static ItemComponent Burger()
    {
        var root = new GameObject("Burger");
        var item = root.AddComponent<ItemComponent>();
        item.itemType = ItemType.Burger;
        item.model = FoodModels.Burger(root.transform).transform;
        item.stackPoint = Shapes.Node(root.transform, "StackPoint", new Vector3(0f, FoodModels.BurgerHeight, 0f)).transform;
        item.stackPoint.EnsureChildCapacity(1);
        item.footprint = Footprint.Measure(item.model);
        return item;
    }

    public static ItemComponent Cola()
    {
        var root = new GameObject("Cola");
        var item = root.AddComponent<ItemComponent>();
        item.itemType = ItemType.Cola;
        item.model = FoodModels.Cola(root.transform).transform;
        item.stackPoint = Shapes.Node(root.transform, "StackPoint", new Vector3(0f, FoodModels.ColaHeight, 0f)).transform;
        item.stackPoint.EnsureChildCapacity(1);
        item.footprint = Footprint.Measure(item.model);
        return item;
    }

    /// <summary>A little stack of bills that turns on the floor until the player walks over it.</summary>
    public static GameObject Money()
    {
        var root = new GameObject("Money") { tag = Tags.Money };
        var sphere = root.AddComponent<Tarmac.Platform.Physics.SphereCollider>();
        sphere.radius = 0.5f;
        sphere.center = new Vector3(0f, 0.3f, 0f);
        sphere.isTrigger = true;
        var model = Shapes.Node(root.transform, "Model", new Vector3(0f, 0.05f, 0f));
        model.AddComponent<IdleSpin>();
        for (var i = 0; i < 3; i++)
            Shapes.Box(model.transform, "Bill", new Vector3(0.42f, 0.05f, 0.22f), Palette.Money, new Vector3(0f, 0.025f + i * 0.055f, 0f), new Vector3(0f, i * 9f, 0f));
        Shapes.Box(model.transform, "Band", new Vector3(0.08f, 0.17f, 0.24f), Palette.MoneyBand, new Vector3(0f, 0.085f, 0f));
        return root;
    }
}
