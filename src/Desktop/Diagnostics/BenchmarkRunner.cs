using System.Diagnostics;
using Desktop.Options;
using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Diagnostics;

/// <summary>
/// --benchmark: frame times of an empty window, then of the scene, in one run and one window: median, 99th
/// percentile and worst frame of each, the frames around every marked event (the kills of a benchmark fight), the
/// managed memory each frame allocated and the process's peak resident memory after each part; then what the HUD and
/// the mesh drawing cost, in turns.
/// </summary>
public sealed class BenchmarkRunner
{
    readonly FrameLoop _loop;
    readonly DesktopOptions _options;
    readonly BackgroundWarmup _warmup;
    readonly ScreenshotTaker _shots;

    public BenchmarkRunner(FrameLoop loop, DesktopOptions options, BackgroundWarmup warmup, ScreenshotTaker shots)
    {
        _loop = loop;
        _options = options;
        _warmup = warmup;
        _shots = shots;
    }

    public int Run(string scene)
    {
        int frames = _options.Frames ?? 600;
        double? seconds = _options.BenchmarkSeconds;
        _loop.Run(60, drawWorld: false); // warm-up
        var empty = new FrameTimes { Seconds = seconds is { } s ? Math.Min(s, 5) : null };
        _loop.Run(seconds != null ? int.MaxValue : frames, drawWorld: false, empty);
        long emptyPeak = PeakResidentBytes();

        var times = new FrameTimes { Seconds = seconds };
        var runtime = _loop.Runtime;
        // A benchmark fight finds the record here, to mark its kills and to know it must keep the player alive.
        runtime.Services.Set(times);
        long loadStarted = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadNow(scene);
        double loadMs = Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds;
        _loop.Run(60);
        var allocations = new FrameAllocations();
        int measured = seconds != null ? int.MaxValue : frames;
        if (_options.Screenshot is { } file) _shots.Plan(measured, file);
        // The allocations first: they count from each frame's start to its showing, past the other watchers.
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        var phases = new FramePhases();
        // Every stage of the world's advance and every component type's calls timed (two clock reads a call): what the slow ones are.
        var advances = new AdvanceSpikes(runtime);
        _loop.Run(measured, drawWorld: true, allocations, phases, advances, times, _shots);
        advances.Stop();
        long scenePeak = PeakResidentBytes();
        string collections = $"{GC.CollectionCount(0) - gen0} collections ({GC.CollectionCount(1) - gen1} of them of the middle generation," +
            $" {GC.CollectionCount(2) - gen2} full), pausing {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms in all";

        var drawn = _loop.Drawing.Scene;
        double emptyMedian = empty.Percentile(0.5), sceneMedian = times.Percentile(0.5);
        Console.WriteLine($"benchmark {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}:");
        Console.WriteLine($"  empty window: {empty.Frames} frames in {empty.ElapsedSeconds:0.0} s, {empty.Frames / empty.ElapsedSeconds:0.0} fps; {empty.Summary()}");
        Console.WriteLine($"  scene '{scene}' (built in {loadMs:0} ms): {times.Frames} frames in {times.ElapsedSeconds:0.0} s, {times.Frames / times.ElapsedSeconds:0.0} fps; {times.Summary()}");
        Console.WriteLine($"  {drawn.DrawCalls} draws ({drawn.FiguresDrawn} of them figures holding {drawn.FigurePartsDrawn} parts), {drawn.VerticesDrawn} vertices and {drawn.TrianglesDrawn} triangles," +
            $" {drawn.Culled} meshes outside the view skipped; 3D view at {drawn.CurrentScale:0.00} of the window");
        Console.WriteLine($"  scene / empty median frame: {sceneMedian / emptyMedian:0.00}; worst / median frame: {times.Worst / sceneMedian:0.00}");
        if (_loop.Drawing.Models.PosesDrawn > 0) Console.WriteLine($"  {_loop.Drawing.Models.PosesDrawn} poses of model pictures drawn");
        foreach (var line in times.AroundMarks()) Console.WriteLine("  " + line);
        Console.WriteLine("  where the time went: " + phases.Slowest(0.02));
        Console.WriteLine("  advances: " + advances.Slowest(0.02));
        CompareMenuFrames(emptyMedian);
        CompareHud(Raylib.GetScreenWidth() * Raylib.GetScreenHeight());
        PrintHudFill(Raylib.GetScreenWidth() * Raylib.GetScreenHeight());
        CompareMeshDraws();
        CompareOverdraw();
        CompareRenderScales();
        CompareQuality();
        CompareCheaperPixels();
        Console.WriteLine($"  allocated while the scene ran: {allocations.Summary()}; {collections}");
        var warm = _warmup.Result;
        Console.WriteLine(warm.Methods > 0 ? $"  code warm-up: {warm.Methods} methods prepared in the background in {warm.Milliseconds:0} ms" : "  code warm-up: still running");
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"  peak resident memory: {emptyPeak / 1048576.0:0} MB after the empty window, {scenePeak / 1048576.0:0} MB after the scene" +
            $" (of it the managed heap: {gc.HeapSizeBytes / 1048576.0:0} MB in use, {gc.TotalCommittedBytes / 1048576.0:0} MB committed)");
        if (ResidentSplit() is { } split)
        {
            string native = NativeHeap.InUseBytes() is { } c ? $", the C heap's {c / 1048576.0:0} MB in use (the GL driver's textures and buffers, Raylib)" : "";
            Console.WriteLine($"  resident now: {split.Anonymous / 1024.0:0} MB anonymous (the managed heap's {gc.TotalCommittedBytes / 1048576.0:0} MB committed{native}, the rest the runtime and threads)," +
                $" {split.Files / 1024.0:0} MB mapped files (libraries and code), {split.Shared / 1024.0:0} MB shared");
        }
        return 0;
    }

    /// <summary>
    /// What the HUD costs, in the same minute of the same scene, in short runs of frames taken in turns so the
    /// machine's load falls on all alike: frames as they are, with the panels filled whole (not cut around the solid
    /// panels over them), and with every UI item drawn plainly (none of the renderer's economies); frames drawing the
    /// HUD several times over, each way (so its own cost stands out of a busy machine's noise); and frames with no HUD.
    /// </summary>
    void CompareHud(int screenPixels)
    {
        const int Rounds = 8, Block = 20, Over = 8;
        var ui = _loop.Drawing.Ui;
        var scene = _loop.Drawing.Scene;
        var ways = new List<(string Name, Action<bool> Use)>
        {
            ("as drawn", _ => { }),
            ("as before (the panels whole, from the font's texture, the world under them)", on => ui.CutCovered = ui.FlatLargePanels = ui.SpareWorld = !on),
            ("with the panels filled whole", on => ui.CutCovered = !on),
            ("with large panels from the font's texture", on => ui.FlatLargePanels = !on),
            ("with the world drawn under solid panels", on => ui.SpareWorld = !on),
            ("plainly", on => ui.Economical = !on),
        };
        if (_loop.Runtime.FindObjectOfType<Engine.Rendering.ScreenOverlay>() is { Enabled: true, Kind: Engine.Rendering.ScreenOverlayKind.Scope })
            ways.Insert(5, ("with the world drawn under the scope's dark", on => scene.SpareScope = !on));
        var once = new FrameTimes[ways.Count];
        var over = new FrameTimes[ways.Count];
        var pixels = new float[ways.Count];
        for (int w = 0; w < ways.Count; w++) { once[w] = new FrameTimes(Rounds * Block); over[w] = new FrameTimes(Rounds * Block); }
        var none = new FrameTimes(Rounds * Block);
        long ticks = 0; int drawings = 0;
        for (int r = 0; r < Rounds; r++)
        {
            for (int w = 0; w < ways.Count; w++)
            {
                ways[w].Use(true);
                if (w == 0) { ui.DrawTicks = 0; ui.Drawings = 0; }
                _loop.Run(Block, drawWorld: true, once[w]);
                if (w == 0) { ticks += ui.DrawTicks; drawings += ui.Drawings; }
                pixels[w] = ui.PixelsFilled;
                _loop.HudDraws = Over;
                _loop.Run(Block, drawWorld: true, over[w]);
                _loop.HudDraws = 1;
                ways[w].Use(false);
            }
            _loop.HudDraws = 0;
            _loop.Run(Block, drawWorld: true, none);
            _loop.HudDraws = 1;
        }
        double bare = none.Percentile(0.5);
        var line = new System.Text.StringBuilder($"  UI: {pixels[0] / 1000:0}k pixels filled ({pixels[0] / screenPixels:0%} of the window)");
        for (int w = 1; w < ways.Count; w++) line.Append($", {pixels[w] / 1000:0}k {ways[w].Name}");
        line.Append("; median frame");
        for (int w = 0; w < ways.Count; w++) line.Append($" {once[w].Percentile(0.5):0.00} ms {ways[w].Name},");
        line.Append($" {bare:0.00} ms without a UI; drawing the UI {Over} times over:");
        for (int w = 0; w < ways.Count; w++) line.Append($" {over[w].Percentile(0.5):0.0} ms {ways[w].Name}{(w < ways.Count - 1 ? "," : "")}");
        line.Append(" (one drawing adds");
        for (int w = 0; w < ways.Count; w++) line.Append($" {(over[w].Percentile(0.5) - bare) / Over:0.00}{(w < ways.Count - 1 ? "," : " ms)")}");
        line.Append($"; the main thread spends {ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / Math.Max(1, drawings):0.00} ms in one drawing");
        Console.WriteLine(line);
    }

    /// <summary>
    /// Which of the UI's graphics fill its pixels: one frame's count per graphic, the largest first, each named by
    /// its place in the scene, so a panel or label that fills far more than it shows stands out.
    /// </summary>
    void PrintHudFill(int screenPixels)
    {
        const int Listed = 14;
        var ui = _loop.Drawing.Ui;
        var fills = new Dictionary<Engine.UI.Graphic, float>();
        ui.FillByGraphic = fills;
        _loop.Run(1, drawWorld: true);
        ui.FillByGraphic = null;
        var largest = new List<KeyValuePair<Engine.UI.Graphic, float>>(fills);
        largest.Sort((a, b) => b.Value.CompareTo(a.Value));
        float all = 0;
        foreach (var f in largest) all += f.Value;
        Console.WriteLine($"  UI fill by graphic ({largest.Count} graphics, {all / 1000:0}k pixels, {all / screenPixels:0%} of the window):");
        for (int i = 0; i < Math.Min(Listed, largest.Count); i++)
        {
            var (graphic, pixels) = (largest[i].Key, largest[i].Value);
            string kind = graphic is Engine.UI.TextLabel label ? $"text \"{Shorten(label.Text)}\"" : $"image, alpha {graphic.Color.A:0.00}";
            Console.WriteLine($"    {pixels / 1000,6:0.0}k {pixels / screenPixels,5:0.0%}  {graphic.SceneObject.Path} ({kind})");
        }
    }

    static string Shorten(string text) => (text.Length > 24 ? text[..24] + "…" : text).Replace('\n', ' ');

    /// <summary>
    /// A menu over a menu's view: its frames with an unchanged frame shown again and with every frame drawn in full,
    /// in turns, beside the empty window's median. Nothing for a scene without a menu's view.
    /// </summary>
    void CompareMenuFrames(double emptyMedian)
    {
        var menu = _loop.Drawing.Menu;
        if (!_loop.Drawing.Scene.DrewBackdrop && menu.FramesReused == 0) return;
        const int Rounds = 8, Block = 30;
        var again = new FrameTimes(Rounds * Block);
        var full = new FrameTimes(Rounds * Block);
        int reusedBefore = menu.FramesReused;
        for (int r = 0; r < Rounds; r++)
        {
            _loop.Run(Block, drawWorld: true, again);
            menu.Enabled = false;
            _loop.Run(Block, drawWorld: true, full);
            menu.Enabled = true;
        }
        double a = again.Percentile(0.5), f = full.Percentile(0.5), a9 = again.Percentile(0.9), f9 = full.Percentile(0.9);
        Console.WriteLine($"  menu frames: median {a:0.00} ms ({a / emptyMedian:0.00}× the empty window) with an unchanged frame shown again ({menu.FramesReused - reusedBefore} of {Rounds * Block} frames)," +
            $" {f:0.00} ms ({f / emptyMedian:0.00}×) with every frame drawn in full; 90th percentile {a9:0.00} and {f9:0.00} ms");
    }

    /// <summary>The world's meshes drawn with the shader bound once per run and through Raylib's own mesh drawing, in turns.</summary>
    void CompareMeshDraws()
    {
        const int Rounds = 8, Block = 20;
        var once = new FrameTimes(Rounds * Block);
        var each = new FrameTimes(Rounds * Block);
        for (int r = 0; r < Rounds; r++)
        {
            _loop.Run(Block, drawWorld: true, once);
            _loop.Drawing.Scene.BindOnce = false;
            _loop.Run(Block, drawWorld: true, each);
            _loop.Drawing.Scene.BindOnce = true;
        }
        Console.WriteLine($"  meshes: median frame {once.Percentile(0.5):0.00} ms with the shader bound once, {each.Percentile(0.5):0.00} ms with each mesh drawn by Raylib");
        var scene = _loop.Drawing.Scene;
        var whole = new FrameTimes(Rounds * Block);
        var parts = new FrameTimes(Rounds * Block);
        int drawsWhole = 0, drawsParts = 0;
        for (int r = 0; r < Rounds; r++)
        {
            _loop.Run(Block, drawWorld: true, whole);
            drawsWhole = scene.DrawCalls;
            scene.DrawFigures = false;
            _loop.Run(Block, drawWorld: true, parts);
            drawsParts = scene.DrawCalls;
            scene.DrawFigures = true;
        }
        Console.WriteLine($"  figures: median frame {whole.Percentile(0.5):0.00} ms with each soldier one draw ({drawsWhole} draws), {parts.Percentile(0.5):0.00} ms part by part ({drawsParts} draws)");
        CompareFarFigures(scene, Rounds, Block);
        var merges = new List<Engine.Rendering.MergedMeshes>();
        _loop.Runtime.FindObjectsOfType(merges);
        if (merges.Count == 0) return;
        var joined = new FrameTimes(Rounds * Block);
        var apart = new FrameTimes(Rounds * Block);
        int drawsJoined = 0, drawsApart = 0;
        for (int r = 0; r < Rounds; r++)
        {
            _loop.Run(Block, drawWorld: true, joined);
            drawsJoined = scene.DrawCalls;
            foreach (var m in merges) m.UseMerged = false;
            _loop.Run(Block, drawWorld: true, apart);
            drawsApart = scene.DrawCalls;
            foreach (var m in merges) m.UseMerged = true;
        }
        int sources = 0, meshes = 0;
        foreach (var m in merges) { sources += m.Sources.Count; meshes += m.Merged.Count; }
        Console.WriteLine($"  props: median frame {joined.Percentile(0.5):0.00} ms with {sources} props' meshes joined into {meshes} ({drawsJoined} draws)," +
            $" {apart.Percentile(0.5):0.00} ms each on its own ({drawsApart} draws); worst frame {joined.Worst:0.00} and {apart.Worst:0.00} ms");
    }

    /// <summary>
    /// Distant figures drawn without the parts too small to see there (as played) and with every part, in turns: the
    /// frame, and the vertices and triangles the view handed the GL driver (the scene's and the figures' own).
    /// </summary>
    void CompareFarFigures(SceneRenderer scene, int rounds, int block)
    {
        var simple = new FrameTimes(rounds * block);
        var full = new FrameTimes(rounds * block);
        // Summed over the frames of each way: the mean a frame, so one moment with fewer soldiers in view does not stand for the run.
        long simpleVertices = 0, simpleTriangles = 0, fullVertices = 0, fullTriangles = 0;
        int simpleParts = 0, fullParts = 0, simpleFigures = 0, fullFigures = 0;
        var countSimple = new AfterEachFrame(() =>
        {
            simpleVertices += scene.VerticesDrawn; simpleTriangles += scene.TrianglesDrawn;
            simpleParts += scene.FigurePartsDrawn; simpleFigures += scene.FiguresDrawn;
        });
        var countFull = new AfterEachFrame(() =>
        {
            fullVertices += scene.VerticesDrawn; fullTriangles += scene.TrianglesDrawn;
            fullParts += scene.FigurePartsDrawn; fullFigures += scene.FiguresDrawn;
        });
        for (int r = 0; r < rounds; r++)
        {
            _loop.Run(block, drawWorld: true, simple, countSimple);
            scene.SimpleFarFigures = false;
            _loop.Run(block, drawWorld: true, full, countFull);
            scene.SimpleFarFigures = true;
        }
        int frames = rounds * block;
        Console.WriteLine($"  far figures: median frame {simple.Percentile(0.5):0.00} ms with distant soldiers' small parts left out" +
            $" ({simpleVertices / frames} vertices and {simpleTriangles / frames} triangles a frame, {(double)simpleParts / Math.Max(1, simpleFigures):0.0} parts a figure)," +
            $" {full.Percentile(0.5):0.00} ms with every part ({fullVertices / frames} and {fullTriangles / frames}, {(double)fullParts / Math.Max(1, fullFigures):0.0} parts a figure);" +
            $" worst frame {simple.Worst:0.00} and {full.Worst:0.00} ms");
    }

    /// <summary>Runs an action after each frame is drawn (a reading of the renderer's counts).</summary>
    sealed class AfterEachFrame(Action action) : IFrameWatcher
    {
        void IFrameWatcher.FrameDrawn(int drawn) => action();
    }

    /// <summary>
    /// Pixels shaded per pixel of the view with the opaque world drawn near to far and the sky after it (as played),
    /// and with each of those economies off; then the frame times of each way, in turns.
    /// </summary>
    void CompareOverdraw()
    {
        var scene = _loop.Drawing.Scene;
        double Count(bool frontToBack, bool skyAfter)
        {
            scene.FrontToBack = frontToBack;
            scene.SkyAfterWorld = skyAfter;
            scene.CountOverdraw = true;
            _loop.HudDraws = 0;
            var reading = new OverdrawReading();
            _loop.Run(1, drawWorld: true, reading);
            scene.CountOverdraw = false;
            _loop.HudDraws = 1;
            scene.FrontToBack = scene.SkyAfterWorld = true;
            return reading.Value;
        }
        double played = Count(true, true), unsorted = Count(false, true), skyFirst = Count(true, false), neither = Count(false, false);
        Console.WriteLine($"  overdraw: {played:0.00} pixels shaded per pixel as drawn; {unsorted:0.00} with the opaque world unsorted," +
            $" {skyFirst:0.00} with the sky painted first, {neither:0.00} with neither economy");
        const int Rounds = 8, Block = 20;
        var on = new FrameTimes(Rounds * Block);
        var off = new FrameTimes(Rounds * Block);
        for (int r = 0; r < Rounds; r++)
        {
            _loop.Run(Block, drawWorld: true, on);
            scene.FrontToBack = scene.SkyAfterWorld = false;
            _loop.Run(Block, drawWorld: true, off);
            scene.FrontToBack = scene.SkyAfterWorld = true;
        }
        Console.WriteLine($"  shading once: median frame {on.Percentile(0.5):0.00} ms near to far with the sky last, {off.Percentile(0.5):0.00} ms unsorted with the sky first");
    }

    /// <summary>
    /// The frame at each fixed render scale, in turns; then the automatic scale left to itself for a while, and the
    /// scale it holds at the end.
    /// </summary>
    void CompareRenderScales()
    {
        const int Rounds = 6, Block = 20;
        float[] scales = [1f, 0.85f, 0.7f, 0.5f];
        var times = new FrameTimes[scales.Length];
        for (int i = 0; i < scales.Length; i++) times[i] = new FrameTimes(Rounds * Block);
        var scene = _loop.Drawing.Scene;
        for (int r = 0; r < Rounds; r++)
            for (int i = 0; i < scales.Length; i++)
            {
                scene.ForcedScale = scales[i];
                _loop.Run(Block, drawWorld: true, times[i]);
            }
        scene.ForcedScale = null;
        var line = new System.Text.StringBuilder("  render scale: median frame");
        for (int i = 0; i < scales.Length; i++) line.Append($" {times[i].Percentile(0.5):0.00} ms at {scales[i]:0.00}{(i < scales.Length - 1 ? "," : "")}");
        var choice = _loop.Runtime.Services.Get<Engine.Rendering.RenderScale>();
        if (choice != null)
        {
            string was = choice.Choice;
            choice.Choice = Engine.Rendering.RenderScale.Automatic;
            var auto = new FrameTimes(600);
            _loop.Run(600, drawWorld: true, auto);
            line.Append($"; automatic (holding {SceneRendererBudget:0.0} ms): {scene.CurrentScale:0.00} after 600 frames, median {auto.Percentile(0.5):0.00} ms");
            choice.Choice = was;
        }
        Console.WriteLine(line.ToString());
    }

    const double SceneRendererBudget = SceneRenderer.FrameBudgetMilliseconds;

    /// <summary>
    /// Low quality, high as played, high without its edge smoothing, without its shadows, and lit per pixel, in turns:
    /// what high, its anti-aliasing and its shadows cost.
    /// </summary>
    void CompareQuality()
    {
        var quality = _loop.Runtime.Services.Get<Engine.Rendering.GraphicsQuality>();
        if (quality == null) return;
        const int Rounds = 6, Block = 20;
        var low = new FrameTimes(Rounds * Block);
        var high = new FrameTimes(Rounds * Block);
        var rough = new FrameTimes(Rounds * Block);
        var unshadowed = new FrameTimes(Rounds * Block);
        var perPixel = new FrameTimes(Rounds * Block);
        var everyFrame = new FrameTimes(Rounds * Block);
        var smaller = new FrameTimes(Rounds * Block);
        bool was = quality.IsHigh;
        var scene = _loop.Drawing.Scene;
        int casters = 0, draws = 0, drawsUnshadowed = 0;
        for (int r = 0; r < Rounds; r++)
        {
            quality.IsHigh = false;
            _loop.Run(Block, drawWorld: true, low);
            quality.IsHigh = true;
            _loop.Run(Block, drawWorld: true, high);
            casters = scene.ShadowCasters;
            draws = scene.DrawCalls;
            scene.SmoothEdges = false;
            _loop.Run(Block, drawWorld: true, rough);
            scene.SmoothEdges = true;
            scene.Shadows = false;
            _loop.Run(Block, drawWorld: true, unshadowed);
            drawsUnshadowed = scene.DrawCalls;
            scene.Shadows = true;
            scene.PerPixelAtHigh = true;
            _loop.Run(Block, drawWorld: true, perPixel);
            scene.PerPixelAtHigh = false;
            scene.ShadowMapEvery = 1;
            _loop.Run(Block, drawWorld: true, everyFrame);
            scene.ShadowMapEvery = 2;
            scene.ShadowMapSize = 512;
            _loop.Run(Block, drawWorld: true, smaller);
            scene.ShadowMapSize = 1024;
        }
        quality.IsHigh = was;
        double l = low.Percentile(0.5), h = high.Percentile(0.5), u = rough.Percentile(0.5), n = unshadowed.Percentile(0.5);
        Console.WriteLine($"  quality: median frame {l:0.00} ms low, {h:0.00} ms high ({h / l:0.00}× low), {u:0.00} ms high without edge smoothing (the smoothing costs {h - u:0.00} ms)," +
            $" {n:0.00} ms high without shadows (the shadows cost {h - n:0.00} ms: {casters} casters, {draws} draws against {drawsUnshadowed})," +
            $" {perPixel.Percentile(0.5):0.00} ms high lit and fogged per pixel, {everyFrame.Percentile(0.5):0.00} ms with the shadow map drawn every frame (as played: every other)," +
            $" {smaller.Percentile(0.5):0.00} ms with a map of 512 texels a side;" +
            $" high's worst frame {high.Worst:0.00} ms");
    }

    /// <summary>
    /// Low quality's cheaper pixels, in turns: as played (light and haze per vertex), with the light and haze per pixel,
    /// with no texture read where a flat colour does, and with the texture read where it has faded to its average.
    /// </summary>
    void CompareCheaperPixels()
    {
        var quality = _loop.Runtime.Services.Get<Engine.Rendering.GraphicsQuality>();
        if (quality == null) return;
        const int Rounds = 6, Block = 20;
        var played = new FrameTimes(Rounds * Block);
        var flatOn = new FrameTimes(Rounds * Block);
        var perPixel = new FrameTimes(Rounds * Block);
        var fadedRead = new FrameTimes(Rounds * Block);
        bool was = quality.IsHigh;
        quality.IsHigh = false;
        var scene = _loop.Drawing.Scene;
        int flat = 0, draws = 0, faded = 0;
        for (int r = 0; r < Rounds; r++)
        {
            _loop.Run(Block, drawWorld: true, played);
            draws = scene.DrawCalls;
            faded = scene.FlatDrawn;
            scene.FlatWhereFaded = false;
            _loop.Run(Block, drawWorld: true, fadedRead);
            scene.FlatWhereFaded = true;
            scene.FlatWhereUntextured = true;
            _loop.Run(Block, drawWorld: true, flatOn);
            flat = scene.FlatDrawn;
            scene.FlatWhereUntextured = false;
            scene.PerVertexAtLow = false;
            _loop.Run(Block, drawWorld: true, perPixel);
            scene.PerVertexAtLow = true;
        }
        quality.IsHigh = was;
        Console.WriteLine($"  cheaper pixels (low): median frame {played.Percentile(0.5):0.00} ms as played (lit and fogged per vertex, {draws} draws)," +
            $" {perPixel.Percentile(0.5):0.00} ms lit and fogged per pixel, {fadedRead.Percentile(0.5):0.00} ms reading the texture of the {faded} meshes" +
            $" past its fade (as played: drawn flat), {flatOn.Percentile(0.5):0.00} ms with those and {flat - faded} more without a texture to show drawn flat (no texture read)");
    }

    /// <summary>Reads the overdraw count of the frame just drawn.</summary>
    sealed class OverdrawReading : IFrameWatcher
    {
        public double Value { get; private set; } = double.NaN;
        void IFrameWatcher.FrameDrawn(int drawn) => Value = OverdrawCounter.Read();
    }

    /// <summary>The resident memory by kind, in kB, from the kernel's status of this process (Linux); null elsewhere.</summary>
    static (long Anonymous, long Files, long Shared)? ResidentSplit()
    {
        if (!File.Exists("/proc/self/status")) return null;
        long anon = 0, files = 0, shared = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            static long Kb(string l) => long.TryParse(l.Split(':')[1].Trim().Split(' ')[0], out long v) ? v : 0;
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) files = Kb(line);
            else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Kb(line);
        }
        return (anon, files, shared);
    }

    /// <summary>The most memory the process has held resident so far (the kernel's high-water mark).</summary>
    static long PeakResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
