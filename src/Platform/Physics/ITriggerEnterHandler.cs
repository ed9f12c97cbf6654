namespace Tarmac.Platform.Physics;

/// <summary>Told on the first physics step in which a trigger pair of this object (or of its body) overlaps.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
