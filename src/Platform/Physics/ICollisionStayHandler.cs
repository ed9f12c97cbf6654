namespace Tarmac.Platform.Physics;

/// <summary>Told on every later physics step while the two still touch. Do not keep the collision.</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
