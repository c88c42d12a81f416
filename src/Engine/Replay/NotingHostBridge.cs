using System.Globalization;

namespace Engine.Replay;

/// <summary>
/// A host bridge that notes every host call and its answer in the level's recording, so a replay file holds what
/// the host told the level as well as what the player did.
/// </summary>
public sealed class NotingHostBridge(IHostBridge inner, Runtime runtime) : IHostBridge
{
    public IHostBridge Inner => inner;

    public IHostActivity? CurrentActivity()
    {
        var activity = inner.CurrentActivity();
        return activity == null || runtime.Recorder == null ? activity : new NotingActivity(activity, runtime);
    }

    sealed class NotingActivity(IHostActivity inner, Runtime runtime) : IHostActivity
    {
        public object? Call(string method, Type resultType, params object[] args)
        {
            var result = inner.Call(method, resultType, args);
            var recorder = runtime.Recorder;
            if (recorder is { IsRecording: true })
                recorder.Note("host " + method + "(" + string.Join(", ", Array.ConvertAll(args, Text)) + ") = " + Text(result));
            return result;
        }

        static string Text(object? v) => v switch
        {
            null => "nothing",
            string s => "\"" + s + "\"",
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => v.ToString() ?? "",
        };
    }
}
