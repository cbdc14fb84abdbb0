namespace NightStation.Services.Content;

/// <summary>One sample advertisement the services carry: its picture's words and colours, and its page.</summary>
public sealed record SampleAd(string Id, string Headline, string Tagline, uint Top, uint Bottom, uint Ink);

/// <summary>The house ads, banners and board posters the services serve, all drawn by the services themselves.</summary>
public static class SampleAds
{
    /// <summary>The catalogue tags that get the house ads; any other tag gets an empty catalogue.</summary>
    public static readonly IReadOnlyList<string> HouseAdTags = ["tavrel", "tavrelios"];

    public static readonly IReadOnlyList<SampleAd> HouseAds =
    [
        new("1", "NIGHT STATION", "THE LAST TRAIN LEAVES AT MIDNIGHT", 0x1B1F4A, 0x07091C, 0xFFC83C),
        new("2", "STATION CAFE", "HOT TEA FOR THE NIGHT SHIFT", 0x4A1B2C, 0x1C0710, 0xFFE6B0),
        new("3", "LOST AND FOUND", "ASK AT THE TICKET HALL", 0x1B4A3A, 0x071C14, 0xB0FFD8),
    ];

    public static readonly IReadOnlyList<SampleAd> Banners =
    [
        new("night-line.png", "NIGHT LINE", "EVERY HOUR UNTIL DAWN", 0x202A60, 0x0A0E28, 0xFFC83C),
        new("station-cafe.png", "STATION CAFE", "OPEN ALL NIGHT", 0x602030, 0x280A12, 0xFFE6B0),
        new("night-radio.png", "NIGHT RADIO", "98.7 FM AFTER DARK", 0x205A48, 0x0A281E, 0xB0FFD8),
    ];

    public static SampleAd? HouseAd(string id) => Find(HouseAds, id);

    public static SampleAd? Banner(string name) => Find(Banners, name);

    /// <summary>A poster for an in-game advertising board: every board name gets one, made from its name.</summary>
    public static SampleAd? Board(string name)
    {
        if (name.Length is 0 or > 64 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            return null;
        }
        var words = name.Replace('-', ' ').Replace('_', ' ').ToUpperInvariant();
        return new SampleAd(name, "TAVREL GAMES", words, 0x30143C, 0x100418, 0xFFC83C);
    }

    private static SampleAd? Find(IReadOnlyList<SampleAd> ads, string id)
    {
        foreach (var ad in ads)
        {
            if (ad.Id == id)
            {
                return ad;
            }
        }
        return null;
    }
}
