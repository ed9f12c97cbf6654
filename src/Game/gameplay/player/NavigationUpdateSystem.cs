using Ostrel;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Signals;

/// <summary>
/// Rebuilds every active walkable surface at start and whenever the level changes shape (a zone opens, the
/// ladder comes down), so the passengers' agents walk what is there now.
/// </summary>
public sealed class NavigationUpdateSystem : GameSystem
{
    public override void OnInit()
    {
        Signals.Get<NavigationUpdateSignal>().AddListener(NavigationUpdate);
        NavigationUpdate();
    }

    public void NavigationUpdate()
    {
        var surfaces = FindObjectsOfType<NavMeshSurface>();
        for (var i = 0; i < surfaces.Length; i++)
            surfaces[i].Build();
    }
}
