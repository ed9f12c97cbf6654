using System.Numerics;
using Random = Tarmac.Platform.Maths.Random;

namespace Tarmac.Game;

/// <summary>Small shared helpers of the game. Partial, so each helper can live beside the code that uses it.</summary>
internal static partial class My
{
    /// <summary>A random direction: x, y, z each drawn from [−1, 1] in that order, normalised (zero if all are 0).</summary>
    public static Vector3 RandomVector3()
    {
        var x = Random.Range(-1f, 1f);
        var y = Random.Range(-1f, 1f);
        var z = Random.Range(-1f, 1f);
        var v = new Vector3(x, y, z);
        var length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
