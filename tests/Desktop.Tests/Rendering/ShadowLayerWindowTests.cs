using System.Numerics;
using Raylib_cs;
using Tarmac.Desktop.Rendering;
using Tarmac.Desktop.Tests.Window;

namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>
/// In a real GL context: the sun's map made from the layer of still casters and the movers drawn over it is, texel
/// for texel, the map drawn whole, frame after frame, while casters walk, stop, move on and are switched off.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShadowLayerWindowTests
{
    private const int MapSize = 128;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.45f, -1f, 0.3f));

    private static ViewMatrices Camera(Vector3 ground)
    {
        var forward = Vector3.Normalize(new Vector3(0f, -1f, 1f));
        return new ViewMatrices(Matrix4x4.Identity, Matrix4x4.Identity, ground - forward * 14f, forward, 40f);
    }

    private static void Add(DrawItemList list, Mesh mesh, Vector3 at, bool casts = true, Mesh? standIn = null)
    {
        ref var item = ref list.Add();
        item.Mesh = mesh;
        item.ShadowMesh = standIn ?? mesh;
        item.Model = Matrix4x4.CreateRotationY(at.X) * Matrix4x4.CreateTranslation(at);
        item.CastsShadow = casts;
        item.Visible = true;
    }

    [WindowFact]
    public void The_map_from_the_still_layer_and_the_movers_equals_the_map_drawn_whole()
    {
        using var window = new HiddenGlWindow(64, 64);
        var cube = Raylib.GenMeshCube(1f, 2f, 1f);
        var ball = Raylib.GenMeshSphere(0.6f, 8, 8);
        try
        {
            using var depth = new DepthShader();
            using var cachedMap = new ShadowMap(MapSize);
            using var wholeMap = new ShadowMap(MapSize);
            Assert.True(cachedMap.Valid && cachedMap.Still != null, "no layer for still casters could be made");
            using var cached = new ShadowPass(depth.Material);
            using var whole = new ShadowPass(depth.Material) { KeepStill = false };
            var list = new DrawItemList();
            var redrawn = new List<int>();
            ushort[]? before = null;
            for (var frame = 0; frame < 24; frame++)
            {
                list.Clear();
                // The walker, in front of the still ones so the list is not in the order they were first seen.
                Add(list, ball, new Vector3(-3f + 0.25f * frame, 0.6f, 0.5f));
                Add(list, cube, new Vector3(2f, 1f, 1f));
                Add(list, cube, new Vector3(-2f, 1f, -1f));
                // Stands, then moves on at frame 12 and stands again.
                Add(list, cube, frame < 12 ? new Vector3(0f, 1f, 3f) : new Vector3(1f, 1f, -3f));
                // Switched off at frame 16.
                Add(list, ball, new Vector3(3f, 0.6f, -2f), casts: frame < 16);
                // A floor that casts nothing.
                Add(list, cube, new Vector3(0f, -1f, 0f), casts: false);
                // The camera drifts a little, then at frame 20 far enough to centre the sun's view again.
                var view = Camera(new Vector3(frame < 20 ? 0.02f * frame : 4f, 0f, 0f));
                cachedMap.Fit(view, Sun);
                wholeMap.Fit(view, Sun);
                Assert.Equal(wholeMap.LightViewProjection, cachedMap.LightViewProjection);

                var layers = cached.LayersDrawn;
                Raylib.BeginDrawing();
                cached.Draw(list, cachedMap, uploads: 0);
                whole.Draw(list, wholeMap, uploads: 0);
                Raylib.EndDrawing();
                if (cached.LayersDrawn > layers)
                    redrawn.Add(frame);

                var expected = GlReadBack.Depth(wholeMap.FramebufferId, MapSize);
                var actual = GlReadBack.Depth(cachedMap.FramebufferId, MapSize);
                Assert.True(expected.Count(d => d < ushort.MaxValue) > 50, $"frame {frame}: the casters left the map nearly empty");
                var differing = expected.Zip(actual).Count(p => p.First != p.Second);
                Assert.True(differing == 0, $"frame {frame}: {differing} of {expected.Length} texels differ from the map drawn whole");
                if (before != null)
                    Assert.False(before.SequenceEqual(expected), $"frame {frame}: the walker left the map as it was");
                before = expected;
                if (frame is > StillCasterPlan.SettleFrames and < 12)
                    Assert.Equal(1, cached.MoversLastMap);
            }
            // The first fit, and the one at frame 20: the drift before stayed within the slack.
            Assert.Equal(2, cachedMap.Fitting.Centrings);
            // Drawn at the start, once the still ones settled, when one moved, one was switched off and the view moved.
            Assert.Contains(0, redrawn);
            Assert.Contains(StillCasterPlan.SettleFrames - 1, redrawn);
            Assert.Contains(12, redrawn);
            Assert.Contains(16, redrawn);
            Assert.Contains(20, redrawn);
            Assert.DoesNotContain(redrawn, f => f is > StillCasterPlan.SettleFrames - 1 and < 12);
        }
        finally
        {
            Raylib.UnloadMesh(cube);
            Raylib.UnloadMesh(ball);
        }
    }

    [WindowFact]
    public void Casters_go_into_the_map_as_their_stand_ins()
    {
        using var window = new HiddenGlWindow(64, 64);
        var cube = Raylib.GenMeshCube(1f, 2f, 1f);
        var ball = Raylib.GenMeshSphere(0.6f, 8, 8);
        try
        {
            using var depth = new DepthShader();
            using var map = new ShadowMap(MapSize);
            map.Fit(Camera(Vector3.Zero), Sun);
            ushort[] Draw(Mesh shown, Mesh? standIn)
            {
                using var pass = new ShadowPass(depth.Material) { KeepStill = false };
                var list = new DrawItemList();
                Add(list, shown, new Vector3(0.5f, 1f, 0f), standIn: standIn);
                Raylib.BeginDrawing();
                pass.Draw(list, map, uploads: 0);
                Raylib.EndDrawing();
                return GlReadBack.Depth(map.FramebufferId, MapSize);
            }
            var ballItself = Draw(ball, null);
            var cubeItself = Draw(cube, null);
            var cubeThroughBall = Draw(cube, ball);
            Assert.False(ballItself.SequenceEqual(cubeItself), "the fixture cannot tell a cube's shadow from a ball's");
            Assert.Equal(ballItself, cubeThroughBall);
        }
        finally
        {
            Raylib.UnloadMesh(cube);
            Raylib.UnloadMesh(ball);
        }
    }
}
