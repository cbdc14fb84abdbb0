namespace NightStation.Fuzz;

/// <summary>A property a parser must hold for every input (a round trip, a bound) that did not hold.</summary>
public sealed class FuzzCheckException : Exception
{
    public FuzzCheckException()
    {
    }

    public FuzzCheckException(string message) : base(message)
    {
    }

    public FuzzCheckException(string message, Exception inner) : base(message, inner)
    {
    }
}

public static class FuzzCheck
{
    public static void That(bool holds, string what)
    {
        if (!holds)
        {
            throw new FuzzCheckException(what);
        }
    }

    public static void Equal(string expected, string actual, string what)
    {
        if (!string.Equals(expected, actual, StringComparison.Ordinal))
        {
            throw new FuzzCheckException($"{what}: expected {CorpusText.Escape(expected)}, got {CorpusText.Escape(actual)}");
        }
    }
}
