using Engine;

namespace Qorvin.Host;

/// <summary>
/// Every text of the game in Chinese and English, from the text resource "My/lang", and the language shown now.
/// The resource has one string a line: its key, its Chinese text and its English text, separated by "=" (fields after
/// the third are ignored, so neither text holds a "="); lines end at a line feed only, and nothing is trimmed.
/// <para>It loads once, on first use, and takes the saved language then (the channel's own when none is saved); a
/// language change reaches every localised label and picture within a frame, because each compares what it shows
/// with the current lookup every frame.</para>
/// <para>A damaged resource costs only its damaged lines: a line with fewer than three fields (an empty line among
/// them) is skipped and a repeated key keeps its first texts, each with a warning naming the resource and the line; a
/// final line feed is fine. A missing resource leaves every text empty, with an error.</para>
/// </summary>
public sealed class LocalizationManager
{
    public const string ResourcePath = "My/lang";
    public const string chinese = "zh";
    public const string english = "en";

    private static LocalizationManager? _instance;

    public string language = chinese;
    public readonly Dictionary<string, string> dic1 = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> dic2 = new(StringComparer.Ordinal);

    private readonly Runtime _runtime;

    private LocalizationManager(Runtime runtime) { _runtime = runtime; }

    /// <summary>Raised by every <see cref="setLang"/>, so texts composed in code can tell that they are due again.</summary>
    public int Version { get; private set; }

    /// <summary>The manager, made and loaded on first use with the engine's runtime.</summary>
    public static LocalizationManager GetInstance => For(Runtime.Current);

    /// <summary>The manager of <paramref name="runtime"/>: one for the run, made on first use (a new runtime, as the
    /// tests make for each launch, gets a fresh one).</summary>
    public static LocalizationManager For(Runtime runtime)
    {
        if (_instance != null && _instance._runtime == runtime) return _instance;
        var manager = new LocalizationManager(runtime);
        manager.Load();
        _instance = manager;
        var store = runtime.Store;
        if (!store.HasKey(GameKeys.Lang)) store.SetString(GameKeys.Lang, ChannelLanguage(runtime));
        manager.setLang(store.GetString(GameKeys.Lang));
        return manager;
    }

    /// <summary>The manager in use, made for the engine's runtime when none has been yet: for plain records (a level's
    /// objective) that have no runtime of their own. Null only when there is no runtime at all.</summary>
    public static LocalizationManager? Active => Runtime.Current is { } runtime ? For(runtime) : _instance;

    /// <summary>The manager of <paramref name="runtime"/> if it has been made; null before the first use. Scenes being
    /// built use this: making the manager then would take a language before the host bridge can say the channel.</summary>
    public static LocalizationManager? Loaded(Runtime runtime) => _instance != null && _instance._runtime == runtime ? _instance : null;

    /// <summary>Back to a fresh launch (tests run many launches in one process).</summary>
    internal static void ResetForNewRun() => _instance = null;

    /// <summary>"en" on the overseas channel, "zh" elsewhere; "zh" with a warning when there is no host bridge to ask.</summary>
    private static string ChannelLanguage(Runtime runtime)
    {
        var bridge = Constant.instance;
        if (!Component.Alive(bridge))
        {
            runtime.Log.Warning("no language is saved and there is no host bridge to ask for the channel; the game shows Chinese");
            return chinese;
        }
        return bridge!.getChannel() == "overseas" ? english : chinese;
    }

    private void Load()
    {
        string text;
        try
        {
            if (!_runtime.Resources.TryLoadText(ResourcePath, out text))
            {
                _runtime.Log.Error($"text resource \"{ResourcePath}\" was not found; texts show empty");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"text resource \"{ResourcePath}\" could not be read ({e.Message}); texts show empty");
            return;
        }
        Parse(text, ResourcePath, dic1, dic2, _runtime.Log.Warning);
    }

    /// <summary>Fills the two tables from the resource's text; every line it cannot use is reported and skipped.</summary>
    public static void Parse(string text, string resourceName, Dictionary<string, string> zh, Dictionary<string, string> en, Action<string> warn)
    {
        var lines = text.Split('\n');
        // One line feed at the very end closes the last line rather than starting an empty one.
        int count = lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        for (int i = 0; i < count; i++)
        {
            var fields = lines[i].Split('=');
            if (fields.Length < 3)
            {
                warn($"text resource \"{resourceName}\", line {i + 1}: wants key=Chinese=English, has {fields.Length} field{(fields.Length == 1 ? "" : "s")}; skipped");
                continue;
            }
            if (zh.ContainsKey(fields[0]))
            {
                warn($"text resource \"{resourceName}\", line {i + 1}: key \"{fields[0]}\" was already given; the first texts stay");
                continue;
            }
            zh.Add(fields[0], fields[1]);
            en.Add(fields[0], fields[2]);
        }
    }

    /// <summary>Shows the game in <paramref name="lan"/> and saves the choice.</summary>
    public void setLang(string lan)
    {
        language = lan ?? "";
        _runtime.Store.SetString(GameKeys.Lang, language);
        Version++;
    }

    /// <summary>The text of <paramref name="key"/> in the current language (English for any language but "zh"); null
    /// when that language has no such key.</summary>
    public string? GetValue(string key) =>
        (language == chinese ? dic1 : dic2).TryGetValue(key, out var value) ? value : null;
}
