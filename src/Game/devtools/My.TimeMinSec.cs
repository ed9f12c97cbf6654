using System.Globalization;

namespace Tarmac.Game;

internal static partial class My
{
    /// <summary>
    /// "mm:ss", the minutes running past 59; with <paramref name="msecs"/> ":" and the hundredths (0 to 100, never
    /// carried into the seconds); with <paramref name="hours"/> the whole hours and ":" in front, the minutes then
    /// below 60.
    /// </summary>
    public static string TimeMinSec(float timer, bool msecs, bool hours)
    {
        var seconds = (int)(timer % 60f);
        var wholeHours = (int)((timer - timer % 3600f) / 3600f);
        var minutes = (int)((timer - timer % 60f - (hours ? wholeHours * 3600f : 0f)) / 60f);
        var text = Padded(minutes) + ":" + Padded(seconds);
        if (msecs)
            text += ":" + (timer % 1f * 100f).ToString("F0", CultureInfo.InvariantCulture);
        return hours ? wholeHours + ":" + text : text;
    }

    private static string Padded(int value) => value < 10 ? "0" + value : value.ToString(CultureInfo.InvariantCulture);
}
