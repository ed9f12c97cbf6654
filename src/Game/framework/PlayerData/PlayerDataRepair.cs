using System.Globalization;
using System.Text;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Tutorial;

namespace Ostrel;

/// <summary>
/// Brings a loaded record inside <see cref="PlayerDataLimits"/>: numbers are clamped into range, floats that are
/// not finite go back to their start value, and unlock entries that cannot belong to a zone (missing, unnamed,
/// repeated, negative) are dropped, so that a zone with such an entry simply asks for its price again.
/// </summary>
public static class PlayerDataRepair
{
    /// <summary>Repairs <paramref name="data"/> in place; what was changed, or null when it was sound.</summary>
    /// <param name="speed">The movement speed a first launch gives, put in place of one that cannot be used.</param>
    public static string? Repair(PlayerData data, float speed)
    {
        ArgumentNullException.ThrowIfNull(data);
        var fixes = new StringBuilder();
        // A launched game is at level 1 at least: the launch sets it so.
        data.GameLevel = Clamp(data.GameLevel, data.IsGameLaunch ? 1 : 0, PlayerDataLimits.MaxLevel, nameof(PlayerData.GameLevel), fixes);
        data.Level = Clamp(data.Level, 0, PlayerDataLimits.MaxLevel, nameof(PlayerData.Level), fixes);
        data.Tutorial = Clamp(data.Tutorial, 0, TutorialSystem.LastStep, nameof(PlayerData.Tutorial), fixes);
        data.TutorialOrder = Clamp(data.TutorialOrder, 0, PlayerDataLimits.MaxCount, nameof(PlayerData.TutorialOrder), fixes);
        data.SessionCounter = Clamp(data.SessionCounter, 0, PlayerDataLimits.MaxCount, nameof(PlayerData.SessionCounter), fixes);
        data.MoneyAmount = Clamp(data.MoneyAmount, 0, PlayerDataLimits.MaxMoney, nameof(PlayerData.MoneyAmount), fixes);
        data.UnlockAmount = Clamp(data.UnlockAmount, 0, PlayerDataLimits.MaxUnlocks, nameof(PlayerData.UnlockAmount), fixes);
        data.Money = Clamp(data.Money, fixes);
        data.Speed = RepairSpeed(data.Speed, data.FirstLaunch, speed, fixes);
        if (data.UnlockList != null)
            RepairUnlocks(data.UnlockList, fixes);
        return fixes.Length == 0 ? null : fixes.ToString();
    }

    private static void RepairUnlocks(List<UnlockData> list, StringBuilder fixes)
    {
        var kept = new List<UnlockData>(Math.Min(list.Count, PlayerDataLimits.MaxUnlocks));
        var names = new HashSet<string>(StringComparer.Ordinal);
        var dropped = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry?.Name is not { Length: > 0 and <= PlayerDataLimits.MaxUnlockNameLength } name
                || entry.Price < 0 || kept.Count == PlayerDataLimits.MaxUnlocks || !names.Add(name))
            {
                dropped++;
                continue;
            }
            if (entry.Price > PlayerDataLimits.MaxMoney)
            {
                Note(fixes, $"the remainder of \"{name}\" {entry.Price} became {PlayerDataLimits.MaxMoney}");
                entry.Price = PlayerDataLimits.MaxMoney;
            }
            kept.Add(entry);
        }
        if (dropped == 0)
            return;
        Note(fixes, $"{dropped} of {list.Count} unlock entries were dropped (missing, unnamed, repeated, negative or too many)");
        list.Clear();
        list.AddRange(kept);
    }

    private static int Clamp(int value, int min, int max, string field, StringBuilder fixes)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            Note(fixes, string.Create(CultureInfo.InvariantCulture, $"{field} {value} became {clamped}"));
        return clamped;
    }

    /// <summary>The cheat balance: a number that is not finite starts again from 0.</summary>
    private static float Clamp(float money, StringBuilder fixes)
    {
        var repaired = float.IsFinite(money) ? Math.Clamp(money, 0f, PlayerDataLimits.MaxMoney) : 0f;
        NoteChange(nameof(PlayerData.Money), money, repaired, fixes);
        return repaired;
    }

    /// <summary>A speed the character could not move at (or could fly through walls at) gives way to the first launch's.</summary>
    private static float RepairSpeed(float stored, bool launched, float speed, StringBuilder fixes)
    {
        var usable = float.IsFinite(stored) && stored <= PlayerDataLimits.MaxSpeed && (launched ? stored > 0f : stored >= 0f);
        var repaired = usable ? stored : speed;
        NoteChange(nameof(PlayerData.Speed), stored, repaired, fixes);
        return repaired;
    }

    private static void NoteChange(string field, float value, float repaired, StringBuilder fixes)
    {
        if (!repaired.Equals(value))
            Note(fixes, string.Create(CultureInfo.InvariantCulture, $"{field} {value} became {repaired}"));
    }

    private static void Note(StringBuilder fixes, string fix)
    {
        if (fixes.Length > 0)
            fixes.Append("; ");
        fixes.Append(fix);
    }
}
