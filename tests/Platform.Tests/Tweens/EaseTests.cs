/*
 * Compares the engine's ease curves with reference formulas in double precision, then checks how
 * tweens and sequences pick and apply an ease. BuildReference fills a table from Ease to formula;
 * the first test sets it against Easing.Evaluate at fixed points, and the second uses it to
 * predict a tween's value. The last two tests cover the default ease, a static setting that a new
 * TweenWorld puts back to OutQuad.
 */
using Tarmac.Platform.Tweens;

namespace Tarmac.Platform.Tests.Tweens;

public sealed class EaseTests
{
    // The curves as commonly published, written here apart from the engine's own forms.
    private static readonly Dictionary<Ease, Func<double, double>> Reference = BuildReference();

    private static Dictionary<Ease, Func<double, double>> BuildReference()
    {
        const double c1 = 1.70158;
        const double c2 = c1 * 1.525;
        // One more than c1, so that InBack ends at 1: for x = 1 it gives c3 - c1.
        const double c3 = c1 + 1;
        const double c4 = 2 * Math.PI / 3;
        const double c5 = 2 * Math.PI / 4.5;
        // Four parabolas, each reaching 1 where the next begins. As n1 is d1 squared, the first
        // gets there at x = 1 / d1. For x = 0.75 the third applies: 0.75 - 2.25 / 2.75 is about
        // -0.0682, and n1 times its square plus 0.9375 gives about 0.9727.
        static double OutBounce(double x)
        {
            const double n1 = 7.5625;
            const double d1 = 2.75;
            if (x < 1 / d1)
                return n1 * x * x;
            // The assignment inside the product shifts x before the last factor reads it, since C#
            // evaluates operands from left to right; both factors are then the same shifted value.
            if (x < 2 / d1)
                return n1 * (x -= 1.5 / d1) * x + 0.75;
            if (x < 2.5 / d1)
                return n1 * (x -= 2.25 / d1) * x + 0.9375;
            return n1 * (x -= 2.625 / d1) * x + 0.984375;
        }
        // The exponential and elastic formulas do not meet 0 and 1 at both ends by themselves:
        // InExpo would start at 2 to the power of -10, about 0.00098, which is more than the
        // test's tolerance. Those ends are therefore given outright.
        return new()
        {
            [Ease.Linear] = x => x,
            [Ease.InSine] = x => 1 - Math.Cos(x * Math.PI / 2),
            [Ease.OutSine] = x => Math.Sin(x * Math.PI / 2),
            [Ease.InOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
            [Ease.InQuad] = x => x * x,
            [Ease.OutQuad] = x => 1 - (1 - x) * (1 - x),
            [Ease.InOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
            [Ease.InCubic] = x => x * x * x,
            [Ease.OutCubic] = x => 1 - Math.Pow(1 - x, 3),
            [Ease.InOutCubic] = x => x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2,
            [Ease.InQuart] = x => Math.Pow(x, 4),
            [Ease.OutQuart] = x => 1 - Math.Pow(1 - x, 4),
            [Ease.InOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2,
            [Ease.InQuint] = x => Math.Pow(x, 5),
            [Ease.OutQuint] = x => 1 - Math.Pow(1 - x, 5),
            [Ease.InOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2,
            [Ease.InExpo] = x => x == 0 ? 0 : Math.Pow(2, 10 * x - 10),
            [Ease.OutExpo] = x => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
            [Ease.InOutExpo] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
            [Ease.InCirc] = x => 1 - Math.Sqrt(1 - x * x),
            [Ease.OutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
            [Ease.InOutCirc] = x => x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
            [Ease.InBack] = x => c3 * x * x * x - c1 * x * x,
            [Ease.OutBack] = x => 1 + c3 * Math.Pow(x - 1, 3) + c1 * Math.Pow(x - 1, 2),
            [Ease.InOutBack] = x => x < 0.5
                ? Math.Pow(2 * x, 2) * ((c2 + 1) * 2 * x - c2) / 2
                : (Math.Pow(2 * x - 2, 2) * ((c2 + 1) * (x * 2 - 2) + c2) + 2) / 2,
            [Ease.InElastic] = x => x == 0 ? 0 : x == 1 ? 1 : -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * c4),
            [Ease.OutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * c4) + 1,
            [Ease.InOutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5
                ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * c5)) / 2
                : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * c5) / 2 + 1,
            [Ease.InBounce] = x => 1 - OutBounce(1 - x),
            [Ease.OutBounce] = OutBounce,
            [Ease.InOutBounce] = x => x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2,
        };
    }

    /// <summary>
    /// 0 and 1 hit the ends given outright, 0.5 the switch of the InOut curves, and together the
    /// points reach all four parabolas of the bounce.
    /// </summary>
    private static readonly float[] Samples = [0f, 0.1f, 0.25f, 0.3f, 0.5f, 0.6f, 0.75f, 0.9f, 1f];

    public static TheoryData<Ease, float> EveryEaseAtSeveralPoints()
    {
        var data = new TheoryData<Ease, float>();
        // Taken from the enum itself, so an ease added later is tested too, and fails for want of
        // a reference until it has a formula.
        foreach (var ease in Enum.GetValues<Ease>())
            foreach (var t in Samples)
                data.Add(ease, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseAtSeveralPoints))]
    public void Each_ease_follows_its_standard_formula(Ease ease, float t)
    {
        Assert.True(Reference.ContainsKey(ease), $"no reference curve for {ease}");
        Assert.Equal(Reference[ease](t), Easing.Evaluate(ease, t), 1e-4);
    }

    /// <summary>
    /// Two cases leave the range of 0 to 1. OutElastic at 0.5 gives 1.015625, so the value passes
    /// its end and reads 30.3125; InOutBack at 0.25 is below 0, so the value drops under 10. A
    /// tween that clamped the eased fraction would fail here.
    /// </summary>
    [Theory]
    [InlineData(Ease.InCubic, 0.25f)]
    [InlineData(Ease.OutBounce, 0.75f)]
    [InlineData(Ease.InOutBack, 0.25f)]
    [InlineData(Ease.OutElastic, 0.5f)]
    public void A_tween_applies_its_ease_to_the_value(Ease ease, float at)
    {
        var w = new TweenWorld();
        var value = 10f;
        Tween.To(() => value, v => value = v, 30f, 1f).SetEase(ease);
        w.Run(at);
        Assert.Equal(10f + 20f * Reference[ease](at), value, 1e-3);
    }

    [Fact]
    public void Tweens_that_set_no_ease_use_OutQuad_and_sequences_play_linearly()
    {
        var w = new TweenWorld();
        var plain = 0f;
        var nested = 0f;
        Assert.Equal(Ease.OutQuad, Tween.defaultEase);
        Tween.To(() => plain, v => plain = v, 1f, 1f);
        // A linear tween inside a sequence stays linear: the sequence adds no ease of its own.
        Tween.Sequence().Append(Tween.To(() => nested, v => nested = v, 1f, 1f).SetEase(Ease.Linear));
        w.Run(0.5f);
        Assert.Equal(0.75f, plain, 5);
        // Would be 0.75 if the sequence applied the default ease to its timeline.
        Assert.Equal(0.5f, nested, 5);
    }

    [Fact]
    public void The_default_ease_is_a_setting_of_the_world()
    {
        var w = new TweenWorld();
        Tween.defaultEase = Ease.Linear;
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);
        w.Run(0.5f);
        Assert.Equal(0.5f, value, 5);
        // The setting outlives the world it was made in; building a new one puts it back, which
        // keeps the Linear set above from reaching tests that build their own.
        _ = new TweenWorld();
        Assert.Equal(Ease.OutQuad, Tween.defaultEase);
    }
}
