using System.Diagnostics;

namespace Engine.Tests.Core;

/// <summary>A game that writes values every frame is killed outright, again and again; each time the saved file
/// must load and hold values at least as new as the last frame that completed.</summary>
public sealed class StoreCrashTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("qorvin-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task Killing_the_game_mid_frame_never_loses_or_tears_saved_values()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");
        Assert.True(File.Exists(writer), $"missing {writer}");
        var random = new Random(7);
        int lastSeenEver = 0;
        for (int round = 0; round < 25; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(writer);
            psi.ArgumentList.Add(_dir);
            using var p = Process.Start(psi)!;
            int completed = 0;
            var first = p.StandardOutput.ReadLine();
            Assert.NotNull(first);
            completed = int.Parse(first!);
            int wait = random.Next(5, 120);
            // Read what completed while we wait, then kill without warning.
            var reader = Task.Run(() =>
            {
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null) Volatile.Write(ref completed, int.Parse(line));
            });
            await Task.Delay(wait);
            int confirmed = Volatile.Read(ref completed);
            p.Kill(); // SIGKILL on Linux
            await p.WaitForExitAsync();
            await reader.WaitAsync(TimeSpan.FromSeconds(5));

            var store = new KeyValueStore(Path.Combine(_dir, "saved-values.json"), null);
            int frame = store.GetInt("frame");
            Assert.True(frame >= confirmed, $"round {round}: saved frame {frame} is older than completed frame {confirmed}");
            Assert.True(frame >= lastSeenEver, $"round {round}: saved frame {frame} went back from {lastSeenEver}");
            Assert.Equal(frame * 0.5f, store.GetFloat("half"));
            Assert.Equal("frame " + frame + new string('x', frame % 2000), store.GetString("text"));
            Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
            lastSeenEver = frame;
        }
    }
}
