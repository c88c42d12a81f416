using System.Globalization;
using Engine.Replay;
using Qorvin.Scenes;

namespace Desktop.Replay;

/// <summary>
/// The build a recording names: a fingerprint of the engine, kit, game and desktop assemblies as compiled. Any
/// change to the code makes a new build, and a recording is only played by the build that made it.
/// </summary>
public static class ReplayBuild
{
    public static string Version { get; } = Compute();

    static string Compute()
    {
        var h = StateHash.Start();
        foreach (var type in new[] { typeof(Engine.Runtime), typeof(Kit.PlayerBody), typeof(GameScenes), typeof(ReplayBuild), typeof(Samples.DemoScene) })
        {
            var mvid = type.Assembly.ManifestModule.ModuleVersionId;
            h.Add(mvid.ToString("N", CultureInfo.InvariantCulture));
        }
        return "qorvin-" + StateHash.Format(h.Value)[..12];
    }
}
