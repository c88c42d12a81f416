using Engine;

// A game stand-in for the crash test: every frame it writes the frame number under a few keys and reports
// the frame on standard output once that frame has completed (and so been saved). The test kills it at random.
var folder = args[0];
using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
// Counting goes on from the last saved frame, so every run must find what the one before it completed.
int first = runtime.Store.GetInt("frame");
runtime.Scenes.Register("Writer", s => s.CreateObject("writer").AddComponent<FrameWriter>().First = first);
runtime.Scenes.LoadNow("Writer");
var stdout = Console.Out;
for (int frame = 0; ; frame++)
{
    runtime.Tick(1f / 60f);
    stdout.WriteLine(first + runtime.Time.FrameCount);
    stdout.Flush();
}

sealed class FrameWriter : Behaviour
{
    public int First;

    protected override void OnFrame()
    {
        int n = First + Time.FrameCount + 1; // the frame that is running now
        Store.SetInt("frame", n);
        Store.SetFloat("half", n * 0.5f);
        Store.SetString("text", "frame " + n + new string('x', n % 2000));
    }
}
