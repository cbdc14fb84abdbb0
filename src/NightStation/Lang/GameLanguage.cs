using NightStation.Engine;

namespace NightStation.Lang;

/// <summary>
/// The display language and the English-to-Indonesian dictionary; lives for the whole run.
/// </summary>
public sealed class GameLanguage : Component
{
    public const string PrefKey = "GameLanguage";

    public const string Missing = "Untranslated";

    public static GameLanguage? gl;

    public string currentLanguage = "en";

    // The rows are fixed data, so a label asking before this instance has started still gets
    // its translation; starting rebuilds the same map.
    public Dictionary<string, string> langID = Build();

    public override void Start()
    {
        World.Persist(GameObject);
        gl = this;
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

    public void ResetLanguage() => Setlanguage("en");

    public string Say(string text) =>
        string.Equals(currentLanguage, "id", StringComparison.Ordinal) ? FindInDict(langID, text) : text;

    public static string FindInDict(Dictionary<string, string> selectedLang, string text) =>
        selectedLang.TryGetValue(text, out var value) ? value : Missing;

    public void WordDefine() => langID = Build();

    public string SayIdEn(string idtext, string entext) =>
        string.Equals(currentLanguage, "en", StringComparison.Ordinal) ? entext : idtext;

    /// <summary>
    /// Translates through the current instance; with none started yet the English text stands,
    /// since there is no chosen language to honour.
    /// </summary>
    public static string Translate(string text) => gl is null ? text : gl.Say(text);

    private static Dictionary<string, string> Build()
    {
        var rows = DictionaryRows.Build(GameSettings.Current.AccountSiteHost);
        var map = new Dictionary<string, string>(rows.Length, StringComparer.Ordinal);
        foreach (var row in rows)
        {
            map.Add(row.Key, row.Value);
        }
        return map;
    }
}
