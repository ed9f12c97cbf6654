namespace Tarmac.Platform.UI;

/// <summary>A component that the event system calls when the pointer comes over it or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
