namespace Ostrel;

/// <summary>One step of the start-up; the bootstrap runs them by ascending <see cref="Order"/>.</summary>
public interface IInstaller
{
    int Order { get; }

    void Process();
}
