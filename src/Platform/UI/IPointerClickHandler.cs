namespace Tarmac.Platform.UI;

/// <summary>A component that the event system calls on a release over the element it was pressed on (found on the hit element or the nearest object above it).</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
