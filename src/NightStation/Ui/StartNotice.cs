using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Ui;

/// <summary>
/// Tells the player once, in an alert in their language, about something that happened as the
/// game started (its saved game was damaged and set aside, or cannot be written). It waits
/// until the alert and the language are up, and past the scene named in <see cref="after"/>.
/// </summary>
public sealed class StartNotice : Component
{
    public string titleEn = "";
    public string titleId = "";
    public string contentEn = "";
    public string contentId = "";

    /// <summary>A scene to let pass first (the intro), or empty.</summary>
    public string after = "";

    private bool shown;

    public static StartNotice DamagedStore(string keptAs) => new()
    {
        titleEn = "Saved game damaged",
        titleId = "Simpanan rusak",
        contentEn = $"Your saved game could not be read, so the game starts afresh. The damaged file was kept as {keptAs}",
        contentId = $"Simpanan permainanmu tidak dapat dibaca, jadi permainan dimulai dari awal. Berkas yang rusak disimpan sebagai {keptAs}",
    };

    public static StartNotice ReadOnlyFolder(string folder) => new()
    {
        titleEn = "Nothing will be saved",
        titleId = "Tidak ada yang disimpan",
        contentEn = $"The data folder {folder} cannot be written: your saved game was read, but nothing from this session will be saved.",
        contentId = $"Folder data {folder} tidak dapat ditulisi: simpananmu sudah dibaca, tetapi tidak ada dari sesi ini yang akan disimpan.",
    };

    public static StartNotice DiskFull(string folder) => new()
    {
        titleEn = "Nothing will be saved",
        titleId = "Tidak ada yang disimpan",
        contentEn = $"The disk holding {folder} is full: your saved game was read, but nothing from this session will be saved. Free some space and start the game again.",
        contentId = $"Disk tempat {folder} penuh: simpananmu sudah dibaca, tetapi tidak ada dari sesi ini yang akan disimpan. Kosongkan sebagian ruang lalu mulai permainan lagi.",
    };

    public override void Start() => World.Persist(GameObject);

    public override void Update()
    {
        if (shown || TavrelAlert.me is not TavrelAlert alert || GameLanguage.gl is not GameLanguage language)
        {
            return;
        }
        if (after.Length > 0 && World.Scenes.Current == after)
        {
            return;
        }
        shown = true;
        alert.Alert(language.SayIdEn(titleId, titleEn), language.SayIdEn(contentId, contentEn));
        Destroy(GameObject);
    }
}
