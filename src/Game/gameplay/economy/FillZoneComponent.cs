using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Physics;
using Tarmac.Platform.Signals;
using Tarmac.Platform.Tweens;
using Tarmac.Platform.UI;

namespace Tarmac.Game.Gameplay.Economy;

/// <summary>
/// A patch of floor with a ring that fills while the player stands in it. Full, it empties at once and announces
/// itself on <see cref="SignalFillZone"/>; left early, it drains back at its own speed and a return continues from
/// the level reached. The zone decides nothing: its listeners compare it with their own zones.
/// </summary>
public sealed class FillZoneComponent : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>The ring whose fill amount shows the progress.</summary>
    internal Image? fillImage;

    /// <summary>Tag of the collider that fills the zone.</summary>
    internal string targetTag = "Player";

    /// <summary>The current fill, 0 to 1.</summary>
    internal float value;

    /// <summary>Seconds to fill from empty to full.</summary>
    internal float time = 1f;

    /// <summary>Seconds to drain from full to empty.</summary>
    internal float zeroTime = 1f;

    /// <summary>The running fill or drain of <see cref="value"/>; once it has ended the handle acts on nothing.</summary>
    internal Sequence sequence;

    /// <summary>The current sequence's identifier, also its tween id.</summary>
    internal Guid uid;

    private object? boxedUid;
    private long sequences;
    private Func<float>? getValue;
    private Action<float>? setValue;
    private Action? done;

    public Image FillImage => SceneReference.Require(fillImage, this, nameof(fillImage));

    protected override void Start()
    {
        FillImage.fillAmount = value;
        Zero(value * zeroTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(targetTag))
            Launch((1f - value) * time);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(targetTag))
            Zero(value * zeroTime);
    }

    /// <summary>Fills from the current level to full in <paramref name="timer"/> seconds, then announces the zone.</summary>
    public void Launch(float timer)
    {
        KillSequence();
        sequence.Append(Tween.To(getValue!, setValue!, 1f, timer).OnComplete(done));
        FillImage.TweenFillAmount(1f, timer);
        SetSequence();
    }

    /// <summary>Drains from the current level to empty in <paramref name="time"/> seconds.</summary>
    public void Zero(float time)
    {
        KillSequence();
        sequence.Append(Tween.To(getValue!, setValue!, 0f, time));
        FillImage.TweenFillAmount(0f, time);
        SetSequence();
    }

    /// <summary>The zone is full: empty it at once and announce it.</summary>
    public void Done()
    {
        KillSequence();
        value = 0f;
        FillImage.fillAmount = 0f;
        Signals.Get<SignalFillZone>().Dispatch(this);
    }

    public void KillSequence()
    {
        sequence.Kill();
        Tween.Kill(FillImage);
        getValue ??= () => value;
        setValue ??= v => value = v;
        done ??= Done;
        sequence = Tween.Sequence();
    }

    public void SetSequence()
    {
        // Unique within the world and the same in every run: the zone's object id beside its count of sequences.
        Span<byte> bytes = stackalloc byte[16];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, gameObject.instanceId);
        BinaryPrimitives.WriteInt64LittleEndian(bytes[8..], ++sequences);
        uid = new Guid(bytes);
        // One box for the zone's ids, refilled: the sequence it tagged before is dead by now (KillSequence), ids
        // are compared by value, and a new box for every fill would allocate each time the player steps in or out.
        if (boxedUid == null)
            boxedUid = uid;
        else
            Unsafe.Unbox<Guid>(boxedUid) = uid;
        sequence.SetId(boxedUid);
    }
}
