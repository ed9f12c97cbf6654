/*
 * Runs colour and fade tweens on renderers that share a material, and on a material directly, to
 * show which object gets written and which one serves as the kill target.
 */
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class MaterialTweenTests
{
    [Fact]
    public void A_renderer_colour_tween_changes_its_own_copy_and_leaves_the_shared_material_alone()
    {
        var w = new TweenWorld();
        var shared = new Material("paint", Color.white);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Both renderers start on the same material, so a write to it would show in shared.color,
        // which must stay white.
        a.TweenColor(Color.red, 0.5f);
        b.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        w.Run(0.25f);
        Assert.Equal(0.5f, b.sharedMaterial!.color.a, 5);
        w.Run(0.25f);
        Assert.Equal(Color.red, a.sharedMaterial!.color);
        Assert.Equal(Color.white.WithAlpha(0f), b.sharedMaterial.color);
        Assert.Equal(Color.white, shared.color);
        Assert.True(Tween.Kill(a) == 0 && Tween.TotalCount == 0);
    }

    [Fact]
    public void A_material_tween_targets_the_material()
    {
        var w = new TweenWorld();
        var m = new Material("glow", Color.black);
        m.TweenColor(Color.green, 1f);
        w.Run(0.5f);
        Assert.True(Tween.IsTweening(m));
        // The material itself is the key here. The colour is read after the kill and must stay the
        // same for another second.
        Tween.Kill(m);
        var stopped = m.color;
        w.Run(1f);
        Assert.Equal(stopped, m.color);
    }
}
