namespace Ostrel;

/// <summary>
/// A part of a pooled clone that keeps state of its own beyond parents, poses, flags and tags: a pool made with
/// <c>restoreAsBuilt</c> calls it when it shows the clone again, after the new ids and before the clone wakes, to
/// put back what a fresh clone of the template would have.
/// </summary>
public interface IReusedClone
{
    void OnReuse();
}
