using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>The scene component base of the start-up steps.</summary>
public abstract class Installer : Behaviour, IInstaller
{
    public abstract int Order { get; }

    public abstract void Process();
}
