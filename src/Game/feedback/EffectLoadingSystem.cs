using System.Numerics;
using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Plays the short effects that gameplay asks for on <see cref="EffectSignal"/>: shows a clone of the effect's
/// template at or under the given transform and takes it away after the effect's lifetime. The clones are kept
/// and shown again (an effect holds nothing but its pose and its burst, which replays when shown), so an
/// effect allocates nothing once each kind has been shown.
/// </summary>
public sealed class EffectLoadingSystem : GameSystem
{
    /// <summary>Seconds a burst lives.</summary>
    private const float BurstLifetime = 1f;

    /// <summary>A served passenger's burst plays this far below its bubble point, at the body.</summary>
    private const float BelowBubble = 1.5f;

    /// <summary>A money burst plays this far above the picked-up money.</summary>
    private const float AboveMoney = 0.4f;

    /// <summary>By index: money pickup, zone opening, camera overlay, served passenger.</summary>
    internal List<Template> effectList = [];

    private readonly ClonePool pool = new();

    public override void OnInit() => Signals.Get<EffectSignal>().AddListener(EffectCreate);

    public override void OnUpdate() => pool.Update(world);

    public void EffectCreate(Transform spawn, EffectType type, Vector3 position)
    {
        switch (type)
        {
            case EffectType.PeopleOrder:
                Burst(effectList[3], spawn.position - new Vector3(0f, BelowBubble, 0f));
                break;
            case EffectType.MoneyTake:
                Burst(effectList[0], spawn.position + new Vector3(0f, AboveMoney, 0f));
                break;
            case EffectType.PlaceOpen:
                Burst(effectList[1], spawn.position);
                break;
            case EffectType.Camera:
                // Under the camera with the template's own local pose, so it travels with the view.
                pool.ReturnAfter(pool.Take(effectList[2], spawn), position.X);
                break;
        }
    }

    // Placed before it is shown: a burst throws its particles out as it wakes, so a clone moved afterwards would
    // leave them where it was parked.
    private void Burst(Template template, Vector3 at) =>
        pool.ReturnAfter(pool.Take(template, at, Quaternion.Identity), BurstLifetime);
}
