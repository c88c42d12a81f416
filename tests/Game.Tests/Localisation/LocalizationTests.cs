/*
 * Tests how the text table is read, how the language is chosen and saved, and how labels and
 * pictures follow it. LangWorld writes a table to a temporary resource folder and starts a world
 * on it. The LocalizationManager takes its language at first use, so a saved language or a channel
 * bridge has to be in place before Texts is first read. After that, tests change the language
 * through setLang and run a frame for the components on screen to follow.
 */
using Engine;
using Engine.UI;
using Qorvin;
using Qorvin.Host;

namespace Game.Tests.Localisation;

public class LocalizationTests
{
    /// <summary>A launch whose "My/lang" is <c>lang</c> (none when null), with a host answering
    /// <c>channel</c> when one is given.</summary>
    private sealed class LangWorld : IDisposable
    {
        private readonly string _folder;
        public readonly GameTestWorld W;

        public LangWorld(string? lang, string? channel = null, string? saved = null)
        {
            // A new GUID gives each world its own folder, so tests running side by side can't read
            // or delete each other's table.
            _folder = Path.Combine(Path.GetTempPath(), "qorvin-lang-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(_folder, "My"));
            // With null the folder exists but the file does not, which is the missing-resource
            // case.
            if (lang != null) File.WriteAllText(Path.Combine(_folder, "My", "lang.txt"), lang);
            var host = channel == null ? null : new HostMethodTable().OnString("getChannel", () => channel);
            W = new GameTestWorld(host, new RuntimeOptions { ResourceFolder = _folder });
            if (saved != null) W.Store.SetString(GameKeys.Lang, saved);
            // The bridge is loaded only when a channel is given; isTest is off so that the host's
            // getChannel answer counts.
            if (channel != null) W.Load("Bridge", s => s.CreateObject("Constant").AddComponent<Constant>().isTest = false);
        }

        public LocalizationManager Texts => LocalizationManager.For(W.Rt);
        public bool Warned(string fragment) => W.Rt.Capture.Contains(LogLevel.Warning, fragment);

        /// <summary>
        /// The world goes first, so the folder is not removed from under a running world.
        /// </summary>
        public void Dispose()
        {
            W.Dispose();
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Each_line_gives_its_key_a_Chinese_and_an_English_text_exactly_as_written()
    {
        // Four edge cases in one table: a fourth field is ignored, a carriage return stays in the
        // English text because only the line feed ends a line, a single space is a valid key, and
        // the last line needs no line feed.
        using var w = new LangWorld("play=开始=Play\nfour=一=One=Two\ncr=甲=Alpha\r\n =空白=Blank\nsame=同=Same", saved: "zh");
        var t = w.Texts;
        Assert.Equal(("开始", "一", "甲", "空白"), (t.GetValue("play"), t.GetValue("four"), t.GetValue("cr"), t.GetValue(" ")));
        t.setLang("en");
        Assert.Equal(("Play", "One", "Alpha\r", "Blank"), (t.GetValue("play"), t.GetValue("four"), t.GetValue("cr"), t.GetValue(" ")));
        t.setLang("fr");   // any language but Chinese reads English
        Assert.Equal("Play", t.GetValue("play"));
        Assert.Null(t.GetValue("Play"));   // keys are exact
        Assert.Null(t.GetValue("absent"));
        Assert.Equal("fr", w.W.Store.GetString(GameKeys.Lang));
        // The extra field and the carriage return are accepted silently, without a warning.
        Assert.DoesNotContain(w.W.Rt.Capture.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Bad_lines_are_skipped_with_a_warning_naming_the_line_and_the_good_ones_load()
    {
        using var w = new LangWorld("a=甲=A\nbroken line\n\nb=乙\na=又=Again\nc=丙=C\n", saved: "en");
        var t = w.Texts;
        Assert.Equal(("A", "C"), (t.GetValue("a"), t.GetValue("c")));
        Assert.Null(t.GetValue("b"));
        Assert.True(w.Warned("\"My/lang\", line 2: wants key=Chinese=English, has 1 field; skipped"));
        Assert.True(w.Warned("\"My/lang\", line 3:"));
        Assert.True(w.Warned("\"My/lang\", line 4: wants key=Chinese=English, has 2 fields"));
        Assert.True(w.Warned("\"My/lang\", line 5: key \"a\" was already given; the first texts stay"));
        Assert.Equal(4, w.W.Rt.Capture.Entries.Count(e => e.Level == LogLevel.Warning));   // the final line feed is fine
    }

    [Fact]
    public void A_missing_resource_leaves_texts_empty_with_an_error_and_nothing_fails()
    {
        using var w = new LangWorld(null, saved: "zh");
        Assert.Null(w.Texts.GetValue("play"));
        Assert.True(w.W.Rt.Capture.Contains(LogLevel.Error, "\"My/lang\" was not found"));
    }

    [Theory]
    [InlineData("overseas", "en", "Play")]
    [InlineData("none", "zh", "开始")]
    [InlineData("fern", "zh", "开始")]
    [InlineData(null, "zh", "开始")]
    public void The_first_use_takes_the_channel_s_language_when_none_is_saved(string? channel, string lang, string shown)
    {
        using var w = new LangWorld("play=开始=Play", channel);
        // This read is the first use, which picks the language and also saves it; the store check
        // below depends on it having run.
        Assert.Equal(shown, w.Texts.GetValue("play"));
        Assert.Equal(lang, w.W.Store.GetString(GameKeys.Lang));
        // Without a channel no bridge was loaded, so the manager warns and falls back to Chinese.
        Assert.Equal(channel == null, w.Warned("no host bridge to ask for the channel"));
    }

    [Fact]
    public void Later_uses_keep_the_language_taken_at_the_first_even_when_the_saved_one_changes_behind_it()
    {
        using var w = new LangWorld("play=开始=Play", saved: "en");
        var first = w.Texts;
        // Written straight to the store, past setLang, so the manager already in use must not
        // notice.
        w.W.Store.SetString(GameKeys.Lang, "zh");
        Assert.Same(first, w.Texts);
        Assert.Equal("Play", w.Texts.GetValue("play"));
    }

    [Fact]
    public void Labels_and_pictures_follow_a_language_change_in_the_next_frame_and_absent_keys_show_empty()
    {
        using var w = new LangWorld("play=开始=Play\n =空白=Blank", saved: "zh");
        // Single-pixel pictures with four bytes each; the assertions only compare which object is
        // shown.
        Picture zh = Picture.FromPixels("zh", 1, 1, new byte[4]), en = Picture.FromPixels("en", 1, 1, new byte[4]);
        TextLabel? play = null, absent = null, blank = null;
        Image? image = null;
        w.W.Load("Screen", s =>
        {
            play = s.CreateObject("Play").AddComponent<TextLabel>();
            play.Localize("play");
            absent = s.CreateObject("Absent").AddComponent<TextLabel>();
            // Old text is put in first, so the empty result shows that an absent key clears the
            // label.
            absent.Text = "left over";
            absent.SceneObject.AddComponent<LocalizationText>().key = "nowhere";
            blank = s.CreateObject("Blank").AddComponent<TextLabel>();
            // No key is set here, yet the label shows the text stored under a single space, so
            // that is the key an untouched component uses.
            blank.SceneObject.AddComponent<LocalizationText>();
            image = s.CreateObject("Flag").AddComponent<Image>();
            var loc = image.SceneObject.AddComponent<LocalizationImage>();
            loc.zh = zh;
            loc.en = en;
        });
        // No frame has been run by the test yet: loading the scene is enough to fill the labels
        // and the image.
        Assert.Equal(("开始", "", "空白"), (play!.Text, absent!.Text, blank!.Text));
        Assert.Same(zh, image!.Picture);

        LocalizationManager.For(w.W.Rt).setLang("en");
        w.W.Run(1);
        Assert.Equal(("Play", "", "Blank"), (play.Text, absent.Text, blank.Text));
        Assert.Same(en, image.Picture);
        Assert.Equal("en", image.SceneObject.GetComponent<LocalizationImage>()!.key);

        LocalizationManager.For(w.W.Rt).setLang("fr");   // no picture for it: the image keeps its own
        w.W.Run(1);
        Assert.Same(en, image.Picture);
        Assert.Equal("Play", play.Text);
    }
}
