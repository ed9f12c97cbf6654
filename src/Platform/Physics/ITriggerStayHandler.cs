namespace Tarmac.Platform.Physics;

/// <summary>Told on every later physics step while the trigger pair still overlaps.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
