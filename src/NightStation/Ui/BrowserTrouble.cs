using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Ui;

/// <summary>
/// Tells the player when a link could not be handed to the system's browser (none installed,
/// say): an alert gives the address, to be opened by hand, and puts it on the clipboard,
/// instead of a click that does nothing. Sits with the alert maker, so it lasts the whole run.
/// </summary>
public sealed class BrowserTrouble : Component
{
    public override void Start() => World.Browser.CouldNotStart += Show;

    private void Show(string address)
    {
        if (GameObject.IsDestroyed)
        {
            World.Browser.CouldNotStart -= Show;
            return;
        }
        var indonesian = GameLanguage.InIndonesian;
        // On the clipboard, so the address need not be typed out.
        World.Clipboard.SetText(address);
        TavrelAlert.me?.Alert(
            indonesian ? "Peramban tidak terbuka" : "The browser did not open",
            (indonesian ? "Buka alamat ini sendiri (sudah disalin):\n" : "Open this address yourself (copied):\n") + address);
    }
}
