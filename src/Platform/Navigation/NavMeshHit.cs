using System.Numerics;

namespace Tarmac.Platform.Navigation;

/// <summary>The result of a nearest-point query on the walkable surfaces.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}
