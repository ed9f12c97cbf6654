namespace Tarmac.Platform.UI;

/// <summary>A component that the event system calls when the pointer leaves it and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
