namespace Tarmac.Platform.Physics;

/// <summary>Told on the first step after the two parted; not told when a collider was disabled or destroyed.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
