using System.Numerics;
using Tarmac.Platform.Core;

namespace Tarmac.Game.DevTools.Autoplay;

/// <summary>
/// Plays the game the way a player does: each frame it looks at the game (the shared records, where the zones
/// and items are) and pushes the movement stick, through <c>InputState.SetMoveAxes</c> as keys and gamepads do.
/// It never moves an object, calls a system or dispatches a signal. The host calls <see cref="Update"/> before
/// each world tick. Planned, its goals are tried in order of priority each frame and the first that is wanted
/// steers; guided, it follows only what the screen points at (<see cref="GuidedSteering"/>).
/// </summary>
public sealed class Autoplayer
{
    private readonly World world;
    private readonly AutoplayGoal[] goals;
    private readonly ZoneVisit visit;
    private readonly CollectMoneyGoal money;
    private readonly BuyUnlockGoal unlocks;
    private readonly GuidedSteering? guided;
    private int firstLevel = -1;
    private int firstUnlocks;

    /// <summary>A passenger's and the character's radius with some slack: how far from the waiting passengers to stay.</summary>
    private const float CrowdMargin = 0.9f;

    public Autoplayer(World world, AutoplayOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        options ??= new AutoplayOptions();
        View = new AutoplayView(world);
        visit = new ZoneVisit(new PathFollower(world));
        var points = new ScenePoints();
        money = new CollectMoneyGoal(options);
        unlocks = new BuyUnlockGoal(options);
        Mode = options.Mode;
        if (Mode == AutoplayMode.Guided)
        {
            guided = new GuidedSteering();
            goals = [];
            return;
        }
        goals =
        [
            new ServeFoodGoal(points, options),
            new FetchFoodGoal(options),
            money,
            new TakeBagsOutGoal(),
            new DeliverBagsGoal(),
            new UnloadGoal(),
            new PickUpBagsGoal(),
            new StowBagsGoal(),
            unlocks,
            new BoardGoal(),
            new WaitInCabinGoal(),
        ];
    }

    public AutoplayView View { get; }

    public AutoplayMode Mode { get; }

    /// <summary>What steered in the last frame, for reports: the goal's name, or what the guided player followed.</summary>
    public string Steering => guided != null ? guided.Following : CurrentGoal?.Name ?? "none";

    /// <summary>The goal that steered in the last frame; none while nothing is to be done.</summary>
    public AutoplayGoal? CurrentGoal { get; private set; }

    /// <summary>The stick direction given in the last frame.</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>Levels the game counted as completed since the autoplayer first saw it running.</summary>
    public int LevelsCompleted => firstLevel < 0 || !View.IsReady ? 0 : View.Player.GameLevel - firstLevel;

    /// <summary>The level the game was at when the autoplayer first saw it running; -1 before that.</summary>
    public int FirstLevel => firstLevel;

    /// <summary>Times the goal changed.</summary>
    public int GoalChanges { get; private set; }

    public int StuckCount => guided?.Sidesteps ?? visit.Follower.StuckCount;

    public int ReentryCount => guided?.StepOuts ?? visit.ReentryCount;

    public int CoinsGivenUp => money.GivenUp;

    /// <summary>Zones opened while it played: seen by the planner's buying goal, or counted on the record when guided.</summary>
    public int UnlocksOpened => guided != null ? (firstLevel < 0 || !View.IsReady ? 0 : View.Player.UnlockAmount - firstUnlocks) : unlocks.Opened;

    /// <summary>
    /// The waiting passengers stand too densely to walk through; plans go round the box they fill (a crowded
    /// platform spills over its borders, so the box is taken from where they stand) while they wait.
    /// </summary>
    private void WatchCrowd()
    {
        var waiting = View.Game.PeoplePlatformList;
        if (waiting.Count == 0)
        {
            visit.Follower.Crowd.Set(false, default, default, 0f);
            return;
        }
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < waiting.Count; i++)
        {
            var p = waiting[i].Transform.position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        visit.Follower.Crowd.Set(true, min, max, CrowdMargin);
    }

    /// <summary>Looks at the game and sets the stick for the coming tick of <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime)
    {
        View.Refresh(deltaTime);
        if (guided != null)
        {
            if (View.IsReady && firstLevel < 0)
            {
                firstLevel = View.Player.GameLevel;
                firstUnlocks = View.Player.UnlockAmount;
            }
            Axes = View.IsReady ? guided.Steer(View) : Vector2.Zero;
            world.InputState.SetMoveAxes(Axes);
            return;
        }
        AutoplayGoal? chosen = null;
        if (View.IsReady)
        {
            if (firstLevel < 0)
                firstLevel = View.Player.GameLevel;
            WatchCrowd();
            for (var i = 0; i < goals.Length && chosen == null; i++)
                if (goals[i].IsWanted(View))
                    chosen = goals[i];
        }
        if (!ReferenceEquals(chosen, CurrentGoal))
        {
            GoalChanges++;
            visit.Reset();
            CurrentGoal = chosen;
            chosen?.Begin(View);
        }
        Axes = chosen?.Steer(View, visit) ?? Vector2.Zero;
        world.InputState.SetMoveAxes(Axes);
    }
}
