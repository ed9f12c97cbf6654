using System.Numerics;
using Ostrel;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

/// <summary>
/// Keeps the bubbles over passengers and zones: at most one per target and kind, created, refreshed and removed
/// by requests on <see cref="BubbleUISignal"/>, and gliding every frame after their targets' screen points.
/// </summary>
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

    // Reused every frame so that walking a copy of the live list allocates nothing.
    private readonly List<BubbleUIData> snapshot = [];

    public override void OnInit() => Signals.Get<BubbleUISignal>().AddListener(BubbleUpdate);

    public override void OnUpdate()
    {
        snapshot.Clear();
        snapshot.AddRange(bubbleList);
        var camera = Camera.main;
        var t = Mathf.Clamp01(speedPosition * Time.deltaTime);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var bubble = snapshot[i];
            if (bubble.Target.isDestroyed)
            {
                BubbleDestroy(bubble);
                continue;
            }
            if (camera == null)
                continue;
            var p = bubble.Transform.position;
            var s = ScreenPoint(camera, bubble.Target);
            bubble.Transform.position = p + (s - p) * t;
        }
        snapshot.Clear();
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
                SetText(bubbleData!, BubbleNumberText.Times(data.Amount));
                break;
            case BubbleUIType.Unlock:
                if (!Prepare(data, target))
                    return;
                SetText(bubbleData!, BubbleNumberText.Of(data.Amount));
                break;
            default:
                return;
        }
        if (data.Amount <= 0)
            BubbleDestroy(bubbleData!);
    }

    /// <summary>Clones a bubble under the screen, places it on its target's screen point at once and records it.</summary>
    public void BubbleCreate(Template template, BubbleUIType type, Transform target)
    {
        var clone = Instantiate(template, screen.transform);
        var camera = Camera.main;
        if (camera != null)
            clone.transform.position = ScreenPoint(camera, target);
        bubbleData = new BubbleUIData
        {
            Type = type,
            Transform = clone.transform,
            Component = clone.GetComponent<BubbleUIComponent>()
                ?? throw new InvalidOperationException($"The bubble template '{template.name}' has no {nameof(BubbleUIComponent)}."),
            Target = target,
        };
        bubbleList.Add(bubbleData);
    }

    public void BubbleDestroy(BubbleUIData bubble)
    {
        bubbleList.Remove(bubble);
        Destroy(bubble.Transform.gameObject);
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
