namespace Tarmac.Platform.UI;

/// <summary>A component that the event system calls on PointerDown (found on the hit element or the nearest object above it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
