namespace Tarmac.Platform.Navigation;

/// <summary>The walker a grid is built for and the grid's resolution.</summary>
public readonly record struct NavigationBuildSettings(
    float CellSize,
    float AgentRadius,
    float AgentHeight,
    float MaxStepHeight,
    float MaxSlope)
{
    public const int MaxCells = 4_000_000;

    /// <summary>The same settings with every value brought into a range a build can use.</summary>
    public NavigationBuildSettings Sanitized() => new(
        float.IsFinite(CellSize) ? Math.Clamp(CellSize, 0.02f, 10f) : 0.25f,
        float.IsFinite(AgentRadius) ? Math.Max(0f, AgentRadius) : 0.5f,
        float.IsFinite(AgentHeight) ? Math.Max(0.01f, AgentHeight) : 2f,
        float.IsFinite(MaxStepHeight) ? Math.Max(0f, MaxStepHeight) : 0.3f,
        float.IsFinite(MaxSlope) ? Math.Clamp(MaxSlope, 0f, 89f) : 45f);

    /// <summary>The largest height change allowed between spans <paramref name="distance"/> apart on the ground.</summary>
    public float StepTolerance(float distance) =>
        Math.Max(MaxStepHeight, distance * MathF.Tan(MaxSlope * MathF.PI / 180f)) + 1e-4f;
}
