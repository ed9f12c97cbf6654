using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>One mesh to draw this frame, with what sorting needs.</summary>
internal struct DrawItem
{
    public Raylib_cs.Mesh Mesh;

    /// <summary>What goes into the sun's map in its place: the mesh itself, or its coarser stand-in.</summary>
    public Raylib_cs.Mesh ShadowMesh;

    /// <summary>The world's mesh this was uploaded from; only a frame dump reads it.</summary>
    public Tarmac.Platform.Rendering.Mesh Source;
    public Matrix4x4 Model;
    public Vector4 Color;
    public bool Unlit;
    public bool CastsShadow;

    /// <summary>Inside the camera's view; an item outside it is kept only for the shadow it casts into view.</summary>
    public bool Visible;

    /// <summary>Distance along the view direction, for back-to-front ordering of see-through surfaces.</summary>
    public float Depth;
}
