namespace Tarmac.Platform.Physics;

/// <summary>Told on the first step after a trigger pair parted; not told when a collider was disabled or destroyed.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
