using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The language of every label: the system's at first, the player's choice once one is made in
/// the settings. Labels keep the text they were given as their key, so a change of language
/// shows every one of them again at once. Numbers are never translated, and the process culture
/// (parsing, saving) stays what start-up set whatever the language.
/// </summary>
public sealed class LanguageMgr : Singleton<LanguageMgr>, ITextLocalizer
{
    /// <summary>The row whose cells name each language in that language (the settings show it).</summary>
    public const string NameKey = "English";

    readonly Dictionary<string, RefLanguage> byText = new();
    readonly HashSet<string> toldMissing = new();
    readonly List<ILocalizedLabel> labels = new();
    List<string> languages = new();

    /// <summary>The locale the language follows until the player chooses one ("de_DE.UTF-8", "pt-BR").</summary>
    public string? SystemLocale { get; set; }

    /// <summary>The language codes of the table, English first; empty without a table.</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>The code of the language shown.</summary>
    public string Current { get; private set; } = RefLanguage.English;

    /// <summary>Whether a language table was loaded; without one every label shows the text it is given.</summary>
    public bool Loaded => byText.Count > 0;

    /// <summary>Takes the loaded table, picks the language and shows every label of the scene in it.</summary>
    public void Init(Scene scene)
    {
        byText.Clear();
        foreach (var row in RefLanguage.cacheMap.Values)
        {
            byText[row.Key] = row;
        }
        languages = RefLanguage.Columns();
        string chosen = GameSettings.Instance.Language;
        Current = languages.Contains(chosen) ? chosen : Match(SystemLocale, languages);
        scene.Localizer = this;
        Log.Info("Language: " + Current);
        Refresh(scene);
    }

    /// <summary>The player's choice: remembered, and every label of the scene shown in it now.</summary>
    public void SetLanguage(string code, Scene scene)
    {
        if (!languages.Contains(code))
        {
            Log.Error("Unknown language " + code);
            return;
        }
        GameSettings.Instance.Language = code;
        Current = code;
        toldMissing.Clear();
        Refresh(scene);
    }

    /// <summary>The language after the current one, round the table's columns.</summary>
    public string Next() => languages.Count == 0 ? Current : languages[(languages.IndexOf(Current) + 1) % languages.Count];

    /// <summary>A language's name in that language.</summary>
    public string NativeName(string code) =>
        byText.TryGetValue(NameKey, out var row) && row.Texts.TryGetValue(code, out var name) && name.Length > 0 ? name : code;

    /// <summary>
    /// The text in the current language. A text missing from it shows in English, said once per
    /// text; without a table every call says so, as the text shows as given.
    /// </summary>
    public string Translate(string key)
    {
        if (!Loaded)
        {
            Log.Info("error RefLanguage key:" + key);
            return key;
        }
        if (byText.TryGetValue(key, out var row) && row.Texts.TryGetValue(Current, out var text) && text.Length > 0)
        {
            return text;
        }
        if (toldMissing.Add(key))
        {
            Log.Info("error RefLanguage key:" + key + " (" + Current + ")");
        }
        return key;
    }

    /// <summary>Whether the table holds the text in <paramref name="code"/> (English holds every key).</summary>
    public bool Has(string key, string code) =>
        byText.TryGetValue(key, out var row) && row.Texts.TryGetValue(code, out var text) && text.Length > 0;

    public void Show(ILocalizedLabel label, string key) => label.ShowKeyed(key, null, Translate(key));

    /// <summary>The translated format filled with <paramref name="args"/> in the process culture.</summary>
    public void ShowFormat(ILocalizedLabel label, string format, object[] args) =>
        label.ShowKeyed(format, args, Fill(format, args));

    /// <summary>The phrase in the current language.</summary>
    public string Fill(Phrase phrase) => phrase.Before + Fill(phrase.Format, phrase.Args);

    /// <summary>The format in the current language with its arguments, a <see cref="Phrase"/> among them worded in that language too.</summary>
    public string Fill(string format, object[] args)
    {
        var shown = args;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is Phrase phrase)
            {
                shown = shown == args ? (object[])args.Clone() : shown;
                shown[i] = Fill(phrase);
            }
        }
        string text = Translate(format);
        return shown.Length == 0 ? text : string.Format(CultureInfo.CurrentCulture, text, shown);
    }

    /// <summary>A label that wakes or is shown again: its key in the current language; a template's text that is a key becomes one.</summary>
    public void Adopt(ILocalizedLabel label)
    {
        if (label.Key is { } key)
        {
            if (label.KeyArgs is { } args)
            {
                ShowFormat(label, key, args);
            }
            else
            {
                Show(label, key);
            }
            return;
        }
        if (Loaded && byText.ContainsKey(label.Value))
        {
            Show(label, label.Value);
        }
    }

    /// <summary>Shows every label of the scene, awake or not yet, in the current language.</summary>
    public void Refresh(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(labels, includeInactive: true);
        }
        foreach (var label in labels)
        {
            Adopt(label);
        }
        labels.Clear();
    }

    /// <summary>The system's locale: LC_ALL, LC_MESSAGES or LANG where set (Linux, macOS), otherwise the installed culture.</summary>
    public static string ReadSystemLocale()
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value))
            {
                return value;
            }
        }
        return CultureInfo.InstalledUICulture.Name;
    }

    /// <summary>
    /// The table's language for a locale such as "pt_BR.UTF-8": the exact language and region,
    /// else the language alone or in any region, else English ("C" and "POSIX" are English).
    /// </summary>
    public static string Match(string? locale, IReadOnlyList<string> codes)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return RefLanguage.English;
        }
        string name = locale.Split('.', '@')[0].Replace('_', '-');
        string language = name.Split('-')[0];
        string? best = null;
        foreach (string code in codes)
        {
            if (code.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }
            if (best is null && code.Split('-')[0].Equals(language, StringComparison.OrdinalIgnoreCase))
            {
                best = code;
            }
        }
        return best ?? RefLanguage.English;
    }
}
