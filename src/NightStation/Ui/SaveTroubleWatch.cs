using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;

namespace NightStation.Ui;

/// <summary>
/// Tells the player once when the saved game can no longer be written (the disk is full, say):
/// the game plays on with the progress kept, and saves it as soon as it can. Told again only if
/// writing fails anew after it had recovered.
/// </summary>
public sealed class SaveTroubleWatch : Component
{
    private bool told;

    public override void Start() => World.Persist(GameObject);

    public override void Update()
    {
        // The reason is in the log; the player is told what it means for them.
        if (World.Prefs.WriteTrouble is null)
        {
            told = false;
            return;
        }
        if (told || TavrelAlert.me is not TavrelAlert alert || GameLanguage.gl is not GameLanguage language)
        {
            return;
        }
        // Not behind a level's loading card, whose own save is often the one refused: lifting the
        // card sets the world running with the alert still holding the player, and the ghosts
        // would come on. The player is told as soon as the card is gone.
        if (GameManager.LoadingCardUp)
        {
            return;
        }
        told = true;
        // The usual cause is a full disk; another program writing to the save asks for another remedy.
        var remedy = World.Prefs.WriteLockedElsewhere
            ? language.SayIdEn("tutup program lain yang sedang membuka simpanan permainan.", "close the other program that has the saved game open.")
            : language.SayIdEn("kosongkan sebagian ruang disk.", "free some space on the disk.");
        alert.Alert(
            language.SayIdEn("Kemajuan tidak tersimpan", "Progress not saved"),
            language.SayIdEn(
                "Simpanan permainan tidak dapat ditulis sekarang. Permainan menyimpan kemajuanmu dan menuliskannya segera setelah bisa: ",
                "The saved game cannot be written just now. The game keeps your progress and writes it as soon as it can: ") + remedy);
    }
}
