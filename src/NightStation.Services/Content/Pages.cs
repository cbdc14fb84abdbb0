/*
 * Builds whole HTML pages as text from a title and plain paragraphs; Ad feeds a sample ad's words
 * through Html, which encodes the title and each paragraph, so markup passed in shows as text.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace NightStation.Services.Content;

/// <summary>The small web pages the services serve: where the sample ads lead, and the account page.</summary>
public static class Pages
{
    public static IResult Html(string title, params string[] paragraphs)
    {
        ArgumentNullException.ThrowIfNull(paragraphs);
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>").Append(WebUtility.HtmlEncode(title))
          .Append("</title><style>body{background:#0a0c1c;color:#f0e6c8;font-family:sans-serif;max-width:40em;margin:3em auto;padding:0 1em}h1{color:#ffc83c}</style></head><body>\n<h1>")
          .Append(WebUtility.HtmlEncode(title)).Append("</h1>\n");
        foreach (var p in paragraphs)
        {
            sb.Append("<p>").Append(WebUtility.HtmlEncode(p)).Append("</p>\n");
        }
        sb.Append("</body></html>\n");
        return Results.Content(sb.ToString(), "text/html; charset=utf-8", Encoding.UTF8);
    }

    public static IResult Ad(SampleAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        return Html(Title(ad.Headline), Title(ad.Tagline) + ".", "A sample advertisement of Night Station's own services.");
    }

    /// <summary>
    /// ToTitleCase leaves words wholly in capitals as they are, taking them for acronyms, so the
    /// text is lowered first: "LOST AND FOUND" becomes "Lost And Found".
    /// </summary>
    private static string Title(string capitals) =>
        System.Globalization.CultureInfo.InvariantCulture.TextInfo.ToTitleCase(capitals.ToLowerInvariant());
}
