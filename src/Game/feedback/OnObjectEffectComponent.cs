using Ostrel;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Particles;

namespace Tarmac.Game.Feedback;

/// <summary>
/// Plays one effect on demand, bound in the scene to a button or an animation event: a template is cloned at the
/// anchor on every call, an effect object of the scene is shown and replayed in place.
/// </summary>
public sealed class OnObjectEffectComponent : GameSystem
{
    /// <summary>An effect template, cloned on every call; its own <see cref="AutoDestroy"/>, if any, removes the clone.</summary>
    internal Template? effect;

    /// <summary>An effect object of the scene, replayed on every call; used when no template is set.</summary>
    internal GameObject? sceneEffect;

    /// <summary>Where to play; the player's body when unset.</summary>
    internal Transform? target;

    /// <summary>Whether a clone stays attached to the anchor.</summary>
    internal bool parenting;

    public void PlayEffect()
    {
        if (effect == null && sceneEffect == null)
            return;
        var anchor = target ?? game.PlayerOld?.transform;
        if (effect != null)
        {
            if (anchor == null)
                return;
            var clone = Instantiate(effect, anchor.position, anchor.rotation);
            if (parenting)
                clone.transform.SetParent(anchor, worldPositionStays: true);
            return;
        }
        var shown = sceneEffect!;
        shown.SetActive(true);
        var burst = shown.GetComponent<ParticleBurst>() ?? shown.GetComponentInChildren<ParticleBurst>();
        burst?.Play();
    }
}
