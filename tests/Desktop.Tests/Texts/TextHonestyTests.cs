/*
 * Checks the language table against its users and against the labels that show it.
 * ForEachLocalisedLabel loads the scenes in turn and feeds both the key test and the label-fitting
 * test, while the contract test finds its labels itself and switches the language as it goes. Both
 * fitting tests set a window size with SetWindow, read the label's rectangle after that layout,
 * and ask Misfit for a reason. Each test builds its own world through Game and gathers its misfits
 * or key lists before asserting, so one run names them together.
 */
using System.Text.RegularExpressions;
using Desktop.Host;
using Engine;
using Engine.UI;
using Game.Tests;
using Qorvin;
using Qorvin.Flow;
using Qorvin.Host;
using Qorvin.Menus;
using Qorvin.Scenes;

namespace Desktop.Tests.Texts;

/// <summary>
/// Keeps the game's texts honest as it grows: every key the scenes and the code use is in "My/lang" in both
/// languages, none of its keys is left unused, and every text in both languages fits its label at the smallest window
/// the game supports and at the usual one, measured with the shipped font's own glyphs.
/// </summary>
public class TextHonestyTests
{
    private static readonly (int Width, int Height)[] Windows = { (800, 600), (1280, 720) };

    /// <summary>Builds every scene of the game and the screens put over them, one at a time, and hands each scene's
    /// localised labels to <paramref name="visit"/> while that scene is loaded.</summary>
    private static void ForEachLocalisedLabel(Runtime rt, Action<string, LocalizationText> visit, Action<string, LocalizedFormat>? visitFormat = null)
    {
        // The three lists are refilled for each scene, and the objects in them belong to the scene
        // loaded at that moment, so a visitor should take what it needs during the call.
        var list = new List<LocalizationText>();
        var formats = new List<LocalizedFormat>();
        var choices = new List<SettingsChoiceRow>();
        foreach (var name in new[] { HealthScene.Name, GameIntitializerScene.Name, MainMenuScene.Name, SelkaGame.Name })
        {
            rt.Scenes.LoadNow(name);
            // The menu and the level start before they are looked at: some labels take their keys when they start.
            if (name == MainMenuScene.Name || name == SelkaGame.Name) rt.Tick(FrameStepping.Frame);
            if (name == MainMenuScene.Name)
            {
                var canvas = rt.Scenes.ActiveScene.Find("Canvas")!.Transform;
                OverlayTemplates.Dialogue().SpawnUnder(canvas);
                OverlayTemplates.Loading().SpawnUnder(canvas);
            }
            if (name == MainMenuScene.Name)
            {
                // The desktop host's own pages and the advertising service's overlay, over the menu.
                HostScreens.Create(rt);
                AdvertOverlay.Create(rt);
            }
            list.Clear();
            rt.Scenes.ActiveScene.FindObjectsOfType(list, includeInactive: true);
            // Objects that outlive a scene are searched on the menu's turn only; searching them
            // for each scene would visit the same labels again.
            if (name == MainMenuScene.Name) rt.Scenes.Persistent.FindObjectsOfType(list, includeInactive: true);
            foreach (var l in list) visit(name, l);
            choices.Clear();
            rt.Scenes.ActiveScene.FindObjectsOfType(choices, includeInactive: true);
            foreach (var c in choices)
            {
                // A choice row shows one of several captions in a single label, so each possible
                // key is written into that label and visited in turn. The label is left holding
                // the last key, which is harmless to the walk because the scene's plain labels
                // were visited before.
                var caption = c.CaptionTxt?.SceneObject.GetComponent<LocalizationText>();
                if (caption == null) continue;
                foreach (var key in c.Captions)
                {
                    caption.key = key;
                    visit(name, caption);
                }
            }
            formats.Clear();
            rt.Scenes.ActiveScene.FindObjectsOfType(formats, includeInactive: true);
            foreach (var f in formats) visitFormat?.Invoke(name, f);
        }
    }

    /// <summary>
    /// The language and the launch settings are stored before the scenes are registered, and no
    /// scene is loaded yet: the tests do that. The caller owns the world and disposes of it.
    /// </summary>
    private static GameTestWorld Game()
    {
        var w = new GameTestWorld(options: new RuntimeOptions { ResourceFolder = TestResources.Folder });
        w.Rt.Services.Set(new GameLaunchSettings { HostTestMode = true });
        w.Store.SetString(GameKeys.Lang, "zh");
        GameScenes.Register(w.Rt);
        return w;
    }

    /// <summary>Keys named in the code as literals: Localize("..."), Texts.Get(runtime, "..."), Texts.Format(runtime, "...").</summary>
    private static readonly Regex KeyInCode = new(@"(?:\.Localize|\.LocalizeFormat|\.Titled|Texts\.Get|Texts\.Format)\(\s*(?:[A-Za-z_][\w.]*\s*,\s*)?""([^""]+)""\s*[,)]", RegexOptions.Compiled);

    /// <summary>
    /// Searches the source as plain text, so only a key written whole as a literal is found:
    /// Texts.Get(rt, "a.b") gives a.b, while Localize("a." + id) gives nothing because the closing
    /// quote must be followed by a comma or a bracket. A key composed at run time has to reach the
    /// used set by another way, as the catalogue's keys do.
    /// </summary>
    private static HashSet<string> KeysInCode()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var src = Path.Combine(RepoRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Build output may hold generated sources, whose literals should not count as use. The
            // separators on both sides keep a folder such as "binary" from being skipped.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in KeyInCode.Matches(File.ReadAllText(file))) keys.Add(m.Groups[1].Value);
        }
        return keys;
    }

    /// <summary>
    /// Climbs from the folder the tests run in until one holds the solution file; past the drive's
    /// root Parent is null, the loop ends and the search throws.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qorvin.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_key_in_use_has_both_languages_and_every_key_of_the_resource_is_in_use()
    {
        using var w = Game();
        var texts = LocalizationManager.For(w.Rt);
        Assert.DoesNotContain(w.Rt.Capture.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("My/lang"));
        var used = KeysInCode();
        int labels = 0;
        // Plain and formatted labels both add their keys, but only plain ones raise the count that
        // is checked below.
        ForEachLocalisedLabel(w.Rt, (_, label) => { used.Add(label.key); labels++; }, (_, format) => used.Add(format.key));
        // The catalogue's names, descriptions and objectives, and the contracts' names.
        foreach (var mission in GameData.Instance!.Missions)
        {
            used.Add(mission.nameKey);
            used.Add(mission.descriptionKey);
            foreach (var level in mission.Levels)
            {
                used.Add(level.objectiveKey);
                if (level.nameKey != "") used.Add(level.nameKey);   // a contract's own name
            }
        }
        Assert.True(labels > 15, $"only {labels} localised labels were found in the scenes");

        // A key is missing when either table lacks it, so a text translated into one language only
        // is reported here.
        var missing = used.Where(k => !texts.dic1.ContainsKey(k) || !texts.dic2.ContainsKey(k)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "keys used but not in \"My/lang\": " + string.Join(", ", missing));
        var unused = texts.dic1.Keys.Where(k => !used.Contains(k)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unused.Count == 0, "keys of \"My/lang\" nothing uses: " + string.Join(", ", unused));
        // Relies on the two assertions above: by now every key of dic1 is known to be used, and
        // every used key to be in both tables, so indexing dic2 cannot throw. Moved earlier, it
        // could end in an exception in place of the list of missing keys.
        var blank = texts.dic1.Where(e => e.Value.Trim().Length == 0 || texts.dic2[e.Key].Trim().Length == 0).Select(e => e.Key).ToList();
        Assert.True(blank.Count == 0, "keys with an empty text: " + string.Join(", ", blank));
    }

    [Fact]
    public void Every_text_in_both_languages_fits_its_label_and_the_font_has_every_character()
    {
        using var w = Game();
        var font = ShippedFontMetrics.Load();
        var texts = LocalizationManager.For(w.Rt);
        var problems = new List<string>();
        var lines = new List<TextLine>();
        int measured = 0;
        // Tests one key on one label in both languages and both windows. The label's own text is
        // not changed: it supplies the size, wrapping and box, and compose turns the table's raw
        // text into what is shown.
        void Check(string scene, SceneObject o, string key, Func<string, string> compose)
        {
            var label = o.GetComponent<TextLabel>();
            var layout = o.GetComponent<LayoutRect>();
            if (label == null || layout == null) return;
            foreach (var (lang, table) in new[] { ("zh", texts.dic1), ("en", texts.dic2) })
            {
                // An absent key is passed over here, since the key test reports it.
                if (!table.TryGetValue(key, out var raw)) continue;
                var text = compose(raw);
                // Runes rather than chars, so a character stored as a surrogate pair is looked up
                // as one code point. The composed text is used, so characters filled into a format
                // are checked too.
                foreach (var ch in text.EnumerateRunes())
                    if (!font.Has(ch.Value)) problems.Add($"{key} ({lang}): the font has no '{ch}'");
                foreach (var (width, height) in Windows)
                {
                    SetWindow(w.Rt, o, width, height);
                    // Read after SetWindow, because the layout for this window decides the
                    // rectangle.
                    var box = layout.Rect;
                    measured++;
                    var why = Misfit(text, label, box, font, lines);
                    if (why != null) problems.Add($"{key} ({lang}) in {scene}/{o.Path} at {width}x{height}: {why}");
                }
            }
        }
        ForEachLocalisedLabel(w.Rt, (scene, loc) => Check(scene, loc.SceneObject, loc.key, raw => raw),
            (scene, f) => Check(scene, f.SceneObject, f.key, raw => string.Format(System.Globalization.CultureInfo.InvariantCulture, raw, f.Values.ToArray())));
        // Each language and window counts separately, so a label with both texts adds 4; passing
        // 40 takes at least 11 such visits.
        Assert.True(measured > 40, $"only {measured} texts were measured: the scenes' localised labels were not found");
        // A missing character's message names no scene or window, so the same one can come from
        // several labels; Distinct folds them together in the list, though the number in front
        // counts the repeats.
        Assert.True(problems.Count == 0, problems.Count + " texts do not fit:\n" + string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Every contract's texts in both languages, in the labels that show them: its name and rule over the contracts
    /// page and the objective panel, its briefing on both, and every contract HUD line at its widest (a clock of
    /// 9:59, wave 12/12, the convoy whole) under the health bar. The game composes them itself, in each language.
    /// </summary>
    [Fact]
    public void Every_contract_s_name_rule_briefing_and_hud_line_fit_in_both_languages()
    {
        using var w = Game();
        var font = ShippedFontMetrics.Load();
        var texts = LocalizationManager.For(w.Rt);
        var contracts = Qorvin.Data.CatalogueFile.Load(w.Rt.Resources)[Qorvin.Missions.ContractSelection.Mission].Levels;
        var problems = new List<string>();
        var lines = new List<TextLine>();
        // A label that is not found stops the test at once, while a text that does not fit is
        // noted and the run goes on. The text is measured against the label without being put into
        // it.
        void Fit(string what, TextLabel? label, string text)
        {
            Assert.True(label != null, what + " has no label");
            foreach (var (width, height) in Windows)
            {
                SetWindow(w.Rt, label!.SceneObject, width, height);
                var why = Misfit(text, label, label.SceneObject.GetComponent<LayoutRect>()!.Rect, font, lines);
                if (why != null) problems.Add($"{what} ({texts.language}) at {width}x{height}: \"{text}\" {why}");
            }
        }

        // The text is composed inside the loop, after setLang, because the delegates take no
        // language and depend on the current one. English is left set afterwards.
        void EveryContract(string what, TextLabel? label, Func<Level, string> text)
        {
            foreach (var lang in new[] { LocalizationManager.chinese, LocalizationManager.english })
            {
                texts.setLang(lang);
                foreach (var level in contracts) Fit($"{level.name}: {what}", label, text(level));
            }
        }

        w.Rt.Scenes.LoadNow(MainMenuScene.Name);
        w.Rt.Tick(FrameStepping.Frame);
        var page = w.Rt.Scenes.ActiveScene.FindObjectOfType<Qorvin.Missions.ContractsPage>(includeInactive: true)!;
        EveryContract("the page's heading", page.HeadingTxt, l => Qorvin.Missions.ContractTexts.Heading(w.Rt, l));
        EveryContract("the page's briefing", page.BriefingTxt, l => l.getObjective());

        // Chosen before the level scene is loaded, so that the scene starts with a contract
        // selected. One is enough, since the same labels then measure the texts of all the
        // contracts.
        Qorvin.Missions.ContractSelection.Choose(0, contracts[0].layout);
        w.Rt.Scenes.LoadNow(SelkaGame.Name);
        w.Rt.Tick(FrameStepping.Frame);
        // Shown again, as in a contract: the objective's label is set smaller and given two lines.
        var briefing = w.Rt.Scenes.ActiveScene.FindObjectOfType<Qorvin.Missions.ContractBriefing>(includeInactive: true)!;
        briefing.SceneObject.SetActive(false);
        briefing.SceneObject.SetActive(true);
        EveryContract("the briefing's heading", briefing.HeadingTxt, l => Qorvin.Missions.ContractTexts.Heading(w.Rt, l));
        EveryContract("the briefing", briefing.ObjectiveTxt, l => l.getObjective());
        var hud = w.Rt.Scenes.ActiveScene.FindObjectOfType<Qorvin.Missions.ContractHud>(includeInactive: true)!.Label;
        foreach (var lang in new[] { LocalizationManager.chinese, LocalizationManager.english })
        {
            // Must come before Texts.Format below, which is given no language of its own.
            texts.setLang(lang);
            foreach (var (key, args) in new (string, object[])[]
            {
                ("contract.hud.headshots", []), ("contract.hud.oneshot", []), ("contract.hud.clock", ["9:59"]), ("contract.hud.silent", []),
                ("contract.hud.alarm", ["3"]), ("contract.hud.officer", []), ("contract.hud.running", []), ("contract.hud.convoy", ["100"]),
                ("contract.hud.hold", ["9:59", "12", "12"]), ("contract.hud.leaving", ["5"]),
            })
                Fit(key, hud, Qorvin.Host.Texts.Format(w.Rt, key, args));
        }
        Assert.True(problems.Count == 0, problems.Count + " contract texts do not fit:\n" + string.Join("\n", problems));
    }

    private static void SetWindow(Runtime rt, SceneObject o, int width, int height)
    {
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        // Layout is run from the root canvas, so nested canvases are climbed first. Each step
        // searches from the canvas's parent, as a search from the canvas itself could find it
        // again. With no canvas above the object only the screen size changes.
        var canvas = o.GetComponentInParent<Canvas>();
        while (canvas != null && !canvas.IsRoot) canvas = canvas.Transform.Parent!.SceneObject.GetComponentInParent<Canvas>();
        canvas?.UpdateLayout(width, height);
    }

    /// <summary>Why <paramref name="text"/> does not fit <paramref name="box"/>, or null when it does: wrapped text must
    /// keep its words whole and its lines within the height; a single line must fit the width.</summary>
    private static string? Misfit(string text, TextLabel label, Rect box, ShippedFontMetrics font, List<TextLine> lines)
    {
        // Half a unit of tolerance for rounding: in a box 100 wide, 100.4 passes and 100.6 does
        // not.
        const float Slack = 0.5f;
        float size = label.FontSize;
        // Taken as unwrapped when the label does not wrap, or when the text has neither a space
        // nor a wide character and so offers no place to wrap. The unlimited width passed to Break
        // leaves the text's natural width to compare with the box.
        if (!label.Wrap || text.IndexOf(' ') < 0 && !HasWide(text))
        {
            lines.Clear();
            TextLayout.Break(text, size, float.MaxValue, font, lines);
            float widest = 0;
            foreach (var l in lines) widest = Math.Max(widest, l.Width);
            if (widest > box.Width + Slack) return $"{widest:0} wide in a label {box.Width:0} wide";
            float h = Height(lines.Count, size, label, font);
            return h > box.Height + Slack ? $"{h:0} high in a label {box.Height:0} high" : null;
        }
        // Checked before the whole text is wrapped, because the height alone would not show a word
        // too long for its line. Words with wide characters are skipped, as such text may break
        // between characters.
        foreach (var word in text.Split(' ', '\n'))
        {
            if (HasWide(word)) continue;
            lines.Clear();
            TextLayout.Break(word, size, float.MaxValue, font, lines);
            if (lines.Count > 0 && lines[0].Width > box.Width + Slack) return $"the word \"{word}\" is {lines[0].Width:0} wide in a label {box.Width:0} wide";
        }
        lines.Clear();
        // Now broken at the box's real width, so the number of lines gives the height needed.
        TextLayout.Break(text, size, box.Width, font, lines);
        float height = Height(lines.Count, size, label, font);
        return height > box.Height + Slack ? $"{lines.Count} lines, {height:0} high, in a label {box.Height:0} high" : null;
    }

    /// <summary>
    /// Line spacing counts only between lines, and the last one needs just its ink. Three lines at
    /// size 20 with a LineSpacing of 1 take 2 × 26 = 52 plus the ink height; zero lines still give
    /// one ink height, since Max keeps the gaps from going negative.
    /// </summary>
    private static float Height(int lines, float size, TextLabel label, ShippedFontMetrics font) =>
        Math.Max(0, lines - 1) * font.LineHeight(size) * label.LineSpacing + font.InkHeight(size);

    /// <summary>
    /// U+2E80 is where Unicode's CJK blocks begin: '中' (U+4E2D) is wide, 'é' (U+00E9) is not.
    /// Halves of surrogate pairs lie above it too and count as wide.
    /// </summary>
    private static bool HasWide(string s)
    {
        foreach (var c in s) if (c >= 0x2E80) return true;
        return false;
    }
}
