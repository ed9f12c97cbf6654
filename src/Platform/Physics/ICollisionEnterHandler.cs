namespace Tarmac.Platform.Physics;

/// <summary>Told on the first physics step in which a solid collider of this object (or of its body) touches another. Do not keep the collision.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
