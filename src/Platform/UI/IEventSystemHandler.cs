namespace Tarmac.Platform.UI;

/// <summary>Marks a component that receives pointer events from the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}
