using System.Globalization;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.DevTools;

/// <summary>
/// A small counter on a UI text: the frame rate, moving towards the current one by a tenth of a frame per second
/// per frame so that a single slow frame hardly shows, or, with <see cref="TimeShow"/>, the play time.
/// </summary>
public sealed class FPSScript : Behaviour
{
    // Rates up to here are written from strings made once; the counter never builds one per frame.
    private const int CachedRates = 1000;
    private static readonly string?[] RateTexts = new string?[CachedRates + 1];

    internal Text? txt;

    /// <summary>The shown rate in tenths of a frame per second.</summary>
    internal int FPS;

    /// <summary>Show the elapsed play time instead of the frame rate.</summary>
    internal bool TimeShow;

    private int shownRate = -1;
    private float shownTime = float.NaN;

    protected override void Start() => txt = GetComponent<Text>();

    protected override void Update()
    {
        if (TimeShow)
        {
            ShowTime();
            return;
        }
        var frame = Time.deltaTime;
        // Single precision on purpose: a frame of exactly 1/60 s counts as 59.
        var rate = frame > 0f ? (int)Math.Min(1f / frame, int.MaxValue / 10) : 0;
        if (FPS < rate * 10)
            FPS++;
        if (FPS > rate * 10)
            FPS--;
        ShowRate(FPS / 10);
    }

    private void ShowRate(int rate)
    {
        if (rate == shownRate || txt == null)
            return;
        shownRate = rate;
        txt.text = RateText(rate);
    }

    private void ShowTime()
    {
        var now = Time.time;
        if (now == shownTime || txt == null)
            return;
        shownTime = now;
        txt.text = My.TimeMinSec(now, msecs: true, hours: false);
    }

    private static string RateText(int rate)
    {
        if ((uint)rate > CachedRates)
            return rate.ToString(CultureInfo.InvariantCulture);
        return RateTexts[rate] ??= rate.ToString(CultureInfo.InvariantCulture);
    }
}
