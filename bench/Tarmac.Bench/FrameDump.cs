/*
 * Reads a gzip-compressed binary snapshot of one rendered frame into plain arrays and lists that
 * need no graphics context. Load checks the marker and version, then reads the fixed settings, the
 * uniforms, the meshes and the items strictly in sequence, since the stream has no offsets to seek
 * by. Items refer to meshes by index, so many items can share one mesh. FrameReplay draws the
 * result, and Triangles supplies the counts for its summary.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Tarmac.Bench;

/// <summary>One frame of the game's scene as the executable's <c>--dump-frame</c> wrote it; matrices are raylib's.</summary>
public sealed class FrameDump
{
    public int WindowWidth, WindowHeight, MsaaSamples;
    public int ViewportX, ViewportY, ViewportWidth, ViewportHeight;
    public int ShadowMapSize;
    public bool ShadowCompare;
    public Vector4 SkyTop, SkyHorizon;
    public Matrix4x4 View, Projection, LightView, LightProjection;
    public string LitVertex = "", LitFragment = "", DepthVertex = "", DepthFragment = "";
    /// <summary>
    /// Kind tells the replay how to read Values: 1 is a matrix of 16 floats, 2 is the shadow map
    /// with its texture slot in the first value, and anything else is a float or vector sized by
    /// the array's length.
    /// </summary>
    public readonly List<(string Name, int Kind, float[] Values)> Uniforms = [];
    public readonly List<MeshData> Meshes = [];
    public readonly List<ItemData> Items = [];

    public sealed class MeshData
    {
        /// <summary>
        /// Per vertex there are three position floats, three normal floats, two texture coordinates
        /// and four colour bytes, all in the same vertex order.
        /// </summary>
        public float[] Positions = [], Normals = [], TexCoords = [];
        public byte[] Colors = [];
        public ushort[] Indices = [];
    }

    /// <summary>
    /// Mesh is an index into FrameDump.Meshes. The order of the items is the drawing order, which
    /// matters for the transparent ones.
    /// </summary>
    public readonly record struct ItemData(int Mesh, Matrix4x4 Model, Vector4 Color, bool Unlit, bool Casts, bool Visible, bool Transparent);

    /// <summary>
    /// Counts a mesh once for each matching item that uses it, so two items sharing a mesh of 36
    /// indices add 24 triangles.
    /// </summary>
    public int Triangles(Func<ItemData, bool> which)
    {
        var sum = 0;
        foreach (var item in Items)
            if (which(item))
                sum += Meshes[item.Mesh].Indices.Length / 3;
        return sum;
    }

    public static FrameDump Load(string path)
    {
        using var file = File.OpenRead(path);
        using var zip = new GZipStream(file, CompressionMode.Decompress);
        using var r = new BinaryReader(zip, Encoding.UTF8);
        if (r.ReadString() != "TARMAC-FRAME")
            throw new InvalidDataException($"{path} is not a frame dump.");
        var version = r.ReadInt32();
        if (version != 1)
            throw new InvalidDataException($"{path} is a frame dump of version {version}; this reads version 1.");
        // Member initialisers run in the order they are written, so this order is the file's
        // layout; moving a line would shift every value read after it.
        var d = new FrameDump
        {
            WindowWidth = r.ReadInt32(),
            WindowHeight = r.ReadInt32(),
            MsaaSamples = r.ReadInt32(),
            ViewportX = r.ReadInt32(),
            ViewportY = r.ReadInt32(),
            ViewportWidth = r.ReadInt32(),
            ViewportHeight = r.ReadInt32(),
            ShadowMapSize = r.ReadInt32(),
            ShadowCompare = r.ReadBoolean(),
            SkyTop = ReadVector(r),
            SkyHorizon = ReadVector(r),
            View = ReadMatrix(r),
            Projection = ReadMatrix(r),
            LightView = ReadMatrix(r),
            LightProjection = ReadMatrix(r),
            LitVertex = r.ReadString(),
            LitFragment = r.ReadString(),
            DepthVertex = r.ReadString(),
            DepthFragment = r.ReadString(),
        };
        var uniforms = r.ReadInt32();
        for (var i = 0; i < uniforms; i++)
        {
            var name = r.ReadString();
            var kind = r.ReadInt32();
            var values = new float[r.ReadInt32()];
            for (var j = 0; j < values.Length; j++)
                values[j] = r.ReadSingle();
            d.Uniforms.Add((name, kind, values));
        }
        var meshes = r.ReadInt32();
        for (var i = 0; i < meshes; i++)
        {
            // The vertex count and the index count come first, then the vertex arrays, and only
            // then the indices. The Indices array is therefore just allocated in the initialiser
            // and filled by the loop below.
            var n = r.ReadInt32();
            var m = new MeshData
            {
                Indices = new ushort[r.ReadInt32()],
                Positions = ReadFloats(r, n * 3),
                Normals = ReadFloats(r, n * 3),
                TexCoords = ReadFloats(r, n * 2),
                Colors = r.ReadBytes(n * 4),
            };
            for (var j = 0; j < m.Indices.Length; j++)
                m.Indices[j] = r.ReadUInt16();
            d.Meshes.Add(m);
        }
        var items = r.ReadInt32();
        for (var i = 0; i < items; i++)
        {
            var mesh = r.ReadInt32();
            var model = ReadMatrix(r);
            var color = ReadVector(r);
            var flags = r.ReadByte();
            // Each flag is one bit of the byte: a value of 6 has bits 2 and 4 set, giving an item
            // that casts a shadow and is visible, but is neither unlit nor transparent.
            d.Items.Add(new ItemData(mesh, model, color, (flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, (flags & 8) != 0));
        }
        return d;
    }

    private static float[] ReadFloats(BinaryReader r, int count)
    {
        var values = new float[count];
        for (var i = 0; i < count; i++)
            values[i] = r.ReadSingle();
        return values;
    }

    private static Vector4 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        // Fills the matrix row by row, so the fifth float read lands in m[1, 0].
        var m = new Matrix4x4();
        for (var row = 0; row < 4; row++)
            for (var c = 0; c < 4; c++)
                m[row, c] = r.ReadSingle();
        return m;
    }
}
