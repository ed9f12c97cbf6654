using System.Numerics;
using Ostrel;
using Tarmac.Game.Gameplay.Airplane;
using Tarmac.Game.Gameplay.Economy;
using Tarmac.Game.Gameplay.Player;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Keeps the bubbles over passengers and zones: at most one per target and kind, created, refreshed and removed
/// by requests on <see cref="BubbleUISignal"/>, and gliding every frame after their targets' screen points. A
/// bubble never sits over the player's character: it steps aside, towards its own target's side. Prices hide
/// while the airplane is away, when their zones cannot be reached.
/// </summary>
[Needs(nameof(GameData.Airplane))]
public sealed class BubbleUISystem : GameSystemWithScreen<BubbleUIScreen>
{
    /// <summary>Bubble templates by <see cref="BubbleUIType"/>: attention, order, unlock.</summary>
    internal List<Template> bubblePrefabList = [];

    /// <summary>Glide rate per second towards the target's screen point.</summary>
    internal float speedPosition;

    /// <summary>World offset added to the target's position before projecting.</summary>
    internal Vector3 adjustPosition;

    internal readonly List<BubbleUIData> bubbleList = [];

    /// <summary>The bubble found or created by the request being handled.</summary>
    internal BubbleUIData? bubbleData;

    /// <summary>The character's height and half its width, in metres: what a bubble must not cover on screen.</summary>
    internal const float BodyHeight = 1.95f;
    internal const float BodyHalfWidth = 0.42f;

    /// <summary>Screen pixels kept clear between a bubble that stepped aside and the character.</summary>
    private const float ClearMargin = 4f;

    /// <summary>The airplane is taking off, flying or landing: the unlock zones are out of reach.</summary>
    internal bool airplaneAway;

    // Reused every frame so that walking a copy of the live list allocates nothing.
    private readonly List<BubbleUIData> snapshot = [];

    private readonly ClonePool pool = new();
    private readonly Dictionary<GameObject, BubbleUIData> records = new(ReferenceEqualityComparer.Instance);

    public override void OnInit()
    {
        Signals.Get<BubbleUISignal>().AddListener(BubbleUpdate);
        Signals.Get<AirplaneStateSignal>().AddListener(AirplaneStateChange);
        PrewarmBubbles();
    }

    /// <summary>
    /// Every seated passenger shows an attention mark when a flight begins, and every zone on offer its price: one
    /// for each seat of the full airplane and one for each zone are built now, with their records, so the first
    /// flights after rows open and the zones an opening offers build none.
    /// </summary>
    private void PrewarmBubbles()
    {
        if (game.Airplane == null)
            return;
        var seats = game.Airplane.SeatCount;
        var zones = UnlockComponent.Hashset.Count;
        // A mark and an order over every seat at most, and the prices, walked through a copy each frame.
        bubbleList.EnsureCapacity(2 * seats + zones);
        snapshot.EnsureCapacity(2 * seats + zones);
        Prewarm(BubbleUIType.Attention, seats);
        Prewarm(BubbleUIType.Unlock, zones);
    }

    private void Prewarm(BubbleUIType type, int count)
    {
        var index = (int)type;
        if (index >= bubblePrefabList.Count)
            return;
        var template = bubblePrefabList[index];
        var built = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            built[i] = pool.Take(template, screen.transform);
            Record(template, built[i]);
        }
        for (var i = 0; i < count; i++)
            pool.Return(built[i]);
    }

    /// <summary>Hides the price bubbles while the airplane is away and shows them, in place, once it is back.</summary>
    public void AirplaneStateChange(AirplaneState state)
    {
        var away = state is AirplaneState.Takeoff or AirplaneState.Flight or AirplaneState.Landing;
        if (away == airplaneAway)
            return;
        airplaneAway = away;
        var camera = Camera.main;
        for (var i = 0; i < bubbleList.Count; i++)
        {
            var bubble = bubbleList[i];
            if (bubble.Type != BubbleUIType.Unlock)
                continue;
            bubble.Transform.gameObject.SetActive(!away);
            if (!away && camera != null && !ClonePool.IsGone(bubble.Target))
                bubble.Transform.position = ScreenPoint(camera, bubble.Target);
        }
    }

    public override void OnUpdate()
    {
        snapshot.Clear();
        snapshot.AddRange(bubbleList);
        var camera = Camera.main;
        var t = Mathf.Clamp01(speedPosition * Time.deltaTime);
        var body = default(Rect);
        var hasBody = camera != null && BodyRect(camera, out body);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var bubble = snapshot[i];
            // A passenger gone to the pool takes its bubbles with it, as a destroyed one did.
            if (ClonePool.IsGone(bubble.Target))
            {
                BubbleDestroy(bubble);
                continue;
            }
            if (camera == null || !bubble.Transform.gameObject.activeSelf)
                continue;
            var p = bubble.Transform.position;
            var s = ScreenPoint(camera, bubble.Target);
            bubble.Transform.position = p + (s - p) * t;
            if (hasBody)
                StepAside(bubble, body, s.X);
        }
        snapshot.Clear();
    }

    /// <summary>
    /// The character's screen rectangle, from its feet to the top of its head and as wide as its shoulders, or
    /// false while it is behind the camera.
    /// </summary>
    internal bool BodyRect(Camera camera, out Rect body)
    {
        body = default;
        var character = game.Player;
        if (character == null || character.isDestroyed)
            return false;
        var feet = character.transform.position;
        var right = camera.transform.right * BodyHalfWidth;
        var a = camera.WorldToScreenPoint(feet - right);
        var b = camera.WorldToScreenPoint(feet + right);
        var c = camera.WorldToScreenPoint(feet + new Vector3(0f, BodyHeight, 0f) - right);
        var d = camera.WorldToScreenPoint(feet + new Vector3(0f, BodyHeight, 0f) + right);
        if (a.Z <= 0f || c.Z <= 0f)
            return false;
        body = Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - ClearMargin,
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - ClearMargin,
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + ClearMargin,
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + ClearMargin);
        return true;
    }

    /// <summary>
    /// The bubble's screen rectangle from its size, pivot and scale: a bubble stands upright and its anchors meet,
    /// so this is its corners' rectangle without walking them.
    /// </summary>
    internal static Rect ScreenRect(BubbleUIData bubble)
    {
        var rt = bubble.Rect;
        var scale = bubble.Transform.lossyScale;
        var size = rt.sizeDelta * new Vector2(scale.X, scale.Y);
        var p = bubble.Transform.position;
        var min = new Vector2(p.X, p.Y) - rt.pivot * size;
        return new Rect(min, size);
    }

    // Sideways, to the side of the bubble's own target, so that it still reads as that target's bubble.
    private static void StepAside(BubbleUIData bubble, Rect body, float targetX)
    {
        var rect = ScreenRect(bubble);
        if (!rect.Overlaps(body))
            return;
        var dx = targetX >= body.center.X ? body.xMax - rect.xMin : body.xMin - rect.xMax;
        bubble.Transform.position += new Vector3(dx, 0f, 0f);
    }

    public void BubbleUpdate(BubbleUITransferData data)
    {
        var target = data.Target;
        bubbleData = target == null ? null : Find(target, data.Type);
        switch (data.Type)
        {
            case BubbleUIType.Attention:
                if (bubbleData != null)
                    BubbleDestroy(bubbleData);
                else if (target != null)
                    BubbleCreate(bubblePrefabList[(int)BubbleUIType.Attention], BubbleUIType.Attention, target);
                return;
            case BubbleUIType.Order:
                if (!Prepare(data, target))
                    return;
                SetIcon(bubbleData!, data.FoodType);
                SetText(bubbleData!, AmountText.Times(data.Amount));
                break;
            case BubbleUIType.Unlock:
                if (!Prepare(data, target))
                    return;
                SetText(bubbleData!, AmountText.Of(data.Amount));
                break;
            default:
                return;
        }
        if (data.Amount <= 0)
            BubbleDestroy(bubbleData!);
    }

    /// <summary>Shows a bubble under the screen, places it on its target's screen point at once and records it.</summary>
    public void BubbleCreate(Template template, BubbleUIType type, Transform target)
    {
        // Bubbles come and go with every order and price: their clones and records are kept and shown again.
        var clone = pool.Take(template, screen.transform);
        var camera = Camera.main;
        if (camera != null)
            clone.transform.position = ScreenPoint(camera, target);
        // A price asked for while the airplane is away waits hidden for the landing.
        if (type == BubbleUIType.Unlock && airplaneAway)
            clone.SetActive(false);
        var record = Record(template, clone);
        record.Type = type;
        record.Target = target;
        bubbleData = record;
        bubbleList.Add(record);
    }

    private BubbleUIData Record(Template template, GameObject clone)
    {
        if (records.TryGetValue(clone, out var record))
            return record;
        record = new BubbleUIData
        {
            Transform = clone.transform,
            Rect = clone.GetComponent<RectTransform>()
                ?? throw new InvalidOperationException($"The bubble template '{template.name}' has no {nameof(RectTransform)}."),
            Component = clone.GetComponent<BubbleUIComponent>()
                ?? throw new InvalidOperationException($"The bubble template '{template.name}' has no {nameof(BubbleUIComponent)}."),
        };
        records.Add(clone, record);
        return record;
    }

    public void BubbleDestroy(BubbleUIData bubble)
    {
        bubbleList.Remove(bubble);
        pool.Return(bubble.Transform.gameObject);
    }

    // An order or price request: finds or creates the bubble; false when there is none and none is wanted.
    private bool Prepare(BubbleUITransferData data, Transform? target)
    {
        if (bubbleData != null)
            return true;
        if (data.Amount <= 0 || target == null)
            return false;
        BubbleCreate(bubblePrefabList[(int)data.Type], data.Type, target);
        return true;
    }

    private BubbleUIData? Find(Transform target, BubbleUIType type)
    {
        for (var i = 0; i < bubbleList.Count; i++)
        {
            var bubble = bubbleList[i];
            if (ReferenceEquals(bubble.Target, target) && bubble.Type == type)
                return bubble;
        }
        return null;
    }

    private void SetIcon(BubbleUIData bubble, ItemType foodType)
    {
        var images = bubble.Component.ImageList;
        if (images.Count == 0)
            return;
        var foods = game.FoodList;
        for (var i = 0; i < foods.Count; i++)
        {
            if (foods[i].Type == foodType)
            {
                images[0].sprite = foods[i].Icon;
                return;
            }
        }
    }

    private static void SetText(BubbleUIData bubble, string text)
    {
        var texts = bubble.Component.TextList;
        if (texts.Count > 0)
            texts[0].text = text;
    }

    // Flat on the screen: the depth that the projection gives is not a UI coordinate.
    private Vector3 ScreenPoint(Camera camera, Transform target)
    {
        var s = camera.WorldToScreenPoint(target.position + adjustPosition);
        return new Vector3(s.X, s.Y, 0f);
    }
}
