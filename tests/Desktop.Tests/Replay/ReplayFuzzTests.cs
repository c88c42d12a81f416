using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using Desktop.Host;
using Desktop.Options;
using Desktop.Replay;
using Engine;
using Engine.Replay;
using Game.Tests;
using Qorvin.Scenes;

namespace Desktop.Tests.Replay;

/// <summary>
/// Replays are files players pass round, so the headless replay is attacked as a fuzzer would: a few hundred files
/// made from one real recording (cut short, bits flipped, fields and counts overwritten with the checksum made good
/// again, a flood of empty frames) and the special files a path can name. Each must end 0 (played), 2 (refused) or 3
/// (played, ended elsewhere), within a time limit and a bounded amount of memory.
/// </summary>
public sealed class ReplayFuzzTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("qorvin-fuzz-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A short level as the window plays it: walk, turn, fire; the recording is finished when the game closes.</summary>
    string Record()
    {
        var options = new DesktopOptions();
        options.Host.TestMode = true;
        string data = Path.Combine(_dir, "data");
        var (rt, recorder) = RecordedGame.Start(options, data);
        using var game = rt;
        rt.Scenes.LoadNow(SelkaGame.Name);
        for (int i = 0; i < 90; i++)
        {
            rt.Input.SetKey(Key.W, i > 30 && i < 60);
            rt.Input.MouseDelta = new Vector2(i % 9 - 4, i % 5 - 2);
            rt.Input.SetMouseButton(MouseButton.Left, i % 20 < 3);
            rt.Tick(1 / 60f);
        }
        rt.Shutdown();
        return recorder.LastFile!;
    }

    static byte[] Seal(byte[] b)
    {
        if (b.Length < 4) return b;
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Checksum(b.AsSpan(0, b.Length - 4)));
        return b;
    }

    static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261u;
        foreach (byte x in bytes) { h ^= x; h *= 16777619u; }
        return h;
    }

    static readonly float[] Floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 0f, 1e10f, -1e10f, 3e38f, 1e-40f];
    static readonly int[] Ints = [int.MaxValue, int.MinValue, -1, 0, 1 << 20, 1_000_000_000, 100_000];

    /// <summary>The mutated files, each with what it is for the failure message.</summary>
    IEnumerable<(string What, string Path)> Corpus(string recording)
    {
        var good = File.ReadAllBytes(recording);
        var random = new Random(2024);
        int n = 0;
        string Write(byte[] bytes, string extension = ReplayFormat.Extension)
        {
            string path = Path.Combine(_dir, $"case{n++:000}{extension}");
            File.WriteAllBytes(path, bytes);
            return path;
        }
        for (int i = 0; i < 60; i++)
        {
            int cut = random.Next(good.Length);
            yield return ($"cut at {cut}", Write(good[..cut]));
            yield return ($"unfinished, cut at {cut}", Write(good[..cut], ReplayFormat.PartialExtension));
        }
        for (int i = 0; i < 60; i++)
        {
            var b = (byte[])good.Clone();
            int flips = 1 + random.Next(8);
            for (int f = 0; f < flips; f++) b[random.Next(b.Length - 4)] ^= (byte)(1 << random.Next(8));
            yield return ($"{flips} bits flipped", Write(b));
            yield return ($"{flips} bits flipped, checksum made good", Write(Seal(b)));
        }
        for (int i = 0; i < 120; i++)
        {
            var b = (byte[])good.Clone();
            int at = random.Next(8, b.Length - 8);
            string what;
            if (i % 2 == 0) { float v = Floats[random.Next(Floats.Length)]; BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), v); what = $"float {v} at {at}"; }
            else { int v = Ints[random.Next(Ints.Length)]; BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), v); what = $"int {v} at {at}"; }
            yield return (what + ", checksum made good", Write(Seal(b)));
            yield return (what + ", unfinished", Write(b[..^4], ReplayFormat.PartialExtension));
        }
        // A flood of frames that take no time, the last one cut: an unfinished recording with nothing to show for it.
        var flood = new byte[good.Length + 7 * 20_000];
        int header = FramesStart(good);
        good.AsSpan(0, header).CopyTo(flood);
        for (int f = 0; f < 20_000; f++) flood.AsSpan(header + 7 * f, 7).Fill(0);
        for (int f = 0; f < 20_000; f++) flood[header + 7 * f] = ReplayFormat.FrameRecord;
        yield return ("20,000 frames of no time", Write(flood[..(header + 7 * 20_000)], ReplayFormat.PartialExtension));

        yield return ("/dev/zero", "/dev/zero");
        yield return ("/dev/null", "/dev/null");
        string fifo = Path.Combine(_dir, "pipe" + ReplayFormat.Extension);
        Process.Start("mkfifo", fifo).WaitForExit();
        yield return ("a named pipe", fifo);
        string folder = Path.Combine(_dir, "folder" + ReplayFormat.Extension);
        Directory.CreateDirectory(folder);
        yield return ("a folder", folder);
        string huge = Path.Combine(_dir, "huge" + ReplayFormat.Extension);
        using (var f = File.Create(huge)) f.SetLength(2L << 30);
        yield return ("a 2 GB file", huge);
        yield return ("an empty file", Write([]));
    }

    /// <summary>Where a recording's frames begin: the first frame record a clean parse would meet (found by cutting the
    /// file until it still reads as an unfinished recording of no frames).</summary>
    int FramesStart(byte[] good)
    {
        for (int at = 64; at < good.Length; at++)
        {
            string path = Path.Combine(_dir, "probe" + ReplayFormat.PartialExtension);
            File.WriteAllBytes(path, good[..at]);
            try
            {
                if (ReplayRecording.Read(path, ReplayBuild.Version).FrameCount == 0 && good[at] == ReplayFormat.FrameRecord) return at;
            }
            catch (ReplayFileException) { }
        }
        throw new InvalidOperationException("no frames in the recording");
    }

    [Fact]
    public async Task Mutated_and_special_replays_end_played_refused_or_elsewhere_in_time_and_memory()
    {
        string recording = Record();
        var cases = Corpus(recording).ToList();
        Assert.True(cases.Count > 300);
        var failures = new List<string>();
        var (stdout, stderr) = (Console.Out, Console.Error);
        var output = new StringWriter();
        var clock = Stopwatch.StartNew();
        try
        {
            Console.SetOut(output);
            Console.SetError(output);
            foreach (var (what, path) in cases)
            {
                output.GetStringBuilder().Clear();
                long before = GC.GetTotalAllocatedBytes();
                var run = Task.Run(() => HeadlessReplay.Run(path));
                if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) != run) { failures.Add($"{what}: still running after 20 s"); break; }
                long allocated = GC.GetTotalAllocatedBytes() - before;
                int code;
                try { code = await run; }
                catch (Exception e)
                {
                    failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
                    continue;
                }
                if (code is not (0 or 2 or 3)) failures.Add($"{what}: exit {code}");
                else if (code == 2 && output.ToString().Trim().Split('\n').Length != 1) failures.Add($"{what}: refused with more than one line: {output}");
                if (allocated > 512L << 20) failures.Add($"{what}: allocated {allocated >> 20} MB");
                if (output.ToString().Contains("(0x real time)")) failures.Add($"{what}: {output}");
            }
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"{cases.Count} replays took {clock.Elapsed.TotalSeconds:0} s");
    }
}
