namespace Tarmac.Platform.UI;

/// <summary>A component that the event system calls on PointerUp (found on the hit element or the nearest object above it).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
