using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay;
using Tarmac.Platform.Core;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Named haptics for per-effect tuning: the first request of a name adds a row for it to the developer panel, where
/// its kind and cooldown can be changed while the game runs; each name then plays at most once per its cooldown,
/// while the player's haptics preference is on.
/// </summary>
public sealed class HapticSetupSystem : GameSystem
{
    /// <summary>Rows stand this far apart on the panel.</summary>
    private const float RowSpacing = 100f;

    private static readonly WorldLocal<HapticSetupSystem?> Running = new();

    /// <summary>The current world's running instance, and with it the world's table of named haptics; set when the system initialises.</summary>
    internal static HapticSetupSystem? instance => Running.Value;

    /// <summary>The row template of the panel.</summary>
    internal Template? ButtonPrefab;

    internal readonly Dictionary<string, VibroSetupButtonComponent> dictNameButton = new(StringComparer.Ordinal);

    internal VibroPanelComponent? screen;

    public override void OnInit()
    {
        Running.Set(gameObject.world, this);
        screen = FindObjectOfType<VibroPanelComponent>(includeInactive: true);
    }

    /// <summary>Plays the named haptic if its cooldown allows; only a name's first request sets its kind and cooldown.</summary>
    public void Haptic(string Name, HapticKind type, float cd)
    {
        if (!dictNameButton.TryGetValue(Name, out var row))
            row = AddHaptic(Name, type, cd);
        if (player.VibroOn)
            row.Vibro();
    }

    public VibroSetupButtonComponent AddHaptic(string Name, HapticKind type, float cd)
    {
        var panel = SceneReference.Require(screen, this, nameof(screen)).transform;
        var template = SceneReference.Require(ButtonPrefab, this, nameof(ButtonPrefab));
        var row = Instantiate(template, panel).GetComponent<VibroSetupButtonComponent>()
            ?? throw new InvalidOperationException($"The row template '{template.name}' has no {nameof(VibroSetupButtonComponent)}.");
        var rows = panel.childCount;
        RectTransform.Ensure(row.gameObject).anchoredPosition = new Vector2(0f, RowSpacing - RowSpacing * rows);
        row.vibroName = Name;
        row.type = type;
        row.Prestart(cd);
        dictNameButton[Name] = row;
        return row;
    }

    // Every frame whatever the game state, so a name's cooldown runs out while the game sits in any state.
    protected override void Update()
    {
        var dt = Time.deltaTime;
        foreach (var row in dictNameButton.Values)
            if (row.timer > 0f)
                row.timer -= dt;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Running.Get(gameObject.world), this))
            Running.Set(gameObject.world, null);
    }
}
