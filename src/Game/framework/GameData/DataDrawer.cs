using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>Holds one live record so that it can be looked at while the game runs; it does nothing else.</summary>
public abstract class DataDrawer<T> : Behaviour
    where T : class
{
    public T? data;

    public void SetData(T data) => this.data = data;
}
