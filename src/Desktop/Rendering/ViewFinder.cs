using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Maths;

namespace Tarmac.Desktop.Rendering;

/// <summary>Finds the camera of the loaded scene (once per scene load) and hands its matrices to the renderer.</summary>
internal sealed class ViewFinder
{
    private readonly World world;
    private ProvisionalCameraLens? lens;
    private int seenLoad = -1;

    public ViewFinder(World world) => this.world = world;

    public ViewMatrices Find(float aspect)
    {
        if (seenLoad != world.Scenes.loadCount || lens == null || lens.isDestroyed)
        {
            seenLoad = world.Scenes.loadCount;
            lens = world.Objects.FindFirst<ProvisionalCameraLens>(includeInactive: false);
        }
        if (lens != null && lens.isActiveAndEnabled)
            return lens.Matrices(aspect);
        return Fallback(aspect);
    }

    /// <summary>With no camera in the scene, look down at the origin from above and behind.</summary>
    private static ViewMatrices Fallback(float aspect)
    {
        var position = new Vector3(0f, 10f, -12f);
        var rotation = QuaternionMath.LookRotation(-position, Vector3.UnitY);
        return new ProvisionalCamera(position, rotation, 50f, 0.3f, 300f).Matrices(aspect);
    }
}
