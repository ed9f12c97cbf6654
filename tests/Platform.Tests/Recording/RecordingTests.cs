/*
 * Checks that recorded input survives being written, read back and replayed, and that damage to a
 * recording is noticed. Frames makes varied input and Write turns it into bytes through
 * RecordingWriter; the reading tests open such bytes with RecordingReader and call Next until it
 * returns None, then look at Ended and Truncated. The last two tests leave the file format aside
 * and use live worlds: one carries input from one InputState to another, the other compares
 * WorldChecksum results.
 */
using System.Numerics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Input;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Recording;
using Tarmac.Platform.UI;

namespace Tarmac.Platform.Tests.Recording;

public sealed class RecordingTests
{
    private static readonly RecordingHeader Header = new()
    {
        Build = "test-build", Seed = 7, Width = 540, Height = 960, Headless = false, Options = "--seed 7",
        InitialStore = "{\"saveKey\":\"abc\"}"u8.ToArray(),
    };

    /// <summary>A few frames that change every field at least once, some of them back and forth.</summary>
    private static List<InputFrame> Frames()
    {
        var frames = new List<InputFrame>();
        // 130 frames are enough to pass the checksums at 60 and 120 and the keyboard entry before
        // index 91, with some frames left after the last checksum.
        for (var i = 0; i < 130; i++)
        {
            // Fields change on different frames, so a value stored under the wrong field would
            // show. Frame 40 sets both latches while PointerHeld is false, a press and release
            // within one frame. KeysHigh starts at key code 64, hence the subtraction before the
            // shift.
            var f = new InputFrame
            {
                Delta = i == 0 ? 0f : i % 7 == 0 ? 0.021f : 1f / 60f,
                ScreenSize = i < 50 ? new Vector2(540, 960) : new Vector2(1280, 720),
                Pointer = new Vector2(i % 3 == 0 ? 10 : 200.5f, 300),
                PointerHeld = i is >= 10 and < 20,
                PointerDownLatched = i == 10 || i == 40,
                PointerUpLatched = i == 20 || i == 40,
                Focused = i is < 100 or > 110,
                KeysLow = i is >= 5 and < 9 ? 1UL << (int)KeyCode.UpArrow : 0,
                KeysHigh = i == 70 ? 1UL << ((int)KeyCode.KeypadEnter - 64) : 0,
                MoveAxes = i is >= 30 and < 60 ? new Vector2(MathF.Sin(i), MathF.Cos(i)) : Vector2.Zero,
            };
            // Typed is a buffer and TypedCount says how much of it counts, so both must be set
            // together.
            if (i == 90)
            {
                "9041".CopyTo(f.Typed);
                f.TypedCount = 4;
            }
            frames.Add(f);
        }
        return frames;
    }

    private static byte[] Write(IReadOnlyList<InputFrame> frames, bool end = true)
    {
        using var memory = new MemoryStream();
        var writer = new RecordingWriter(memory, Header);
        for (var i = 0; i < frames.Count; i++)
        {
            // Written ahead of the frame at index 91, when 91 frames are already out, so a reader
            // meets it with Frames at 91.
            if (i == 91)
                writer.WriteKeyboard("9041", KeyboardStatus.Done);
            writer.WriteFrame(frames[i]);
            // Follows the 60th and 120th frame. The value is simply the frame count times 31, for
            // example 1860 at 60, so a test can predict it without a world.
            if (writer.Frames % 60 == 0)
                writer.WriteChecksum((ulong)writer.Frames * 31);
        }
        if (end)
            writer.WriteEnd(12345, "{\"frames\":130}");
        // Disposing the writer first lets it finish its output before the bytes are taken. ToArray
        // still works on a MemoryStream that has been closed.
        writer.Dispose();
        return memory.ToArray();
    }

    [Fact]
    public void Every_field_of_every_frame_reads_back_as_written_with_the_keyboard_checksums_and_end_in_place()
    {
        var frames = Frames();
        using var reader = RecordingReader.Open(new MemoryStream(Write(frames)));
        Assert.Equal((Header.Build, Header.Seed, Header.Width, Header.Height, Header.Options),
            (reader.Header.Build, reader.Header.Seed, reader.Header.Width, reader.Header.Height, reader.Header.Options));
        Assert.Equal(Header.InitialStore, reader.Header.InitialStore);
        var read = 0;
        var checksums = new List<(int, ulong)>();
        var keyboards = new List<(int, string, KeyboardStatus)>();
        for (var entry = reader.Next(); entry != RecordingEntry.None; entry = reader.Next())
        {
            switch (entry)
            {
                case RecordingEntry.Frame:
                    var want = frames[read++];
                    var got = reader.Frame;
                    Assert.Equal((want.Delta, want.ScreenSize, want.Pointer, want.PointerHeld, want.PointerDownLatched, want.PointerUpLatched, want.Focused),
                        (got.Delta, got.ScreenSize, got.Pointer, got.PointerHeld, got.PointerDownLatched, got.PointerUpLatched, got.Focused));
                    Assert.Equal((want.KeysLow, want.KeysHigh, want.MoveAxes), (got.KeysLow, got.KeysHigh, got.MoveAxes));
                    // Only the first TypedCount characters are compared; what lies behind them in
                    // the buffer has no meaning.
                    Assert.Equal(new string(want.Typed, 0, want.TypedCount), new string(got.Typed, 0, got.TypedCount));
                    break;
                case RecordingEntry.Checksum:
                    // State has to be copied here: it holds the checksum at this entry, and the
                    // final value 12345 once the end has been read.
                    checksums.Add((reader.Frames, reader.State));
                    break;
                case RecordingEntry.Keyboard:
                    keyboards.Add((reader.Frames, reader.KeyboardText, reader.KeyboardStatus));
                    break;
            }
        }
        // Without this count, a reader that stopped early would pass the comparisons in the loop.
        Assert.Equal(frames.Count, read);
        Assert.Equal([(60, 60UL * 31), (120, 120UL * 31)], checksums);
        Assert.Equal([(91, "9041", KeyboardStatus.Done)], keyboards);
        Assert.True(reader.Ended);
        Assert.False(reader.Truncated);
        Assert.Equal((12345UL, "{\"frames\":130}"), (reader.State, reader.Summary));
    }

    [Fact]
    public void A_still_minute_with_its_checksums_takes_a_few_kilobytes()
    {
        var still = new InputFrame { Delta = 1f / 60f, ScreenSize = new Vector2(540, 960) };
        var frames = Enumerable.Repeat(still, 3600).ToList();
        // 3600 frames are one minute at 60 a second, and 3072 bytes for them is less than one byte
        // a frame, with the header and 60 checksums included. Unchanged frames therefore cannot
        // each cost a byte of their own.
        Assert.InRange(Write(frames).Length, 1, 3 * 1024);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void A_file_cut_short_reads_as_truncated_or_damaged_never_as_a_whole_run(double keep)
    {
        var whole = Write(Frames());
        var cut = whole[..(int)(whole.Length * keep)];
        var truncated = false;
        var damaged = false;
        try
        {
            using var reader = RecordingReader.Open(new MemoryStream(cut));
            // Ended is checked after each entry, so a cut file may not claim a proper end at any
            // point on the way.
            while (reader.Next() != RecordingEntry.None)
                Assert.False(reader.Ended, "a cut file read as a whole run");
            truncated = reader.Truncated;
        }
        catch (RecordingException e)
        {
            // Either outcome is accepted, but an exception must say whether a frame or the header
            // is at fault; any other message leaves both flags false and fails the test.
            damaged = e.Message.Contains("frame", StringComparison.Ordinal) || e.Message.Contains("header", StringComparison.Ordinal);
        }
        Assert.True(truncated || damaged);
    }

    [Fact]
    public void A_changed_byte_anywhere_after_the_magic_is_found_and_named_by_frame_or_header()
    {
        var whole = Write(Frames());
        var missed = new List<int>();
        // The first ten bytes, eight letters and the two-byte format number, are left out. The
        // step samples about 40 places across the file, and Max keeps it from becoming 0 on a very
        // short one.
        for (var at = 10; at < whole.Length; at += Math.Max(1, whole.Length / 40))
        {
            var changed = (byte[])whole.Clone();
            // Flips a single bit, so the byte is sure to differ from what was written.
            changed[at] ^= 0x20;
            try
            {
                using var reader = RecordingReader.Open(new MemoryStream(changed));
                while (reader.Next() != RecordingEntry.None)
                {
                }
                // Reaching the end without an exception counts as missed only if the file also
                // passes as complete. Offsets are gathered so that a failure lists them together.
                if (reader.Ended)
                    missed.Add(at);
            }
            catch (RecordingException e)
            {
                Assert.Matches("frame \\d+|header", e.Message);
            }
        }
        Assert.Empty(missed);
    }

    /// <summary>
    /// Each row gets further into the opening checks: no bytes, wrong letters, the right letters
    /// with format 9, and the right letters with format 1 but no header after them.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "not a Tarmac recording")]
    [InlineData(new byte[] { (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0, 0, 1, 0 }, "not a Tarmac recording")]
    [InlineData(new byte[] { (byte)'T', (byte)'M', (byte)'R', (byte)'E', (byte)'C', (byte)'O', (byte)'R', (byte)'D', 9, 0 }, "format 9")]
    [InlineData(new byte[] { (byte)'T', (byte)'M', (byte)'R', (byte)'E', (byte)'C', (byte)'O', (byte)'R', (byte)'D', 1, 0 }, "header")]
    public void A_foreign_file_is_refused_with_its_reason(byte[] bytes, string reason)
    {
        var e = Assert.Throws<RecordingException>(() => RecordingReader.Open(new MemoryStream(bytes)));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Input_captured_before_a_tick_and_applied_to_another_world_reads_the_same_there()
    {
        var source = new World();
        var input = source.InputState;
        input.SetScreenSize(800, 600);
        input.SetPointer(new Vector2(5, 6), pressed: true);
        input.SetPointer(new Vector2(7, 8), pressed: false);
        input.SetKey(KeyCode.KeypadEnter, pressed: true);
        input.SetKey(KeyCode.Alpha0, pressed: true);
        input.SetMoveAxes(new Vector2(0.3f, -1f));
        input.TypeCharacter('4');
        input.SetFocus(false);
        var frame = new InputFrame();
        // Captured before the tick, while the press and release are both still waiting to be taken
        // up.
        input.Capture(frame);

        var copy = new World();
        // Space is held in the copy but not in the frame, so its later absence shows that Apply
        // replaces the held keys and does not add to them.
        copy.InputState.SetKey(KeyCode.Space, pressed: true);
        copy.InputState.Apply(frame);
        source.Tick(0.016f);
        copy.Tick(0.016f);
        foreach (var state in new[] { source.InputState, copy.InputState })
        {
            // A press and release between two ticks is one click, on both sides.
            Assert.Equal((true, true, false), (state.pointerDown, state.pointerUp, state.pointerHeld));
            Assert.Equal((new Vector2(7, 8), new Vector2(800, 600), new Vector2(0.3f, -1f)), (state.pointerPosition, state.screenSize, state.moveAxes));
            Assert.Equal((true, true, false), (state.GetKey(KeyCode.KeypadEnter), state.GetKey(KeyCode.Alpha0), state.GetKey(KeyCode.Space)));
            Assert.False(state.focused);
        }
    }

    [Fact]
    public void The_checksum_agrees_for_worlds_played_alike_and_tells_a_moved_object_or_a_random_draw()
    {
        static World Build()
        {
            var world = new World(3);
            // The GameObject constructor takes no world, so this world must be current before the
            // objects are made.
            world.MakeCurrent();
            var parent = new GameObject("parent");
            new GameObject("child").transform.SetParent(parent.transform);
            world.Tick(0.02f);
            return world;
        }
        var a = Build();
        var b = Build();
        Assert.Equal(WorldChecksum.Compute(a), WorldChecksum.Compute(b));

        b.MakeCurrent();
        var child = b.Objects.GetRoot(b.Objects.RootCount - 1).GetChild(0);
        child.localPosition += new Vector3(0, 0, 1e-4f);
        Assert.NotEqual(WorldChecksum.Compute(a), WorldChecksum.Compute(b));
        // The child started at zero, so taking the same amount off restores the exact float and
        // with it the checksum.
        child.localPosition -= new Vector3(0, 0, 1e-4f);
        Assert.Equal(WorldChecksum.Compute(a), WorldChecksum.Compute(b));
        // A draw changes no object, only the generator's state, and the checksum must still tell.
        b.Random.NextUInt();
        Assert.NotEqual(WorldChecksum.Compute(a), WorldChecksum.Compute(b));
        // The same world gives different sums for different second arguments, so that number is
        // part of the result.
        Assert.NotEqual(WorldChecksum.Compute(a, 1), WorldChecksum.Compute(a, 2));
    }
}
