/*
 * Closes the abstract drawer over GameData, so DatasDrawer can attach it.
 */
namespace Ostrel;

public sealed class GameDataDrawer : DataDrawer<GameData>
{
}
