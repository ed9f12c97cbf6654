using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? instanceMaterial;

    /// <summary>Where the world's <see cref="RenderList"/> holds this renderer; −1 while it is not listed.</summary>
    internal int renderListIndex = -1;

    public Mesh? mesh { get; set; }

    /// <summary>The material shared with every renderer that uses it.</summary>
    public Material? sharedMaterial { get; set; }

    /// <summary>This renderer's own copy of the material, made on first use, so changes stay local.</summary>
    public Material? material
    {
        get
        {
            if (instanceMaterial == null && sharedMaterial != null)
            {
                instanceMaterial = sharedMaterial.Clone();
                sharedMaterial = instanceMaterial;
            }
            return instanceMaterial;
        }
        set
        {
            instanceMaterial = value;
            sharedMaterial = value;
        }
    }

    public bool castShadows { get; set; } = true;

    /// <summary>Renderers register with the world's renderer list while enabled.</summary>
    protected override void OnEnable() => RenderList.Of(world).Add(this);

    protected override void OnDisable() => RenderList.Of(world).Remove(this);
}
