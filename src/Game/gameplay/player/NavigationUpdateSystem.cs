using Ostrel;
using Tarmac.Platform.Navigation;
using Tarmac.Platform.Signals;

namespace Tarmac.Game.Gameplay.Player;

/// <summary>
/// Rebuilds every active walkable surface at start and whenever the level changes shape (a zone opens, the
/// ladder comes down), so the passengers' agents walk what is there now. At start the build is done at once;
/// later ones are spread over a few frames, the passengers walking the old surface until the new one is ready.
/// </summary>
public sealed class NavigationUpdateSystem : GameSystem
{
    public override void OnInit()
    {
        Signals.Get<NavigationUpdateSignal>().AddListener(NavigationUpdate);
        var surfaces = FindObjectsOfType<NavMeshSurface>();
        // Every area there is, shown or not yet: the zones opened later bring theirs.
        var areas = FindObjectsOfType<NavMeshArea>(includeInactive: true).Length;
        var nodes = 0;
        for (var i = 0; i < surfaces.Length; i++)
        {
            surfaces[i].ReserveAreas(areas);
            surfaces[i].Build();
            nodes = Math.Max(nodes, surfaces[i].navMeshData?.NodeCount ?? 0);
        }
        // Searches for today's surface, as many as may run at once: its rebuilds as zones open stay within it.
        world.GetModule<NavigationWorld>().ReserveSearches(SearchesAtOnce, nodes);
    }

    /// <summary>
    /// Path searches under way at once, sliced over frames: two at most over ten cycles of three seeds, both in the
    /// first seconds. Each holds about 28 bytes a node of the surface (0.9 MB today), so none is built to spare.
    /// </summary>
    private const int SearchesAtOnce = 2;

    public void NavigationUpdate()
    {
        // The enabled surfaces of active objects, without the search's new array.
        var surfaces = gameObject.world.GetModule<NavigationWorld>().Surfaces;
        for (var i = 0; i < surfaces.Count; i++)
            surfaces[i].UpdateNavMesh();
    }
}
