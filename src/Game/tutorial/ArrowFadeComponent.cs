using System.Numerics;
using Tarmac.Platform.Cameras;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Rendering;

namespace Tarmac.Game.Tutorial;

/// <summary>
/// Fades a hovering arrow while it covers the character on screen, so a pointer over the spot the player stands on
/// never hides them; it comes back as soon as they part. Both are taken as upright boxes in the world, projected
/// with the main camera, and compared on screen. Runs after the frame's moves, when the bob and the follow are done.
/// </summary>
public sealed class ArrowFadeComponent : Behaviour
{
    /// <summary>The character the arrow must not hide; none leaves the arrow as it is.</summary>
    public Transform? subject;

    /// <summary>How see-through the arrow gets over the character (1 is solid).</summary>
    internal float fadedAlpha = 0.4f;

    /// <summary>Alpha change per second.</summary>
    internal float fadeRate = 6f;

    /// <summary>The character's box: half its width and its height, in metres (the carried tower included in part).</summary>
    internal Vector2 subjectSize = new(0.45f, 2.3f);

    /// <summary>The arrow's box above its tip: half its width and its height, in metres.</summary>
    internal Vector2 arrowSize = new(0.7f, 1.55f);

    private MeshRenderer[] renderers = [];
    private Color[] colors = [];
    private float alpha = 1f;
    private bool read;

    /// <summary>The arrow's current opacity.</summary>
    public float Alpha => alpha;

    /// <summary>Whether the arrow covered the character on screen at the last check.</summary>
    public bool Overlapping { get; private set; }

    protected override void Start() => ReadRenderers();

    /// <summary>
    /// Reads the arrow's renderers and their colours, once: its first showing does, and an arrow built to be shown
    /// only late in play (the guide after the tutorial) is read at start-up instead, so that showing it builds nothing.
    /// </summary>
    public void ReadRenderers()
    {
        if (read)
            return;
        read = true;
        renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        colors = new Color[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
            colors[i] = renderers[i].material?.color ?? Color.white;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        Overlapping = subject is { isDestroyed: false } && camera != null && Covers(camera, subject.position);
        var goal = Overlapping ? fadedAlpha : 1f;
        if (alpha == goal)
            return;
        alpha = goal > alpha ? MathF.Min(goal, alpha + fadeRate * Time.deltaTime) : MathF.Max(goal, alpha - fadeRate * Time.deltaTime);
        for (var i = 0; i < renderers.Length; i++)
            if (renderers[i].material is { } material)
                material.color = colors[i].WithAlpha(colors[i].a * alpha);
    }

    private bool Covers(Camera camera, Vector3 at)
    {
        var right = camera.transform.right;
        var arrow = ScreenBox(camera, transform.position, right, arrowSize);
        var character = ScreenBox(camera, at, right, subjectSize);
        return arrow.Z > arrow.X && character.Z > character.X
            && arrow.X < character.Z && character.X < arrow.Z
            && arrow.Y < character.W && character.Y < arrow.W;
    }

    /// <summary>An upright box standing on <paramref name="foot"/>, on screen: (min x, min y, max x, max y); empty behind the camera.</summary>
    private static Vector4 ScreenBox(Camera camera, Vector3 foot, Vector3 right, Vector2 size)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var corner = 0; corner < 4; corner++)
        {
            var side = (corner & 1) == 0 ? -size.X : size.X;
            var up = (corner & 2) == 0 ? 0f : size.Y;
            var p = camera.WorldToScreenPoint(foot + right * side + Vector3.UnitY * up);
            if (p.Z <= 0f)
                return Vector4.Zero;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }
}
