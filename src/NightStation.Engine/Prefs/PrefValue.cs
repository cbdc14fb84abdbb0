namespace NightStation.Engine;

/// <summary>One stored preference with the type it was written as.</summary>
internal readonly record struct PrefValue(PrefKind Kind, long Integer, double Real, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0, value);
}

internal enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
