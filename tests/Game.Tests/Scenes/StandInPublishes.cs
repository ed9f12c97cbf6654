namespace Tarmac.Game.Tests.Scenes;

/// <summary>What <see cref="StandIn"/> publishes in place of the systems a test scene leaves out.</summary>
[Flags]
internal enum StandInPublishes
{
    None = 0,
    Airplane = 1,
    Ground = 2,
    Player = 4,
    Conveyor = 8,

    /// <summary>Empty carried, hold, belt and passenger lists; the passengers the scene seats or queues go in theirs.</summary>
    Lists = 16,
}
