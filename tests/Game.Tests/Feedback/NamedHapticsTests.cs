/*
 * Runs the haptics system in a minimal scene and checks cooldowns, rows, tuning buttons and the
 * panel's toggle. The constructor builds the scene and turns vibration on, and xUnit makes a new
 * instance for each test, so no rows or cooldowns carry over. Tests send requests through `System`
 * or `Data`, move time on with the host, and compare `Played`, the kinds the host recorded, with
 * the row kept for each name. Row buttons are invoked directly, so screen layout plays no part in
 * pressing them.
 */
using System.Numerics;
using Ostrel;
using Tarmac.Game.Content.Scene;
using Tarmac.Game.Feedback;
using Tarmac.Game.Tests.Framework;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Hosting;
using Tarmac.Platform.Objects;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Tests.Feedback;

/// <summary>
/// Named haptics with the scene's own row template: the haptics system alone in the Game state and a panel with a
/// title as its first child, as the game builds it.
/// </summary>
public sealed class NamedHapticsTests : IDisposable
{
    private readonly GameHost host;
    private readonly VibroPanelComponent panel;

    public NamedHapticsTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the panel passes through this
        // local. `Start` has to run the callback before it returns for the assignment below to see
        // it.
        VibroPanelComponent built = null!;
        host = TestScene.Start(_ =>
        {
            TestScene.AddBootstrap(GameStateID.Game);
            var state = TestScene.AddState(GameStateID.Game, typeof(HapticSetupSystem));
            // The system sits on the state's first child and needs its row template before a first
            // request can create a row.
            state.transform.GetChild(0).GetComponent<HapticSetupSystem>()!.ButtonPrefab = HapticPanelBuilder.Row;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject("VibroPanel");
            go.transform.SetParent(canvas.transform, worldPositionStays: false);
            RectTransform.Ensure(go);
            // Added before any request, the title stays child 0 and the rows follow it, in line
            // with the offsets of -100, -200 and -300 expected below.
            new GameObject("Title").transform.SetParent(go.transform, worldPositionStays: false);
            built = go.AddComponent<VibroPanelComponent>();
        });
        panel = built;
        Player.VibroOn = true;
    }

    /// <summary>
    /// In expressions inside this class, `System` means this property and not the namespace.
    /// </summary>
    private static HapticSetupSystem System => HapticSetupSystem.instance!;

    private static PlayerData Player => Bootstrap.Instance!.PlayerData;

    /// <summary>
    /// Read afresh on each use, it holds everything played since the start or the last `Clear`.
    /// </summary>
    private HapticKind[] Played => host.Haptics.Kinds();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_name_plays_once_per_cooldown_and_again_once_it_has_run_out()
    {
        Data.Vibro("pickup", HapticKind.LightImpact, 0.1f);
        host.StepSeconds(0.05f);
        Data.Vibro("pickup", HapticKind.LightImpact, 0.1f);
        Assert.Single(Played);

        // 0.05 + 0.07 puts the third request 0.12 s after the first, past the 0.1 s cooldown,
        // while the second came at 0.05 s and was dropped.
        host.StepSeconds(0.07f);
        Data.Vibro("pickup", HapticKind.LightImpact, 0.1f);
        Assert.Equal([HapticKind.LightImpact, HapticKind.LightImpact], Played);
    }

    [Fact]
    public void Two_names_in_one_frame_both_play_and_only_a_names_first_request_sets_its_kind_and_cooldown()
    {
        System.Haptic("pickup", HapticKind.LightImpact, 0.1f);
        System.Haptic("unlock", HapticKind.RigidImpact, 0.3f);
        // After 0.2 s the 0.1 s cooldown of "pickup" is over but the 0.3 s one of "unlock" is not.
        // The new arguments are ignored: "pickup" plays LightImpact again instead of HeavyImpact,
        // and the zero cooldown does not let "unlock" through.
        host.StepSeconds(0.2f);
        System.Haptic("pickup", HapticKind.HeavyImpact, 5f);
        System.Haptic("unlock", HapticKind.Success, 0f);

        Assert.Equal([HapticKind.LightImpact, HapticKind.RigidImpact, HapticKind.LightImpact], Played);
        var row = System.dictNameButton["pickup"];
        Assert.Equal((HapticKind.LightImpact, 0.1f), (row.type, row.CD));
        Assert.Equal("pickup\nLightImpact", row.vibroNameText!.text);
        Assert.Equal("0.10", row.CDText!.text);
    }

    [Fact]
    public void With_the_switch_off_a_first_request_adds_its_row_but_plays_nothing_and_starts_no_cooldown()
    {
        Player.VibroOn = false;
        System.Haptic("pickup", HapticKind.LightImpact, 0.1f);
        Assert.Empty(Played);
        // A zero timer lets the request below play at once, with no frame stepped in between. The
        // final count shows that it reused the same row.
        Assert.Equal(0f, System.dictNameButton["pickup"].timer);

        Player.VibroOn = true;
        System.Haptic("pickup", HapticKind.LightImpact, 0.1f);
        Assert.Equal([HapticKind.LightImpact], Played);
        Assert.Single(System.dictNameButton);
    }

    [Fact]
    public void Rows_go_into_the_panel_one_slot_apart_below_its_title()
    {
        string[] names = ["a", "b", "c"];
        foreach (var name in names)
            System.Haptic(name, HapticKind.Selection, 0f);

        for (var i = 0; i < names.Length; i++)
        {
            var row = System.dictNameButton[names[i]];
            Assert.Same(panel.transform, row.transform.parent);
            Assert.Equal(new Vector2(0f, -100f * (i + 1)), row.GetComponent<RectTransform>()!.anchoredPosition);
        }
    }

    /// <summary>
    /// The first case would reach -0.005 and stops at 0; the second is already at 0 and stays
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0.005f, "MinusCD", 0f, "0.00")]
    [InlineData(0f, "MinusCD", 0f, "0.00")]
    [InlineData(0.1f, "MinusCD", 0.09f, "0.09")]
    [InlineData(0.1f, "PlusCD", 0.11f, "0.11")]
    public void The_cooldown_keys_step_it_by_a_hundredth_never_below_zero(float cd, string key, float after, string shown)
    {
        System.Haptic("tuned", HapticKind.Selection, cd);
        var row = System.dictNameButton["tuned"];

        (key == "MinusCD" ? row.CDMinus : row.CDPlus)!.onClick.Invoke();

        // Compared to five decimals, because steps of 0.01 are not exact in floating point.
        Assert.Equal(after, row.CD, 5);
        Assert.Equal(shown, row.CDText!.text);
    }

    [Fact]
    public void Ten_kind_changes_preview_every_kind_once_whatever_the_switch_and_return_to_the_first()
    {
        // This request plays and starts a ten-second cooldown, and `Clear` drops that play from
        // the record. No time passes afterwards, so the previews have to ignore the cooldown as
        // well as the switch.
        System.Haptic("cycled", HapticKind.LightImpact, 10f);
        host.Haptics.Clear();
        Player.VibroOn = false;
        var row = System.dictNameButton["cycled"];

        for (var i = 0; i < 10; i++)
            row.changeType!.onClick.Invoke();

        Assert.Equal(HapticKind.LightImpact, row.type);
        // Sorting both sides ignores the order of play but still catches a missing or repeated
        // kind. The last preview being LightImpact shows that a press changes the kind first and
        // then plays the new one.
        Assert.Equal(Enum.GetValues<HapticKind>().Order(), Played.Order());
        Assert.Equal(HapticKind.LightImpact, Played[^1]);
        Assert.Equal("cycled\nLightImpact", row.vibroNameText!.text);
    }

    [Fact]
    public void The_panel_starts_hidden_and_its_button_shows_and_hides_it()
    {
        Assert.False(panel.gameObject.activeSelf);

        // The same call both shows and hides, depending on the current state.
        panel.Hide();
        Assert.True(panel.gameObject.activeSelf);
        panel.Hide();
        Assert.False(panel.gameObject.activeSelf);
    }

    private static GameData Data => Bootstrap.Instance!.GameData;
}
