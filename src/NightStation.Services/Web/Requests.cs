using System.Text;
using Microsoft.AspNetCore.Http;

namespace NightStation.Services.Web;

/// <summary>Reading requests within their limits, and the plain answers every service gives.</summary>
public static class Requests
{
    /// <summary>The largest form any service accepts; a player record and a nickname fit many times over.</summary>
    public const int MaxFormBytes = 16 * 1024;

    /// <summary>The form of a POST, read whole up to the limit; null with a reason when it is too big or malformed.</summary>
    public static async Task<(FormFields? Form, string Problem)> ReadFormAsync(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.ContentLength > MaxFormBytes)
        {
            return (null, $"The request body is larger than {MaxFormBytes} bytes.");
        }
        var buffer = new byte[MaxFormBytes + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var n = await request.Body.ReadAsync(buffer.AsMemory(filled), request.HttpContext.RequestAborted).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }
            filled += n;
        }
        if (filled > MaxFormBytes)
        {
            return (null, $"The request body is larger than {MaxFormBytes} bytes.");
        }
        var form = FormFields.Parse(buffer.AsSpan(0, filled), out var problem);
        return (form, problem);
    }

    /// <summary>The query string, decoded strictly.</summary>
    public static (FormFields? Query, string Problem) ReadQuery(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var raw = request.QueryString.HasValue ? request.QueryString.Value!.TrimStart('?') : "";
        var query = FormFields.Parse(Encoding.Latin1.GetBytes(raw), out var problem);
        return (query, problem);
    }

    /// <summary>A 400 answer with its reason on one line.</summary>
    public static IResult Bad(string reason) =>
        Results.Text(reason.ReplaceLineEndings(" ") + "\n", "text/plain; charset=utf-8", Encoding.UTF8, StatusCodes.Status400BadRequest);

    public static IResult Text(string body) => Results.Text(body, "text/plain; charset=utf-8", Encoding.UTF8);

    public static IResult Png(byte[] picture) => Results.Bytes(picture, "image/png");
}
