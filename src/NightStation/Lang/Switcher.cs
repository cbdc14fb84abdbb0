using NightStation.Engine;

namespace NightStation.Lang;

/// <summary>Shows the Indonesian or the English version of a prepared object, decided once.</summary>
public sealed class Switcher : Component
{
    public GameObject? idel;

    public GameObject? enel;

    public override void Start()
    {
        idel?.SetActive(false);
        enel?.SetActive(false);
        var indonesian = GameLanguage.InIndonesian;
        (indonesian ? idel : enel)?.SetActive(true);
    }
}
