using System.Globalization;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Feedback;

/// <summary>
/// One row of the haptics panel: a named haptic with its kind and cooldown, both tunable while the game runs.
/// The name plays at most once per cooldown.
/// </summary>
public sealed class VibroSetupButtonComponent : Behaviour
{
    private static readonly int KindCount = Enum.GetValues<HapticKind>().Length;

    internal string vibroName = string.Empty;
    internal HapticKind type;

    /// <summary>Seconds until the name may play again; the haptics system counts it down every frame.</summary>
    internal float timer;

    internal Text? vibroNameText;
    internal Text? CDText;
    internal Button? changeType;
    internal Button? CDPlus;
    internal Button? CDMinus;

    /// <summary>The cooldown in seconds, never below 0.</summary>
    internal float CD;

    /// <summary>Plays the row's kind unless its cooldown is still running; a request during the cooldown is dropped.</summary>
    public void Vibro()
    {
        if (timer > 0f)
            return;
        timer = CD;
        Haptics.Play(type);
    }

    public void Prestart(float cd)
    {
        CD = cd;
        CDPlus?.onClick.AddListener(PlusCD);
        CDMinus?.onClick.AddListener(MinusCD);
        changeType?.onClick.AddListener(ChangeType);
        Texts();
    }

    public void Texts()
    {
        if (vibroNameText != null)
            vibroNameText.text = vibroName + "\n" + type;
        if (CDText != null)
            CDText.text = CD.ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>Moves to the next kind (after the last comes the first) and plays it at once as a preview.</summary>
    public void ChangeType()
    {
        type = (HapticKind)(((int)type + 1) % KindCount);
        Haptics.Play(type);
        Texts();
    }

    public void PlusCD()
    {
        CD += 0.01f;
        Texts();
    }

    public void MinusCD()
    {
        CD = MathF.Max(0f, CD - 0.01f);
        Texts();
    }
}
