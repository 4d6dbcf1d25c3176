/*
 * Drives the running game and its translation data through one language at a time and collects
 * mismatches in a list, asserting at the end so a single run reports them together. One theory
 * opens window after window in a single game and inspects the labels on screen, another compares
 * table rows without looking at labels, and a third measures labels of templates that are built
 * but never started. The remaining fact presses the language button and compares texts before and
 * after. State lives in static singletons, so what one window opener changes is still there for
 * the next, and the order of the openers matters.
 */
using System.Globalization;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>
/// The language table against the game: every window in every language shows only texts of the
/// table, each written in that language and fitting its label in the narrowest layout (750 units
/// wide: every portrait window and the smallest window the host allows lay the UI out so).
/// </summary>
public sealed class LanguageTests
{
    /// <summary>
    /// Shared by the tests. Overflow returns a reason, or null when the label fits, and Missing
    /// returns the characters of a text that have no glyph.
    /// </summary>
    static readonly LabelFit Fit = new();

    /// <summary>
    /// Supplies one theory case per cell of the table's second line, so that line may hold nothing
    /// but language codes. It reads the file directly and needs no running game. A file with fewer
    /// than two lines makes First throw.
    /// </summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var code in File.ReadLines(Path.Combine(GameFixture.AssetsDir, "refdata/language.txt")).Skip(1).First().Split('\t'))
        {
            data.Add(code.Trim());
        }
        return data;
    }

    /// <summary>Each window the game can show, opened the way the game opens it.</summary>
    static IEnumerable<(string Name, Action Open)> Windows() => FixedWindows.Concat(
        RefCatch.cacheMap.Values.Select(row => ("New " + row.CatchType, (Action)(() =>
        {
            // The window is opened before its Instance is read. One entry is made per row of the
            // catch table, so a new row is covered without touching the list.
            WindowMgr.Instance.OpenWindow<NewSpecialWindow>();
            NewSpecialWindow.Instance!.SetData(new CollectInfo(row));
        }))));

    /// <summary>
    /// Pairs of a name used in problem reports and an action that brings the window up. The lambdas
    /// touch the singletons only when called, so building the array needs no game. They run from
    /// top to bottom in one game, and a later entry may build on what an earlier one left.
    /// </summary>
    static readonly (string Name, Action Open)[] FixedWindows =
    {
        ("Loading", () => WindowMgr.Instance.OpenWindow<LoadingWindow>()),
        ("Pause", () => WindowMgr.Instance.OpenWindow<PauseWindow>()),
        ("Settings", () => WindowMgr.Instance.OpenWindow<SettingWindow>()),
        ("Settings, switches on", () =>
        {
            WindowMgr.Instance.OpenWindow<SettingWindow>();
            var w = SettingWindow.Instance!;
            w.btnFullscreen!.Press();
            w.btnMute!.Press();
            w.btnFps!.Press();
            w.btnFullResolution!.Press();
        }),
        ("Settings, frame rate unlimited", () =>
        {
            WindowMgr.Instance.OpenWindow<SettingWindow>();
            // A negative frame rate stands for unlimited. The rate is tested before each press, so
            // no press happens if it is already unlimited, and the loop relies on the button's
            // cycle reaching a negative value.
            while (GameSettings.Instance.FrameRate >= 0)
            {
                SettingWindow.Instance!.btnFrameRate!.Press();
            }
        }),
        ("Settings, frame rate 60", () =>
        {
            WindowMgr.Instance.OpenWindow<SettingWindow>();
            // The two presses count from the unlimited rate that the entry before leaves behind,
            // so these two entries must stay together in this order.
            SettingWindow.Instance!.btnFrameRate!.Press();
            SettingWindow.Instance!.btnFrameRate!.Press();
        }),
        ("Help", () => WindowMgr.Instance.OpenWindow<HelpWindow>()),
        ("Help, folder path copied", () =>
        {
            WindowMgr.Instance.OpenWindow<HelpWindow>();
            // A writer that does nothing lets the copy succeed without touching the clipboard of
            // the machine running the test.
            Clipboard.Writer = static _ => { };
            HelpWindow.Instance!.btnCopyFolder!.Press();
            // Back to null, because the next entry wants the text shown when there is no clipboard
            // to write to.
            Clipboard.Writer = null;
        }),
        ("Help, no clipboard", () =>
        {
            WindowMgr.Instance.OpenWindow<HelpWindow>();
            HelpWindow.Instance!.btnCopyFolder!.Press();
        }),
        ("Help, progress in memory only", () =>
        {
            // The store is swapped only around the opening, so the window has to notice the
            // unsaved store while it opens. The real one is back before the next frame runs.
            var saved = LocalSave.Store;
            LocalSave.Store = PrefsStore.Unsaved("test");
            WindowMgr.Instance.OpenWindow<HelpWindow>();
            LocalSave.Store = saved;
        }),
        ("Reset progress", () => WindowMgr.Instance.OpenWindow<ResetProgressWindow>()),
        ("Reset progress, gold paid into the next stage", () =>
        {
            // Set before the opening, so the window already finds the amount when it composes its
            // text.
            StageMgr.Instance.StageUnlockCost = 150;
            WindowMgr.Instance.OpenWindow<ResetProgressWindow>();
        }),
        ("Upgrades", () => WindowMgr.Instance.OpenWindow<UpgradeWindow>()),
        ("Cashier", () => WindowMgr.Instance.OpenWindow<CashierWindow>()),
        ("Collection", () => WindowMgr.Instance.OpenWindow<CollectionWindow>()),
        ("Skins", () => WindowMgr.Instance.OpenWindow<SkinWindow>()),
        ("Speed boost", () =>
        {
            // One window serves both boosts. SetData after the opening decides which boost's texts
            // appear, hence an entry for each.
            WindowMgr.Instance.OpenWindow<BoostWindow>();
            BoostWindow.Instance!.SetData(BoostMgr.Instance.GetBoostInfo(BoostType.Speed));
        }),
        ("Gold boost", () =>
        {
            WindowMgr.Instance.OpenWindow<BoostWindow>();
            BoostWindow.Instance!.SetData(BoostMgr.Instance.GetBoostInfo(BoostType.Gold));
        }),
        ("Stage unlocked", () => WindowMgr.Instance.OpenWindow<UnlockWindow>()),
        ("New level", () => WindowMgr.Instance.OpenWindow<UnlockAnimWindow>()),
        ("Free gold", () => WindowMgr.Instance.OpenWindow<ResetWindow>()),
        ("Rating", () => WindowMgr.Instance.OpenWindow<RateWindow>()),
        ("Game over", () => WindowMgr.Instance.OpenWindow<GameOverWindow>()),
        ("New rare creature", () =>
        {
            WindowMgr.Instance.OpenWindow<NewSpecialWindow>();
            NewSpecialWindow.Instance!.SetData(CollectionMgr.Instance.collectInfoDic.Values.Last());
        }),
        ("Advertisement", () => AdPlaceholderWindow.Instance!.Show("Boost", 3f, static () => { }, null)),
        ("Interstitial", () => AdPlaceholderWindow.Instance!.Show("Interstitial", 3f, null, null)),
        ("Not enough gold", () => ZoMsgTipWindow.Instance!.ShowTip("Not Enough Gold!")),
        ("No ad", () => ZoMsgTipWindow.Instance!.ShowTip("No Ad Ready!")),
        ("Not saving", () => ZoMsgTipWindow.Instance!.ShowTip(Launch.NotSavingTip)),
        ("In flight", () => Util.SetExpandActive(MainWindow.Instance!.btnBack, true)),
        ("Keyboard in use", () => ShowKeyCaps(InputDevice.Keyboard)),
        ("Pad in use", () => ShowKeyCaps(InputDevice.Pad)),
        ("Goal: buy the stage", () => MainWindow.Instance!.ShowGoal(NextGoal.Describe(GoalKind.BuyStage, 4000))),
        ("Goal: serve the customers", () => MainWindow.Instance!.ShowGoal(NextGoal.Describe(GoalKind.ManCounter, 4000))),
        ("Goal: pick up the coins", () => MainWindow.Instance!.ShowGoal(NextGoal.Describe(GoalKind.PickCoins, 4000))),
        ("Goal: stock a stage", () => MainWindow.Instance!.ShowGoal(NextGoal.Describe(GoalKind.StockStage, 4000))),
        ("Goal: hunt", () => MainWindow.Instance!.ShowGoal(NextGoal.Describe(GoalKind.Hunt, 4000))),
        ("Upgrades at the highest level", () =>
        {
            // The levels stay at their maximum for the rest of the walk, so this comes after the
            // plain upgrade entry, which is meant to show the ordinary texts.
            UpgradeMgr.Instance.UpgradeInfoList.ForEach(static info => info.CheatMax());
            WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        }),
    };

    /// <summary>The bare HUD with both boost offers up, so every button with a key shows its cap.</summary>
    static void ShowKeyCaps(InputDevice device)
    {
        // LastDevice is static and keeps its value for the entries that follow, until the walk
        // sets it to Pointer after its last window.
        Input.LastDevice = device;
        Util.SetExpandActive(MainWindow.Instance!.btnSpeed, true);
        Util.SetExpandActive(MainWindow.Instance!.btnGold, true);
    }

    /// <summary>Key caps read what is printed on the key or the pad button, the same in every language.</summary>
    static readonly string[] KeyCaps = { "F", "Q", "E", "K", "Esc", "A/Cross", "X/Square", "Y/Triangle", "RB/R1", "Start" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_window_shows_the_languages_texts_and_each_fits_its_label(string code)
    {
        // The fixed seed makes the walk repeatable, so a problem found in one run can be found
        // again.
        using var game = GameFixture.ReturningPlayer(3, seed: 5);
        LanguageMgr.Instance.SetLanguage(code, game.Scene);
        var problems = new List<string>();
        var checkedKeys = new HashSet<string>();
        var caps = new HashSet<string>();
        // The HUD and the base are checked once by themselves, before any window is opened over
        // them.
        game.Run(1f);
        CheckVisible(game.Scene, code, "HUD and base", problems, checkedKeys, caps);
        foreach (var (name, open) in Windows())
        {
            open();
            // Game time has to pass between opening and checking: a label that is still fully
            // transparent counts as not visible and would be skipped without a report.
            game.Run(0.6f);
            CheckVisible(game.Scene, code, name, problems, checkedKeys, caps);
            // Works on a copy, since closing a window may change the list being enumerated.
            foreach (var window in WindowMgr.Instance.openList.ToList())
            {
                // The HUD stays open because later entries reach their labels and buttons through
                // MainWindow.Instance.
                if (window != nameof(MainWindow))
                {
                    WindowMgr.Instance.CloseWindow(window);
                }
            }
            // Gives the closed windows time to disappear, so their labels are not reported under
            // the name of the next entry.
            game.Run(0.6f);
        }
        Input.LastDevice = InputDevice.Pointer;
        // Repeated rows of a list can share path and text and so yield identical lines, which
        // Distinct folds into one.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        // Both sides are sorted and caps is a set, so this compares contents: each listed cap must
        // have been seen at least once, and no other may appear.
        Assert.Equal(KeyCaps.Order(), caps.Order());
        // An empty problem list would also result from a walk that saw hardly any text. The floor
        // of 88 distinct keys guards against that, and the message lists the table keys that never
        // came up.
        Assert.True(checkedKeys.Count >= 88, "only " + checkedKeys.Count + " texts seen; not: " + string.Join(" | ", RefLanguage.cacheMap.Values.Select(r => r.Key).Except(checkedKeys)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_table_is_written_in_the_language_with_its_placeholders_and_letters(string code)
    {
        using var game = new GameFixture();
        var problems = new List<string>();
        foreach (var row in RefLanguage.cacheMap.Values)
        {
            // A row without this language and a row with an empty cell both end up as an empty
            // string and are reported alike. The remaining checks are then skipped, as they could
            // only add noise.
            string text = row.Texts.GetValueOrDefault(code, string.Empty);
            if (text.Length == 0)
            {
                problems.Add("untranslated: " + row.Key);
                continue;
            }
            foreach (var hole in new[] { "{0}", "{1}", "{2}", "{3}" })
            {
                // Compares presence in both directions: a hole in the key that the translation
                // lacks is reported, and so is a hole the translation adds. How often a hole
                // occurs is not compared, so "{0}" once in the key and twice in the text passes.
                if (row.Key.Contains(hole) != text.Contains(hole))
                {
                    problems.Add(hole + " not kept: " + text);
                }
            }
            foreach (char c in Fit.Missing(text))
            {
                problems.Add("no glyph for '" + c + "': " + text);
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The labels of every window and object template, shown or not in the walk above (a stage's
    /// advertisement button, the signs of the base): each text of the table fits in the language.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_template_label_with_a_text_of_the_table_fits_it_in_the_language(string code)
    {
        using var game = new GameFixture();
        // The language must be current before labels are adopted and measured below.
        LanguageMgr.Instance.SetLanguage(code, game.Scene);
        var problems = new List<string>();
        int measured = 0;
        foreach (string file in Directory.EnumerateFiles(GameFixture.AssetsDir, "*.json", SearchOption.AllDirectories))
        {
            // Turns a file name into the form LoadTemplate takes: "ui\Sample.json" below the
            // assets folder becomes "ui/Sample" on any platform.
            string path = Path.GetRelativePath(GameFixture.AssetsDir, file)[..^".json".Length].Replace('\\', '/');
            var template = Resources.LoadTemplate(path);
            // Not every JSON file is a template, and those give null. The search for the quoted
            // word "Text" avoids building templates without such a component; a chance match
            // elsewhere in the file only costs an unneeded build.
            if (template is null || !File.ReadAllText(file).Contains("\"Text\"", StringComparison.Ordinal))
            {
                continue;
            }
            // Built asleep, so none of the template's own components starts.
            var holder = new SceneObject("holder", game.Scene);
            holder.SetActive(false);
            template.Instantiate(holder.Transform);
            var labels = new List<Text>();
            // With the holder asleep, everything below it is inactive in the hierarchy, so the
            // search must include inactive objects or it would find no labels.
            holder.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels.Where(l => l.Value.Length > 0 && l.Key is null))
            {
                // Adopt looks the label's text up in the table. The key remains null when the text
                // is not in it, and such a label is neither measured nor counted.
                LanguageMgr.Instance.Adopt(label);
                if (label.Key is not null && Fit.Overflow(label) is { } why)
                {
                    problems.Add(path + " " + PathOf(label.Transform) + " \"" + label.Value + "\": overflows, " + why);
                }
                measured += label.Key is null ? 0 : 1;
            }
            // Removed before the next file, so the built templates do not pile up in the scene.
            SceneObject.Destroy(holder);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Guards against passing with nothing measured, for instance if templates stopped loading
        // or labels were no longer adopted.
        Assert.True(measured >= 50, "only " + measured + " labels measured");
    }

    /// <summary>
    /// The game starts in English, which the check for "Settings" confirms, and a single press of
    /// the button leads to German. The same label objects are compared before and after, so windows
    /// that are already open have to update in place.
    /// </summary>
    [Fact]
    public void Switching_the_language_in_the_settings_changes_every_visible_text_on_the_next_frame()
    {
        using var game = GameFixture.ReturningPlayer(3, seed: 5);
        WindowMgr.Instance.OpenWindow<PauseWindow>();
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        game.Run(0.6f);
        // The string is stored beside the label because label.Value will return the new text after
        // the switch.
        var before = VisibleKeyed(game.Scene).Select(l => (Label: l, l.Value)).ToList();
        Assert.Contains(before, b => b.Value == "Settings");

        Assert.True(SettingWindow.Instance!.btnLanguage!.Press());
        // Exactly one frame: a label that changed only when its window reopened would fail here.
        game.Step();

        Assert.Equal("de", LanguageMgr.Instance.Current);
        // The choice must also reach the saved settings, not just the running language manager.
        Assert.Equal("de", LocalSave.GetString(GameSettings.LANGUAGE, ""));
        foreach (var (label, value) in before)
        {
            // Rebuilding the text from the label's key and arguments gives the expected value even
            // where numbers are filled in. A label without arguments has null here, which becomes
            // an empty array.
            Assert.Equal(LanguageMgr.Instance.Fill(label.Key!, label.KeyArgs ?? Array.Empty<object>()), label.Value);
            // The game's name reads the same in both languages; the other texts must differ from
            // their English form.
            if (value != "SaucerZoo")
            {
                Assert.NotEqual(value, label.Value);
            }
        }
        Assert.Contains(VisibleKeyed(game.Scene), l => l.Value == "Sprache: Deutsch");
        Assert.Contains(VisibleKeyed(game.Scene), l => l.Value == "Einstellungen");
        // Switching the language must leave the culture alone, so number formatting does not
        // follow the translation.
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
    }

    /// <summary>Labels showing letters are checked: a number, a time or "x5" is the game's own format in every language.</summary>
    static void CheckVisible(Scene scene, string code, string where, List<string> problems, HashSet<string> checkedKeys, HashSet<string> caps)
    {
        foreach (var label in Visible(scene))
        {
            // A label directly below a KeyPrompt is a key cap and follows the opposite rule: it
            // must not have a table key, and its text must be one of KeyCaps. It is recorded
            // before being judged, so a wrong cap also upsets the final comparison of caps.
            if (((Component)label).Transform.Parent?.SceneObject.GetComponent<KeyPrompt>() is not null)
            {
                caps.Add(label.Value);
                if (label.Key is not null || !KeyCaps.Contains(label.Value))
                {
                    problems.Add(where + " key cap \"" + label.Value + "\": not a key's printed name");
                }
                continue;
            }
            // "x5" has one letter and "12:30" none, so both are passed over. Three letters are
            // enough to be checked, which also means that a two-letter word is not.
            if (label.Value.Count(char.IsLetter) < 3)
            {
                continue;
            }
            string path = where + " " + PathOf(((Component)label).Transform) + " \"" + label.Value + "\"";
            // Text without a key was set directly and would stay the same in whatever language is
            // chosen.
            if (label.Key is null)
            {
                problems.Add(path + ": not a text of the table");
                continue;
            }
            // A label can show one text inside another. A key "Buy {0}" whose argument is the
            // phrase "Stage" yields both keys, each looked up by itself, while plain numbers among
            // the arguments yield none.
            foreach (var key in KeysOf(label.Key, label.KeyArgs))
            {
                checkedKeys.Add(key);
                if (!LanguageMgr.Instance.Has(key, code))
                {
                    problems.Add(path + ": \"" + key + "\" missing in " + code);
                }
            }
            // Only Text labels can be measured; other kinds of label get the table check alone.
            if (label is Text text && Fit.Overflow(text) is { } why)
            {
                problems.Add(path + ": overflows, " + why);
            }
        }
    }

    /// <summary>A label's text with the texts handed to it as arguments.</summary>
    static IEnumerable<string> KeysOf(string key, object[]? args) =>
        (args ?? Array.Empty<object>()).OfType<Phrase>().SelectMany(p => KeysOf(p.Format, p.Args)).Prepend(key);

    /// <summary>
    /// Collects from one scene root after another into a single list, relying on
    /// GetComponentsInChildren to add to the list and not to clear it.
    /// </summary>
    static IEnumerable<ILocalizedLabel> Visible(Scene scene)
    {
        var labels = new List<ILocalizedLabel>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(labels);
        }
        // Empty, disabled and fully transparent labels are left out. A label that is not a Graphic
        // has no colour to test and passes that condition.
        return labels.Where(l => l.Value.Length > 0 && ((Component)l).IsActiveAndEnabled && (l is not Graphic g || g.Color.A > 0f));
    }

    /// <summary>
    /// ToList fixes the selection at the moment of the call, so labels that change later do not
    /// drop out of it.
    /// </summary>
    static List<ILocalizedLabel> VisibleKeyed(Scene scene) => Visible(scene).Where(l => l.Key is not null).ToList();

    /// <summary>
    /// Climbs to the root first and appends names on the way back, giving "root/panel/label".
    /// </summary>
    static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;
}
