/*
 * Checks that fill, position and colour tweens advance with world ticks and land exactly on their
 * targets, then that killing an image's fade freezes its alpha.
 */
using System.Numerics;
using Tarmac.Platform.Rendering;
using Tarmac.Platform.Tweens;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.UI;

public sealed class UITweenTests
{
    [Fact]
    public void Fill_colour_and_position_tweens_reach_their_ends_and_stop_with_their_element()
    {
        var ui = new UiFixture();
        var image = UiFixture.Box(ui.Canvas.transform, "bar", 0f, 0f, 10f, 10f);
        image.type = ImageType.Filled;
        image.fillAmount = 0f;
        var label = UiFixture.Box(ui.Canvas.transform, "label", 0f, 0f, 10f, 10f).gameObject.AddComponent<Text>();
        image.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        image.rectTransform.TweenAnchorPos(new Vector2(40f, 20f), 0.5f);
        label.TweenColor(Color.red, 0.5f);
        // Two steps of 0.125 make 0.25, half of the 0.5 duration, so the linear fill stands at
        // 0.5.
        for (var i = 0; i < 2; i++)
            ui.Tick(0.125f);
        Assert.Equal(0.5f, image.fillAmount, 3);
        Assert.True(Tween.IsTweening(label));
        for (var i = 0; i < 2; i++)
            ui.Tick(0.125f);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(new Vector2(40f, 20f), image.rectTransform.anchoredPosition);
        Assert.Equal(Color.red, label.color);

        image.TweenFade(0f, 1f);
        ui.Tick(0.125f);
        // A count of 1 means only the fade was still attached to the image; the finished fill
        // tween no longer counts.
        Assert.Equal(1, Tween.Kill(image));
        var alpha = image.color.a;
        ui.Tick(0.125f);
        Assert.Equal(alpha, image.color.a);
        // A part-way alpha proves the fade had begun and not ended, so the unchanged value above
        // comes from the kill.
        Assert.InRange(alpha, 0.01f, 0.99f);
    }
}
