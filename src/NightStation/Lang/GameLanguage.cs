using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Lang;

/// <summary>
/// The display language and the English-to-Indonesian dictionary; lives for the whole run.
/// </summary>
public sealed class GameLanguage : Component
{
    public const string PrefKey = PrefKeys.Language;

    public const string Missing = "Untranslated";

    /// <summary>The language codes the game speaks.</summary>
    public const string English = "en";

    public const string Indonesian = "id";

    /// <summary>The running world's language, from the time it starts; cleared when the world ends.</summary>
    public static GameLanguage? gl => World.Current?.Instances.Get<GameLanguage>();

    public string currentLanguage = English;

    // The rows are fixed data, so a label asking before this instance has started still gets
    // its translation; starting rebuilds the same map.
    public Dictionary<string, string> langID = Build(GameSettings.Current);

    public override void Start()
    {
        World.Persist(GameObject);
        World.Instances.Set(this);
        if (Prefs.HasKey(PrefKey))
        {
            currentLanguage = Prefs.GetString(PrefKey, "");
        }
        else
        {
            ResetLanguage();
        }
        Log.Write("Current language: " + currentLanguage);
        WordDefine();
    }

    public void Setlanguage(string langCode)
    {
        Prefs.SetString(PrefKey, langCode);
        currentLanguage = langCode;
    }

    public void ResetLanguage() => Setlanguage(English);

    /// <summary>Whether <paramref name="code"/> is the current language.</summary>
    public bool Speaks(string code) => string.Equals(currentLanguage, code, StringComparison.Ordinal);

    /// <summary>Whether the running game's language is Indonesian; English while no language has started.</summary>
    public static bool InIndonesian => gl is { } language && language.Speaks(Indonesian);

    /// <summary>Whether the running game's language is English; so too while no language has started.</summary>
    public static bool InEnglish => gl is not { } language || language.Speaks(English);

    public string Say(string text) => Speaks(Indonesian) ? FindInDict(langID, text) : text;

    public static string FindInDict(Dictionary<string, string> selectedLang, string text) =>
        selectedLang.TryGetValue(text, out var value) ? value : Missing;

    public void WordDefine() => langID = Build(GameSettings.Of(World));

    public string SayIdEn(string idtext, string entext) => Speaks(English) ? entext : idtext;

    /// <summary>
    /// Translates through the current instance; with none started yet the English text stands,
    /// since there is no chosen language to honour.
    /// </summary>
    public static string Translate(string text) => gl is null ? text : gl.Say(text);

    private static Dictionary<string, string> Build(GameSettings settings)
    {
        var rows = DictionaryRows.Build(settings.AccountSiteHost);
        var map = new Dictionary<string, string>(rows.Length, StringComparer.Ordinal);
        foreach (var row in rows)
        {
            map.Add(row.Key, row.Value);
        }
        return map;
    }
}
