using NightStation.Engine;

namespace NightStation.Lang;

/// <summary>Language buttons: each passes its code ("en" or "id").</summary>
public sealed class GameLanguageButtons : Component
{
    public void SetLang(string lang) => GameLanguage.gl?.Setlanguage(lang);
}
