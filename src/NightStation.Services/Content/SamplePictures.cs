using System.Collections.Concurrent;
using NightStation.Services.Pictures;

namespace NightStation.Services.Content;

/// <summary>
/// The pictures of the sample ads and the stand-in ad networks. Each is drawn the first time it
/// is asked for and kept: the same bytes every time, so any instance can draw its own.
/// </summary>
public static class SamplePictures
{
    /// <summary>
    /// The key's prefix keeps the same id apart between kinds, whose sizes differ. Two threads
    /// missing at once may both draw, but one array is kept and both get it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    // Every board name gets a poster, so a client can ask for endless names: only the first few are kept.
    private static readonly ConcurrentDictionary<string, byte[]> Boards = new(StringComparer.Ordinal);

    internal const int MaxBoardsKept = 64;

    internal static int BoardsKept => Boards.Count;

    public static readonly IReadOnlyList<string> Networks = ["unit", "placement"];

    public static readonly IReadOnlyList<string> Formats = ["banner", "interstitial", "rewarded"];

    public static byte[] HouseAd(SampleAd ad) => Drawn.GetOrAdd("house/" + ad.Id, _ => Poster(ad, 800, 450));

    public static byte[] Banner(SampleAd ad) => Drawn.GetOrAdd("banner/" + ad.Id, _ => Poster(ad, 440, 120));

    public static byte[] Board(SampleAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (Boards.TryGetValue(ad.Id, out var kept))
        {
            return kept;
        }
        var png = Poster(ad, 512, 288);
        lock (Boards)
        {
            if (Boards.Count < MaxBoardsKept)
            {
                Boards.TryAdd(ad.Id, png);
            }
        }
        return png;
    }

    /// <summary>A stand-in network's creative; null for a network or format it does not have.</summary>
    public static byte[]? Creative(string network, string format)
    {
        // Tested before the cache, so unknown names store nothing. DrawCreative relies on it:
        // there, whatever is not "banner" is drawn as a large picture.
        if (!Networks.Contains(network) || !Formats.Contains(format))
        {
            return null;
        }
        return Drawn.GetOrAdd("adnet/" + network + "/" + format, _ => DrawCreative(network, format));
    }

    private static byte[] Poster(SampleAd ad, int width, int height)
    {
        var c = new Canvas(width, height).Gradient(ad.Top, ad.Bottom).Frame(Math.Max(2, height / 40), ad.Ink);
        var headline = Canvas.Fit(ad.Headline, width * 8 / 10, height * 4 / 10);
        // The tagline gets at most half the headline's value, so it stays the lesser line, but
        // never less than 1.
        var tagline = Math.Max(1, Math.Min(headline / 2, Canvas.Fit(ad.Tagline, width * 9 / 10, height / 5)));
        c.TextCentred(ad.Headline, height * 4 / 10, headline, ad.Ink);
        c.TextCentred(ad.Tagline, height * 3 / 4, tagline, 0xFFFFFF);
        return PngEncoder.Encode(c);
    }

    private static byte[] DrawCreative(string network, string format)
    {
        // The frame follows the height: 100 / 30 gives 3 for a banner, 540 / 30 gives 18 for the
        // others.
        var (width, height) = format == "banner" ? (640, 100) : (960, 540);
        var top = network == "unit" ? 0x3A3A3Au : 0x2A3440u;
        var c = new Canvas(width, height).Gradient(top, 0x101010).Frame(Math.Max(3, height / 30), 0xFFD400);
        var label = network.ToUpperInvariant() + " NETWORK - " + format.ToUpperInvariant();
        if (format == "banner")
        {
            c.TextCentred("TEST AD  " + label, height / 2, Canvas.Fit("TEST AD  " + label, width * 9 / 10, height * 6 / 10), 0xFFD400);
        }
        else
        {
            c.TextCentred("TEST AD", height * 4 / 10, Canvas.Fit("TEST AD", width * 7 / 10, height * 4 / 10), 0xFFD400);
            var words = format == "rewarded" ? label + " - COINS AFTER THE VIDEO" : label;
            c.TextCentred(words, height * 3 / 4, Canvas.Fit(words, width * 9 / 10, height / 8), 0xFFFFFF);
        }
        return PngEncoder.Encode(c);
    }
}
