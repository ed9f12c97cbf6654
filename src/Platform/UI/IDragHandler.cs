namespace Tarmac.Platform.UI;

/// <summary>A component that the event system calls each frame the pointer moves while pressed on it (found on the hit element or the nearest object above it).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
