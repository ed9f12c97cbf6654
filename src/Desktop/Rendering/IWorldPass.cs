namespace Tarmac.Desktop.Rendering;

/// <summary>Something drawn inside the 3D view after the meshes: world-space canvases, particles.</summary>
internal interface IWorldPass
{
    void Draw(in ViewMatrices view);
}
