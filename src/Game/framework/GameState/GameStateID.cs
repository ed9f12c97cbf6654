/*
 * Identifies game states, so a GameState can ignore changes meant for another id.
 */
namespace Ostrel;

public enum GameStateID
{
    Loading = 0,
    Menu = 1,
    Game = 2,
    Pause = 3,
    Result = 10,
    Shop = 20,
    Settings = 30,
}
