namespace Tarmac.Game.Content.Kit;

/// <summary>What a solid box means to the passengers' navigation, besides blocking the player.</summary>
internal enum NavRole
{
    /// <summary>Nothing: passengers never come near it, or it comes and goes with play (the doorway's blocker).</summary>
    None,

    /// <summary>Its top is walked on.</summary>
    Walkable,

    /// <summary>Walked round.</summary>
    Obstacle,

    /// <summary>Its top is walked on and the floor under it is walked round (the cabin's floor over the apron).</summary>
    WalkableOverObstacle,
}
