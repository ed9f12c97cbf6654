namespace Tarmac.Platform.Physics;

/// <summary>Whether a query sees trigger colliders; <see cref="UseGlobal"/> follows <c>Physics.queriesHitTriggers</c>.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
