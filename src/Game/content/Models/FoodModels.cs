/*
 * Stacks simple shapes upwards from the local origin to make each food. The height constants are
 * written by hand beside the parts, so they must be kept in step with them.
 */
using System.Numerics;
using Tarmac.Game.Content.Kit;
using Tarmac.Platform.Objects;

namespace Tarmac.Game.Content.Models;

/// <summary>A chunky burger and a cola cup with lid and straw, each standing on its local origin.</summary>
internal static class FoodModels
{
    /// <summary>
    /// The bun's top is at 0.14 + 0.175 * 0.62 = 0.2485, just under this.
    /// </summary>
    public const float BurgerHeight = 0.26f;
    /// <summary>
    /// Measured to about the lid, whose top is at 0.3225; the straw rises beyond it to roughly
    /// 0.51.
    /// </summary>
    public const float ColaHeight = 0.34f;

    public static GameObject Burger(Transform parent, string name = "Model")
    {
        var model = Shapes.Node(parent, name);
        var t = model.transform;
        Shapes.Cylinder(t, "BunBottom", 0.17f, 0.06f, Palette.Bun, new Vector3(0f, 0.03f, 0f));
        Shapes.Cylinder(t, "Patty", 0.18f, 0.05f, Palette.Patty, new Vector3(0f, 0.085f, 0f));
        // Turned by 45 degrees, the corners reach 0.21 from the middle and poke out past the
        // patty's 0.18.
        Shapes.Box(t, "Cheese", new Vector3(0.3f, 0.015f, 0.3f), Palette.Cheese, new Vector3(0f, 0.115f, 0f), new Vector3(0f, 45f, 0f));
        Shapes.Cylinder(t, "Lettuce", 0.19f, 0.02f, Palette.Lettuce, new Vector3(0f, 0.13f, 0f));
        var top = Shapes.Sphere(t, "BunTop", 0.175f, Palette.Bun, new Vector3(0f, 0.14f, 0f));
        top.transform.localScale = new Vector3(1f, 0.62f, 1f);
        return model;
    }

    public static GameObject Cola(Transform parent, string name = "Model")
    {
        var model = Shapes.Node(parent, name);
        var t = model.transform;
        Shapes.Cylinder(t, "Cup", 0.12f, 0.28f, Palette.CupRed, new Vector3(0f, 0.15f, 0f));
        // Slightly wider than the cup, so the two surfaces don't coincide.
        Shapes.Cylinder(t, "Band", 0.122f, 0.07f, Palette.CupWhite, new Vector3(0f, 0.16f, 0f));
        Shapes.Cylinder(t, "Lid", 0.13f, 0.035f, Palette.CupWhite, new Vector3(0f, 0.305f, 0f));
        Shapes.Cylinder(t, "Straw", 0.018f, 0.22f, Palette.CupRed, new Vector3(0.03f, 0.4f, 0f), new Vector3(0f, 0f, -12f), 8);
        return model;
    }
}
