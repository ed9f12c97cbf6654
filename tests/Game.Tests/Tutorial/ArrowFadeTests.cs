/*
 * Places the vertical pointer arrow at a chosen offset from a bare character transform under a
 * tilted portrait camera, and checks that its fade follows whether the two overlap on screen. A
 * single test lets the fade settle, compares the overlap flag and the alpha of the arrow's
 * renderers with the case, then moves the arrow away and expects full alpha.
 */
using System.Numerics;
using Tarmac.Game.Content.Templates;
using Tarmac.Game.Tests.Framework;
using Tarmac.Game.Tutorial;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Tests.Tutorial;

/// <summary>The hovering arrow never hides the character: over them on screen it fades, apart it is solid again.</summary>
[Collection("Game scene")]
public sealed class ArrowFadeTests
{
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(4f, 2f, false)]
    [InlineData(0f, 4.5f, false)]
    public void The_arrow_fades_only_while_it_covers_the_character_on_screen(float across, float up, bool covers)
    {
        Transform? arrow = null;
        Transform? character = null;
        using var host = TestScene.Start(_ =>
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().fieldOfView = 50f;
            camera.transform.position = new Vector3(0f, 14.5f, -10.5f);
            camera.transform.LookAt(new Vector3(0f, 0.6f, 2.2f));
            character = new GameObject("Player").transform;
            arrow = PointerTemplates.Vertical().transform;
            arrow.GetComponent<ArrowFadeComponent>()!.subject = character;
        }, new GameHostOptions { FrameDelta = 1f / 60f, ScreenWidth = 540, ScreenHeight = 960 });
        // The character stays at the origin, so across and up are the arrow's offsets from them.
        arrow!.position = new Vector3(across, up, 0f);

        // Thirty frames of 1/60 s give the fade half a second to settle before alphas are compared
        // to three decimals.
        host.Step(30);

        var fade = arrow.GetComponent<ArrowFadeComponent>()!;
        Assert.Equal(covers, fade.Overlapping);
        var alphas = arrow.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial!.color.a).ToArray();
        // Assert.All passes on an empty array, so this check must come first.
        Assert.NotEmpty(alphas);
        Assert.All(alphas, a => Assert.Equal(covers ? fade.fadedAlpha : 1f, a, 3));

        // Parted again, it comes back solid.
        arrow.position = new Vector3(6f, 2f, 6f);
        host.Step(30);
        Assert.All(arrow.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(1f, r.sharedMaterial!.color.a, 3));
    }
}
