/*
 * Carries the counters of a run as init-only values and builds their JSON by hand in a single
 * StringBuilder. ToJson opens the brace, sends the figures through Field, which places the commas,
 * and ends with the failure text, which goes through Quote for escaping. Numbers are formatted
 * with the invariant culture, since a decimal comma would break the JSON.
 */
using System.Globalization;
using System.Text;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>The figures of an autoplay run, written as one JSON object.</summary>
public sealed record AutoplayResult
{
    public int Cycles { get; init; }
    public int LevelsCompleted { get; init; }
    public int Frames { get; init; }
    public double SimSeconds { get; init; }
    public int Money { get; init; }
    public int Events { get; init; }
    public int Exceptions { get; init; }
    public int Objects { get; init; }
    public int Stuck { get; init; }
    public int Reentries { get; init; }
    public int CoinsGivenUp { get; init; }
    public int UnlocksOpened { get; init; }
    public string? Failure { get; init; }

    /// <summary>Whether every change reached the saved game; null where the host cannot tell.</summary>
    public bool? Saved { get; init; }

    /// <summary>One line of JSON; <paramref name="wallSeconds"/> is added by hosts that keep a wall clock.</summary>
    public string ToJson(double? wallSeconds = null)
    {
        var sb = new StringBuilder("{");
        Field(sb, "cycles", Cycles);
        Field(sb, "levels_completed", LevelsCompleted);
        Field(sb, "frames", Frames);
        Field(sb, "sim_seconds", SimSeconds.ToString("0.###", CultureInfo.InvariantCulture));
        if (wallSeconds is double wall)
        {
            Field(sb, "wall_seconds", wall.ToString("0.###", CultureInfo.InvariantCulture));
            // A wall time of zero gives null, as JSON has no infinity; 600 simulated seconds in 8
            // real ones give 75.
            Field(sb, "speedup", wall > 0 ? (SimSeconds / wall).ToString("0.#", CultureInfo.InvariantCulture) : "null");
        }
        Field(sb, "money", Money);
        Field(sb, "events", Events);
        Field(sb, "exceptions", Exceptions);
        Field(sb, "objects", Objects);
        Field(sb, "stuck", Stuck);
        Field(sb, "reentries", Reentries);
        Field(sb, "coins_given_up", CoinsGivenUp);
        Field(sb, "unlocks_opened", UnlocksOpened);
        // When null, the key is left out altogether, whereas failure is written as null.
        if (Saved is bool saved)
            Field(sb, "saved", saved ? "true" : "false");
        // The comma can be fixed here because cycles and other fields always come before it.
        sb.Append(",\"failure\":");
        if (Failure == null)
            sb.Append("null");
        else
            Quote(sb, Failure);
        return sb.Append('}').ToString();
    }

    private static void Field(StringBuilder sb, string name, int value) =>
        Field(sb, name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Writes raw unquoted and unescaped, so it must already be valid JSON, such as a number, true
    /// or null.
    /// </summary>
    private static void Field(StringBuilder sb, string name, string raw)
    {
        // A length of 1 means only the opening brace is there, so the first field gets no comma.
        if (sb.Length > 1)
            sb.Append(',');
        sb.Append('"').Append(name).Append("\":").Append(raw);
    }

    private static void Quote(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                default:
                    if (c < ' ')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
