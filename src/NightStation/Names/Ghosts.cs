/*
 * Names the ghosts as constants and groups them in arrays, by kind and all together.
 */
namespace NightStation.Names;

/// <summary>The ghosts of the station; level start-up lets each in once its item is held.</summary>
public static class Ghosts
{
    public const string Pocong = "TavrelEnemy-Pocong";
    /// <summary>
    /// Built on the base name, giving "TavrelEnemy-Pocong (1)", so changing the base changes its
    /// numbered copies too.
    /// </summary>
    public const string Pocong1 = Pocong + " (1)";
    public const string Pocong2 = Pocong + " (2)";
    public const string Kuyang = "TavrelEnemy-Kuyang";
    public const string Kuyang1 = Kuyang + " (1)";
    public const string Kuyang2 = Kuyang + " (2)";
    public const string Zombie = "TavrelEnemy-Zombie";
    public const string Nenek = "TavrelEnemy-NenekMbrangkang";

    public static readonly string[] Pocongs = { Pocong, Pocong1, Pocong2 };

    public static readonly string[] Kuyangs = { Kuyang, Kuyang1, Kuyang2 };

    /// <summary>
    /// Listed by hand: a ghost added to a kind's array must be added here too.
    /// </summary>
    public static readonly string[] All = { Pocong, Pocong1, Pocong2, Kuyang, Kuyang1, Kuyang2, Zombie, Nenek };
}
