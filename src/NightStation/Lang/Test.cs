using NightStation.Engine;

namespace NightStation.Lang;

/// <summary>Diagnostic: writes a translated sample word to the log every frame.</summary>
public sealed class Test : Component
{
    public override void Update() => Log.Write(GameLanguage.Translate("Some word."));
}
