/*
 * Gives the replay code files, input and disks that are damaged or extreme, and checks that each
 * ends in a clear refusal or a bounded value. Header finds and overwrites single fields in a real
 * recording made by Record, then Seal renews the checksum so that the field checks are reached.
 * FullDisk stands in for the recorder's output file and fails once its room is used up. The tests
 * share the folder, build name and runtime setup of the class, and each works on files it makes
 * itself.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using Engine.Replay;

namespace Engine.Tests.Replay;

/// <summary>Replays are files players share: every byte of one may have been made to hurt the game.</summary>
public partial class ReplayTests
{
    /// <summary>Where the header's fields of a recording lie (they follow the build's and the level's names).</summary>
    sealed class Header(byte[] bytes)
    {
        public readonly byte[] Bytes = bytes;
        /// <summary>
        /// Names are stored as a four-byte length followed by their bytes, and the first length is
        /// at offset 8. For "test-build", ten bytes long, this gives 8 + 4 + 10 = 22.
        /// </summary>
        int BuildEnd => 8 + 4 + BinaryPrimitives.ReadInt32LittleEndian(Bytes.AsSpan(8));
        public int LevelAt => BuildEnd;
        /// <summary>
        /// The same rule one name further on: "Level" at 22 ends at 22 + 4 + 5 = 31. The fields
        /// behind it have no fixed place, so offsets are worked out from the bytes on each use.
        /// </summary>
        int LevelEnd => LevelAt + 4 + BinaryPrimitives.ReadInt32LittleEndian(Bytes.AsSpan(LevelAt));
        public int WallAt => LevelEnd + 4;
        /// <summary>
        /// The start time before it is an eight-byte integer, hence 4 + 8 after the level's name.
        /// </summary>
        public int ClockAt => LevelEnd + 12;
        public int ScreenAt => ClockAt + 48;
        public int ValuesAt => ScreenAt + 8 + SnapshotBytes;
        /// <summary>
        /// Buttons are stored as bits, rounded up to whole bytes by (n + 7) / 8: nine buttons take
        /// two bytes. Axes take four bytes each. This sum has to match what the recorder writes, or
        /// ValuesAt points into the wrong field.
        /// </summary>
        static int SnapshotBytes => ((int)Key.Count + 7) / 8 + ((int)MouseButton.Count + 7) / 8 + 8 + 1 + ((int)GamepadButton.Count + 7) / 8 + 4 * (int)GamepadAxis.Count;

        /// <summary>
        /// These four overwrite bytes in place and return the same header, so that a call can be
        /// followed by .Bytes. The array handed in is changed, and its checksum no longer fits
        /// until Seal is called.
        /// </summary>
        public Header Float(int at, float v) { BinaryPrimitives.WriteSingleLittleEndian(Bytes.AsSpan(at), v); return this; }
        public Header Int(int at, int v) { BinaryPrimitives.WriteInt32LittleEndian(Bytes.AsSpan(at), v); return this; }
        public Header Long(int at, long v) { BinaryPrimitives.WriteInt64LittleEndian(Bytes.AsSpan(at), v); return this; }
        public Header Double(int at, double v) { BinaryPrimitives.WriteDoubleLittleEndian(Bytes.AsSpan(at), v); return this; }

        /// <summary>
        /// A name of another length moves all that follows, so this cannot be done in place. A new
        /// array is joined from the part before the name, the new length and name, and the rest
        /// unchanged.
        /// </summary>
        public static byte[] WithLevel(byte[] bytes, string level)
        {
            var h = new Header(bytes);
            var name = System.Text.Encoding.UTF8.GetBytes(level);
            var len = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(len, name.Length);
            return [.. bytes[..h.LevelAt], .. len, .. name, .. bytes[h.LevelEnd..]];
        }

        /// <summary>The checksum made good again: it tells damage from a good file, not a crafted one.</summary>
        public static byte[] Seal(byte[] bytes)
        {
            // Works on a copy, so the caller's array keeps its old checksum. The last four bytes
            // hold the checksum of everything before them.
            var b = (byte[])bytes.Clone();
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), ReplayFormat.Checksum(ReplayFormat.ChecksumSeed, b.AsSpan(0, b.Length - 4)));
            return b;
        }
    }

    /// <summary>
    /// The first string picks the edit in the test's switch, the second is a piece of the message
    /// expected. Pieces stop before parts that do not matter, such as the height in "0x".
    /// </summary>
    public static TheoryData<string, string> CraftedHeaders => new()
    {
        { "level NoSuchScene", "its level \"NoSuchScene\" is not one of this game's levels" },
        { "TimeScale NaN", "clock field TimeScale is NaN" },
        { "TimeScale infinite", "clock field TimeScale is Infinity" },
        { "TimeScale -1", "clock field TimeScale is -1" },
        { "FixedDeltaTime 0", "clock field FixedDeltaTime is 0" },
        { "FixedDeltaTime NaN", "clock field FixedDeltaTime is NaN" },
        { "GameTime -infinite", "clock field GameTime is -Infinity" },
        { "PhysicsAccumulator 1e30", "clock field PhysicsAccumulator" },
        { "screen 0 wide", "its screen is 0x" },
        { "screen 100000 wide", "its screen is 100000x" },
        { "start time before year 1", "its start time is -5 ticks" },
        { "a billion saved values", "1000000000 saved values in the saved values, more than the file holds" },
        { "a saved value the game forbids", "do not pass the game's checks: \"jumps\" holds 2, not from 0 to 1" },
    };

    [Theory]
    [MemberData(nameof(CraftedHeaders))]
    public void A_crafted_header_with_a_good_checksum_is_refused_naming_its_field(string craft, string expected)
    {
        var (file, _) = Record(_ => 1 / 60f, frames: 20);
        var h = new Header(File.ReadAllBytes(file));
        // The last row has no case of its own and uses the file unchanged. Record starts with
        // "jumps" at 2, which already breaks the rule given below.
        byte[] bytes = craft switch
        {
            "level NoSuchScene" => Header.WithLevel(h.Bytes, "NoSuchScene"),
            "TimeScale NaN" => h.Float(h.ClockAt + 16, float.NaN).Bytes,
            "TimeScale infinite" => h.Float(h.ClockAt + 16, float.PositiveInfinity).Bytes,
            "TimeScale -1" => h.Float(h.ClockAt + 16, -1f).Bytes,
            "FixedDeltaTime 0" => h.Float(h.ClockAt + 20, 0f).Bytes,
            "FixedDeltaTime NaN" => h.Float(h.ClockAt + 20, float.NaN).Bytes,
            "GameTime -infinite" => h.Double(h.ClockAt, double.NegativeInfinity).Bytes,
            "PhysicsAccumulator 1e30" => h.Double(h.ClockAt + 28, 1e30).Bytes,
            "screen 0 wide" => h.Int(h.ScreenAt, 0).Bytes,
            "screen 100000 wide" => h.Int(h.ScreenAt, 100_000).Bytes,
            "start time before year 1" => h.Long(h.WallAt, -5).Bytes,
            "a billion saved values" => h.Int(h.ValuesAt, 1_000_000_000).Bytes,
            _ => h.Bytes,
        };
        string path = Path.Combine(_folder, "crafted" + ReplayFormat.Extension);
        File.WriteAllBytes(path, Header.Seal(bytes));
        // These checks hold for every row, although the file always carries "jumps" = 2. The rows
        // that expect another message therefore also show that their field is checked before the
        // saved values.
        var checks = new ReplayChecks { LevelScenes = ["Level"], MaxScreenWidth = 7680, MaxScreenHeight = 4320, SavedValues = new SavedValueRules().Int("jumps", 0, 1) };

        var refusal = Assert.Throws<ReplayFileException>(() => ReplayRecording.Read(path, Build, checks));

        Assert.Contains(expected, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void Recorded_input_is_read_back_as_no_device_could_exceed_it()
    {
        using var ms = new MemoryStream();
        using (var w = new ReplayWriter(ms))
        {
            // The flags say which groups follow, and the writes below keep the order in which
            // ReadChanges takes them. Leaving one out would shift all later values.
            w.WriteByte(4 | 8 | 16 | 32); // the mouse moved, its delta, the wheel, the pad
            w.WriteFloat(float.NaN); w.WriteFloat(-1e30f);
            w.WriteFloat(1e10f); w.WriteFloat(float.NegativeInfinity);
            w.WriteFloat(-1e9f);
            w.WriteBool(true);
            w.WriteBits(new bool[(int)GamepadButton.Count]);
            // Finite values are held to -1 to 1, while NaN and infinity become 0 rather than the
            // nearest limit: 1e10 reads as 1, but positive infinity as 0.
            float[] axes = [1e10f, float.NaN, -7f, 0.5f, float.PositiveInfinity, -0.25f];
            // Fails first if an axis is added to the enum, as the list would then be too short for
            // the reader.
            Assert.Equal((int)GamepadAxis.Count, axes.Length);
            foreach (var a in axes) w.WriteFloat(a);
        }
        var input = new InputState();

        // The writer is disposed before the bytes are taken, so anything it still held has reached
        // the stream.
        input.ReadChanges(new ReplayReader(ms.ToArray()));

        Assert.Equal(new Vector2(0, -ReplayInput.MaxMousePosition), input.MousePosition);
        Assert.Equal(new Vector2(ReplayInput.MaxMouseDelta, 0), input.MouseDelta);
        Assert.Equal(-ReplayInput.MaxWheel, input.MouseWheel);
        Assert.Equal([1f, 0f, -1f, 0.5f, 0f, -0.25f], Enumerable.Range(0, (int)GamepadAxis.Count).Select(a => input.GetAxis((GamepadAxis)a)));
        Assert.Equal(EngineTime.MaximumRealDelta, ReplayInput.Delta(1e20f));
        Assert.Equal(0f, ReplayInput.Delta(float.NaN));
    }

    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "/dev/zero", "it is a device, not a regular file" },
        { "pipe", "it is a named pipe, not a regular file" },
        { "folder", "it is a folder, not a file" },
        { "too large", "more than the" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task Only_a_regular_file_of_a_replay_s_size_is_opened(string kind, string expected)
    {
        Directory.CreateDirectory(_folder);
        // The device is used by its own path; the other kinds are made in the test's folder under
        // a replay's extension, so the name alone cannot give them away.
        string path = kind == "/dev/zero" ? kind : Path.Combine(_folder, "odd" + ReplayFormat.Extension);
        if (kind == "pipe") Process.Start("mkfifo", path).WaitForExit();
        if (kind == "folder") Directory.CreateDirectory(path);
        // One byte over the limit is the smallest size that must be refused.
        if (kind == "too large")
            using (var f = File.Create(path)) f.SetLength(new ReplayChecks().MaxFileBytes + 1); // sparse: no time to write
        long before = GC.GetTotalAllocatedBytes();

        // Read on another thread because opening a pipe nobody writes to can block for good, and a
        // device that never ends could be read forever.
        var read = Task.Run(() => Assert.Throws<ReplayFileException>(() => ReplayRecording.Read(path, Build)));

        // The read must be the task that finishes first; if the ten-second delay wins, the test
        // fails instead of hanging.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        var refusal = await read;
        Assert.Contains(expected, refusal.Message);
        Assert.DoesNotContain("Access to the path", refusal.Message);
        // At most 16 MiB may be allocated in the meantime, which shows that the content was not
        // loaded before the refusal. The count covers the whole process.
        Assert.True(GC.GetTotalAllocatedBytes() - before < 16 << 20);
    }

    [Fact]
    public void A_full_disk_stops_the_recording_with_one_warning_and_the_level_plays_on()
    {
        foreach (int room in new[] { 0, 100, 4096 }) // refused at once, in the header, in the middle of the level
        {
            using var rt = NewRuntime();
            var disk = new List<FullDisk>();
            // OpenFile puts a FullDisk in place of a real file, and each one opened is kept so
            // that its closing can be checked later.
            var recorder = ReplayRecorder.Attach(rt, new ReplayRecorderSettings
            {
                Folder = _folder, LevelScenes = ["Level"], GameVersion = Build,
                OpenFile = path => { var d = new FullDisk(room); disk.Add(d); return d; },
            });
            rt.Scenes.LoadNow("Level");
            // Space is down for 15 of every 30 frames, so 1200 frames give 40 presses and 40
            // jumps. The changing mouse movement gives the recorder something to write.
            for (int i = 0; i < 1200; i++) { rt.Input.MouseDelta = new Vector2(i % 5, 1); rt.Input.SetKey(Key.Space, i % 30 < 15); rt.Tick(1 / 60f); }
            Assert.Equal(40, rt.FindObjectOfType<Walker>()!.Jumps); // the level ran to its end
            rt.Scenes.LoadNow("Menu");

            Assert.False(recorder.IsRecording);
            Assert.Null(recorder.LastFile);
            // Exactly one warning, although many frames follow the failed write: the recorder has
            // to give up after the first failure.
            var warning = Assert.Single(rt.Capture.Messages(LogLevel.Warning));
            Assert.Contains("No space left on device", warning);
            Assert.Contains("the level plays on", warning);
            Assert.All(disk, d => Assert.True(d.Closed));
            // GetFiles throws on a missing folder, so a folder that was never made counts as
            // empty.
            Assert.Empty(Directory.Exists(_folder) ? Directory.GetFiles(_folder) : []);
        }
    }

    /// <summary>A file on a disk with <paramref name="room"/> bytes left: writing more fails as a full disk does.</summary>
    sealed class FullDisk(int room) : MemoryStream
    {
        public bool Closed;
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before anything is stored, so a refused write leaves nothing behind. With
            // room for 100 bytes and 96 written, a write of 8 fails and one of 4 still fits.
            if (Length + count > room) throw new IOException("No space left on device : 'replay'");
            base.Write(buffer, offset, count);
        }
        protected override void Dispose(bool disposing) { Closed = true; base.Dispose(disposing); }
    }

    [Fact]
    public void Unfinished_recordings_left_by_killed_games_are_kept_to_the_newest_twenty()
    {
        Directory.CreateDirectory(_folder);
        // The names differ only in a two-digit number from 00 to 29, so their order as text is
        // also their order in time.
        for (int i = 0; i < 30; i++) File.WriteAllText(Path.Combine(_folder, $"20260101-0000{i:00}-000-Level{ReplayFormat.PartialExtension}"), "");
        using var rt = NewRuntime();
        var recorder = ReplayRecorder.Attach(rt, new ReplayRecorderSettings { Folder = _folder, LevelScenes = ["Level"], GameVersion = Build });

        rt.Scenes.LoadNow("Level");
        rt.Tick(1 / 60f);

        var partials = Directory.GetFiles(_folder, "*" + ReplayFormat.PartialExtension).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // The new recording counts among the twenty. Of the old files 19 remain, numbers 11 to 29,
        // which is why the first name left ends its time in 11.
        Assert.Equal(20, partials.Count);
        Assert.Equal("20260101-000011-000-Level" + ReplayFormat.PartialExtension, partials[0]);
        Assert.True(recorder.IsRecording);
    }
}
