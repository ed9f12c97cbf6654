namespace Tarmac.Desktop.Tests.Window;

/// <summary>A table of window cases, skipped where <see cref="WindowFactAttribute"/> would skip.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(bool needsAlsa = false, bool needsXdotool = false) =>
        Skip = new WindowFactAttribute(needsAlsa, needsXdotool).Skip;
}
