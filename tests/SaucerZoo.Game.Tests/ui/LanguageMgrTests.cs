/*
 * Checks how the game picks its language, keeps it across restarts and progress resets, and looks
 * up label texts. Most tests start a whole game through GameFixture with a given system locale and
 * read the result from a label or the log. Where two games share a data folder, the first must
 * save and close its app before the second starts, as the save file is the only link between them.
 */
using System.Globalization;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public sealed class LanguageMgrTests
{
    /// <summary>
    /// Portuguese is the one language here with a region in its code, so pt_PT can match only by
    /// its language part.
    /// </summary>
    static readonly string[] Codes = { "en", "de", "fr", "es", "pt-BR", "it", "pl", "tr", "ru" };

    /// <summary>
    /// The cases show the steps of the match: the encoding and the @ part are ignored, as is letter
    /// case, - and _ count alike, and a language that is not in the list, an empty locale or null
    /// gives English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("fr_CA.UTF-8@euro", "fr")]
    [InlineData("tr-TR", "tr")]
    [InlineData("PL_pl", "pl")]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void A_locale_picks_its_language_its_language_in_another_region_or_English(string? locale, string expected) =>
        Assert.Equal(expected, LanguageMgr.Match(locale, Codes));

    [Fact]
    public void The_first_start_follows_the_system_and_a_choice_in_the_settings_is_remembered_over_it()
    {
        var first = new GameFixture(locale: "it_IT.UTF-8");
        Assert.Equal("it", LanguageMgr.Instance.Current);
        WindowMgr.Instance.OpenWindow<PauseWindow>();
        first.Run(0.6f);
        Assert.Equal("Riprendi", ResumeLabel().Value);
        // Following the system stores nothing, so a later change of the system's language would
        // still be followed.
        Assert.False(LocalSave.HasKey(GameSettings.LANGUAGE));

        LanguageMgr.Instance.SetLanguage("pl", first.Scene);
        // Writes the choice to disk while the first game is still open, since the second one reads
        // it from there.
        LocalSave.SaveAll();
        first.App.Dispose();

        // A third language as the locale: Polish can then come only from the save, not from the
        // system or a default.
        using var second = new GameFixture(dataDir: first.DataDir, locale: "tr_TR.UTF-8");
        Assert.Equal("pl", LanguageMgr.Instance.Current);
        WindowMgr.Instance.OpenWindow<PauseWindow>();
        second.Run(0.6f);
        Assert.Equal("Wznów", ResumeLabel().Value);
    }

    [Fact]
    public void A_progress_reset_keeps_the_language_and_the_fresh_game_speaks_it()
    {
        using var game = GameFixture.ReturningPlayer(3, seed: 2);
        LanguageMgr.Instance.SetLanguage("es", game.Scene);

        PauseMgr.Instance.RequestReset();
        // The reset is only requested above; it is carried out in the frames that follow.
        game.Step(2);

        Assert.Equal(0, StageMgr.Instance.StageLevel);
        Assert.Equal("es", LanguageMgr.Instance.Current);
        // Opened after the reset, so the label's text is looked up by the fresh game.
        WindowMgr.Instance.OpenWindow<PauseWindow>();
        game.Run(0.6f);
        Assert.Equal("Continuar", ResumeLabel().Value);
    }

    [Fact]
    public void With_a_table_labels_log_nothing_and_a_missing_text_falls_back_to_English_said_once()
    {
        using var game = new GameFixture(locale: "de_DE.UTF-8");
        var label = new SceneObject("label", game.Scene).AddComponent<Text>();
        // Counts lines that were logged during the start, so that the check at the end sees those
        // of this test alone.
        int before = game.Logs.Count(l => l.Text.Contains("RefLanguage", StringComparison.Ordinal));

        Util.SetText(label, "Settings");
        Assert.Equal("Einstellungen", label.Value);
        Util.SetText(label, "A text nobody wrote down");
        // The same missing text again, which must not add a second line to the log.
        Util.SetText(label, "A text nobody wrote down");
        Assert.Equal("A text nobody wrote down", label.Value);

        var lines = game.Logs.Where(l => l.Text.Contains("RefLanguage", StringComparison.Ordinal)).Skip(before).Select(l => l.Text).ToList();
        Assert.Equal(new[] { "error RefLanguage key:A text nobody wrote down (de)" }, lines);
    }

    [Fact]
    public void Without_a_table_a_label_shows_its_text_and_every_call_says_so_as_before()
    {
        using var game = new GameFixture();
        // The tables are held in a static map; with it emptied, Init finds no languages, as the
        // last check confirms.
        RefLanguage.cacheMap.Clear();
        LanguageMgr.Instance.Init(game.Scene);
        var label = new SceneObject("label", game.Scene).AddComponent<Text>();
        int before = game.Logs.Count;

        Util.SetText(label, "Settings");
        Util.SetText(label, "Settings");

        Assert.Equal("Settings", label.Value);
        // With no table there is one line per call, not one per text, and no language code at its
        // end.
        Assert.Equal(new[] { "error RefLanguage key:Settings", "error RefLanguage key:Settings" }, game.Logs.Skip(before).Select(l => l.Text));
        Assert.Empty(LanguageMgr.Instance.Languages);
    }

    [Fact]
    public void A_save_written_in_one_language_loads_in_another_with_the_same_progress()
    {
        using var german = GameFixture.ReturningPlayer(3, seed: 4);
        LanguageMgr.Instance.SetLanguage("de", german.Scene);
        CurrencyMgr.Instance.AddCoin(1234);
        UpgradeMgr.Instance.UpgradeInfoList[0].Level = 2;
        GameSettings.Instance.Volume = 0.3f;
        // The message lets the game's parts hand over their values first, and SaveAll then writes
        // them to the file that is read below.
        Send.SendMsg(SendType.SaveData, Send.Empty);
        LocalSave.SaveAll();
        // Read back rather than assumed to be 1234, as a returning player may already own some
        // gold.
        double gold = CurrencyMgr.Instance.Gold;
        string saved = File.ReadAllText(Path.Combine(german.DataDir, GameOptions.SaveFileName));
        german.App.Dispose();

        using var french = new GameFixture(dataDir: german.DataDir, locale: "fr_FR.UTF-8");
        // The save holds a chosen language, which outranks the French locale, so French has to be
        // chosen here.
        LanguageMgr.Instance.SetLanguage("fr", french.Scene);
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.Equal(3, StageMgr.Instance.StageLevel);
        Assert.Equal(2, UpgradeMgr.Instance.UpgradeInfoList[0].Level);
        Assert.Equal(0.3f, GameSettings.Instance.Volume);
        // The culture must not follow the language, or numbers could be written with a decimal
        // comma and the saves would differ.
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Empty(french.Errors);

        // Nothing of the progress is worded: the two saves differ only in the language chosen.
        Send.SendMsg(SendType.SaveData, Send.Empty);
        LocalSave.SaveAll();
        string resaved = File.ReadAllText(Path.Combine(french.DataDir, GameOptions.SaveFileName));
        // The quotes limit the replacement to the whole value "de", leaving words that merely
        // contain those letters alone.
        Assert.Equal(saved.Replace("\"de\"", "\"fr\"", StringComparison.Ordinal), resaved);
    }

    /// <summary>
    /// Looks the label up anew on each call, because a restart or reset brings a new window; the
    /// pause window must have been opened before.
    /// </summary>
    static Text ResumeLabel() => PauseWindow.Instance!.btnResume!.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
}
