using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// A development tool: after start-up it hangs two children under its object that hold the live player and
/// game records, for watching them while the game runs. They only hold references, so they cost nothing.
/// </summary>
[ExecutionOrder(600)]
public sealed class DatasDrawer : Behaviour
{
    protected override void Start()
    {
        var bootstrap = Bootstrap.Instance;
        if (bootstrap == null)
            return;
        AddDrawer<PlayerData, PlayerDataDrawer>(bootstrap);
        AddDrawer<GameData, GameDataDrawer>(bootstrap);
    }

    private void AddDrawer<TData, TDrawer>(Bootstrap bootstrap)
        where TData : class
        where TDrawer : DataDrawer<TData>, new()
    {
        var child = new GameObject(gameObject.world, typeof(TData).Name);
        child.transform.SetParent(transform, worldPositionStays: false);
        var drawer = child.AddComponent<TDrawer>();
        var items = bootstrap.itemsToInject;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is TData record)
            {
                drawer.SetData(record);
                return;
            }
        }
    }
}
