/*
 * Turns a message number into its Indonesian and English texts. TryGet checks the number against
 * First and Last, then reads the row one place lower in Rows. Both texts come back together, so
 * the choice of language is left to the caller.
 */
namespace NightStation.Game;

/// <summary>The story messages of the station, by number, in Indonesian and English.</summary>
public static class StoryMessages
{
    /// <summary>
    /// TryGet subtracts a literal 1, not this constant: set to 0 alone, it would let 0 through to
    /// index -1, which throws.
    /// </summary>
    public const int First = 1;

    /// <summary>
    /// Follows the table's length, so a row appended to Rows is reachable without another change.
    /// </summary>
    public static int Last => Rows.Length;

    /// <summary>
    /// A row's place is its number, so inserting or removing one renumbers those after it.
    /// Indonesian comes first; both halves are strings, so a swapped pair still compiles.
    /// </summary>
    private static readonly (string Id, string En)[] Rows =
    {
        ("Penumpang naik tanpa membawa tiket akan diturunkan di stasiun terdekat.", "Passenger without ticket will be dropped off at the nearest station."),
        ("Pintu ini tidak bisa dibuka.", "This door is locked."),
        ("Sepertinya ini rusak.", "Seems it is broken."),
        ("Kamu perlu Kunci Inggris.", "You need a wrench"),
        ("Kamu perlu jerigen untuk menampung bahan bakar.", "You need a jerry can to get the fuel."),
        ("Awas tertabrak kereta!", "Don't get hit by a train."),
        ("Kunci pasti ada di sekitar bangunan atau dekat tiang bendera.", "The key must be around some buildings or near the flag pole."),
        ("Kepala stasiun tahu kuncinya di mana.", "Station manager knows where the key is."),
        ("Staf kepala stasiun ini tertabrak mobil.", "This station manager staff has been hit by a car"),
        ("Jerigen harusnya ada di gudang stasiun.", "Find the jerry can on station's warehouse."),
        ("Sebagian pintu rusak, hanya bisa dibuka dari dalam.", "Some of the doors are broken, only can be opened from inside."),
        ("Kepala Stasiun: Kunci gudang ketinggalan di ruang penjualan tiket.", "Station manager: I left the Warehouse Key on ticketing room."),
        ("Kamu perlu masker untuk bernafas lebih enak.", "You need a mask to breathe here."),
        ("Ternyata kuncinya tidak berfungsi. Kamu perlu linggis nenek untuk membuka pintu lokomotif.", "Seems the key hole is broken. You need the Granny's Crowbar to open it."),
        ("Jelajahi seluruh tempat sebelum kamu menyentuh apapun.", "Explore this place before you touch anything."),
        ("Kamu perlu Kunci Inggris untuk masuk ke sini lewat lubang udara.", "You need Monkey Wrench to enter this room from air ventilation."),
        ("Masker biasanya ada di sini, tapi kamu perlu nemuin semua 3 kunci.", "Mask can be found around here. But you have to collect all the three keys first."),
        ("Ini cuma bisa dibuka pakai Kunci Inggris", "You need Wrench to open it."),
    };

    /// <summary>The texts of a message number; false outside the table.</summary>
    public static bool TryGet(int number, out string idText, out string enText)
    {
        // Both ends are valid: with 18 rows, 1 reads index 0 and 18 reads index 17, while 0 and 19
        // are refused.
        if (number < First || number > Last)
        {
            // Empty rather than null, so a caller that ignores the result still holds usable
            // strings.
            idText = "";
            enText = "";
            return false;
        }
        (idText, enText) = Rows[number - 1];
        return true;
    }
}
