using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Ui;
using Tarmac.Platform.Core;
using Tarmac.Platform.Particles;
using Tarmac.Platform.UI;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// The platform's particles as camera-facing squares (a round sprite unless the emitter names one), drawn after
/// the solid scene: depth-tested so walls hide them, not written to depth so they do not hide each other.
/// </summary>
internal sealed class ParticlePass : IWorldPass
{
    private static readonly Sprite Round = Sprite.Named("circle", 64, 64);

    private readonly UiRenderer ui;

    public ParticlePass(UiRenderer ui)
    {
        this.ui = ui;
        // Painted now on a worker, not on the main thread by the first burst of play.
        ui.Sprites.Warm(Round);
    }

    public World? CurrentWorld { get; set; }

    public int DrawnLastFrame { get; private set; }

    public void Draw(in ViewMatrices view)
    {
        DrawnLastFrame = 0;
        if (CurrentWorld == null || !CurrentWorld.TryGetModule<ParticleWorld>(out var particles) || particles.emitterCount == 0)
            return;
        // Camera space +X and +Y, in the world: the columns of the view's rotation.
        var v = view.View;
        var right = new Vector3(v.M11, v.M21, v.M31);
        var up = new Vector3(v.M12, v.M22, v.M32);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        ui.SetBlend(BlendMode.AlphaPremultiply);
        for (var e = 0; e < particles.emitterCount; e++)
        {
            var emitter = particles.GetEmitter(e);
            var live = emitter.GetParticles();
            if (live.Length == 0 || !emitter.isActiveAndEnabled)
                continue;
            var texture = ui.Sprites.Get(emitter.sprite ?? Round);
            Rlgl.CheckRenderBatchLimit(live.Length * 4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var c = p.color;
                if (c.a <= 0.003f || p.size <= 0f)
                    continue;
                Rlgl.Color4ub(ColorBytes.Channel(c.r * c.a), ColorBytes.Channel(c.g * c.a), ColorBytes.Channel(c.b * c.a), ColorBytes.Channel(c.a));
                var h = p.size * 0.5f;
                var r = right * h;
                var u = up * h;
                Vertex(p.position - r + u, 0f, 0f);
                Vertex(p.position - r - u, 0f, 1f);
                Vertex(p.position + r - u, 1f, 1f);
                Vertex(p.position + r + u, 1f, 0f);
                DrawnLastFrame++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        ui.EndBlend();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
