using System.Numerics;

namespace Tarmac.Desktop.Rendering;

/// <summary>
/// Shadow casters keyed by mesh and matrix, each with a count and a mark, in flat arrays cleared by a generation
/// number: a frame looks its casters up without allocating once the table has room for them.
/// </summary>
internal sealed class CasterTable
{
    private (uint Vao, Matrix4x4 Model)[] keys = [];
    private int[] values = [];
    private int[] stamps = [];
    private int[] marks = [];
    private int generation = 1;
    private int markGeneration = 1;
    private int mask;

    public CasterTable(int room = 256) => Grow(room);

    /// <summary>Distinct casters held.</summary>
    public int Count { get; private set; }

    /// <summary>Room for this many casters without growing; growing keeps what is held.</summary>
    public void EnsureRoom(int casters)
    {
        if (casters * 2 > keys.Length)
            Grow(casters);
    }

    public void Clear()
    {
        generation++;
        Count = 0;
    }

    /// <summary>Starts a new round of marks; what is held stays.</summary>
    public void ClearMarks() => markGeneration++;

    public bool Contains(uint vao, in Matrix4x4 model) => Find(vao, model) >= 0;

    /// <summary>The caster's count, 0 when it is not held.</summary>
    public int Get(uint vao, in Matrix4x4 model)
    {
        var slot = Find(vao, model);
        return slot < 0 ? 0 : values[slot];
    }

    public void Set(uint vao, in Matrix4x4 model, int value)
    {
        if ((Count + 1) * 2 > keys.Length)
            Grow(Count + 1);
        var slot = Hash(vao, model) & mask;
        while (stamps[slot] == generation)
        {
            if (keys[slot].Vao == vao && keys[slot].Model == model)
            {
                values[slot] = value;
                return;
            }
            slot = (slot + 1) & mask;
        }
        stamps[slot] = generation;
        keys[slot] = (vao, model);
        values[slot] = value;
        marks[slot] = 0;
        Count++;
    }

    /// <summary>Marks a held caster: false when it is not held; <paramref name="first"/> the first time in this round.</summary>
    public bool Mark(uint vao, in Matrix4x4 model, out bool first)
    {
        var slot = Find(vao, model);
        first = slot >= 0 && marks[slot] != markGeneration;
        if (slot < 0)
            return false;
        marks[slot] = markGeneration;
        return true;
    }

    private int Find(uint vao, in Matrix4x4 model)
    {
        var slot = Hash(vao, model) & mask;
        while (stamps[slot] == generation)
        {
            if (keys[slot].Vao == vao && keys[slot].Model == model)
                return slot;
            slot = (slot + 1) & mask;
        }
        return -1;
    }

    /// <summary>Position, the first row's turn and scale, and the mesh: casters that differ elsewhere only share a probe chain.</summary>
    private static int Hash(uint vao, in Matrix4x4 m) =>
        HashCode.Combine(vao, m.M41, m.M42, m.M43, m.M11, m.M13, m.M22, m.M31);

    private void Grow(int casters)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(casters * 2, 16));
        var (oldKeys, oldValues, oldStamps, oldMarks, oldGeneration) = (keys, values, stamps, marks, generation);
        keys = new (uint, Matrix4x4)[size];
        values = new int[size];
        stamps = new int[size];
        marks = new int[size];
        mask = size - 1;
        generation = 1;
        Count = 0;
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldStamps[i] != oldGeneration)
                continue;
            var slot = Hash(oldKeys[i].Vao, oldKeys[i].Model) & mask;
            while (stamps[slot] == generation)
                slot = (slot + 1) & mask;
            stamps[slot] = generation;
            keys[slot] = oldKeys[i];
            values[slot] = oldValues[i];
            marks[slot] = oldMarks[i];
            Count++;
        }
    }
}
