using System.Globalization;

namespace NightStation.Services.Web;

/// <summary>The checks the services make on the values they are sent, each with a one-line reason.</summary>
public static class Check
{
    /// <summary>A required text field of at most <paramref name="max"/> characters.</summary>
    public static string? Text(FormFields form, string name, int max, ref string problem)
    {
        ArgumentNullException.ThrowIfNull(form);
        var value = form[name];
        if (value is null)
        {
            problem = problem.Length > 0 ? problem : $"The field '{name}' is missing.";
            return null;
        }
        if (value.Length > max)
        {
            problem = problem.Length > 0 ? problem : $"The field '{name}' is longer than {max} characters.";
            return null;
        }
        return value;
    }

    /// <summary>A text field the store keeps: as <see cref="Text"/>, without NUL, which PostgreSQL text cannot hold.</summary>
    public static string? StoredText(FormFields form, string name, int max, ref string problem)
    {
        var value = Text(form, name, max, ref problem);
        if (value is not null && value.Contains('\0', StringComparison.Ordinal))
        {
            problem = problem.Length > 0 ? problem : $"The field '{name}' holds a NUL character.";
            return null;
        }
        return value;
    }

    /// <summary>A player id: decimal digits, as the game makes them.</summary>
    public static string? PlayerId(FormFields form, string name, ref string problem)
    {
        var value = Text(form, name, 20, ref problem);
        if (value is null)
        {
            return null;
        }
        if (value.Length == 0 || !value.All(char.IsAsciiDigit))
        {
            problem = problem.Length > 0 ? problem : $"The field '{name}' is not a player id (decimal digits).";
            return null;
        }
        return value;
    }

    /// <summary>A game name: a short name without control characters.</summary>
    public static string? Game(FormFields form, string name, ref string problem)
    {
        var value = Text(form, name, 64, ref problem);
        if (value is null)
        {
            return null;
        }
        if (value.Length == 0 || value.Any(char.IsControl))
        {
            problem = problem.Length > 0 ? problem : $"The field '{name}' is not a game name.";
            return null;
        }
        return value;
    }

    /// <summary>A 32-bit signed whole number in decimal.</summary>
    public static int? Integer(FormFields form, string name, ref string problem)
    {
        var value = Text(form, name, 12, ref problem);
        if (value is null)
        {
            return null;
        }
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            problem = problem.Length > 0 ? problem : $"The field '{name}' is not a whole number.";
            return null;
        }
        return n;
    }
}
