/*
 * Holds the first PlayerData that DatasDrawer finds in itemsToInject, otherwise null.
 */
namespace Ostrel;

public sealed class PlayerDataDrawer : DataDrawer<PlayerData>
{
}
