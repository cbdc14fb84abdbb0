/*
 * Turns target names into target objects; a name lives on the object itself, so both the name list
 * and the lookup build targets to read it and dispose those not handed out.
 */
using NightStation.Fuzz.Targets;

namespace NightStation.Fuzz;

/// <summary>Every parser under fuzzing. A new parser is one file in Targets/ and one line here.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Must stay above Names: static initialisers run in textual order, and Names calls each
    /// factory here.
    /// </summary>
    public static IReadOnlyList<Func<FuzzTarget>> All { get; } =
    [
        () => new HouseAdCatalogueTarget(),
        () => new HouseAdEntryTarget(),
        () => new HouseAdsManagerTarget(),
        () => new GameDataTarget(),
        () => new JsonTarget(),
        () => new ScrambleTarget(),
        () => new CollectedCoinsTarget(),
        () => new NamesTarget(),
        () => new PicturesTarget(),
        () => new CommandLineTarget(),
        () => new PrefsFileTarget(),
        () => new LeaderboardListTarget(),
        () => new BannerListTarget(),
        () => new CoinCodeTarget(),
        () => new ServiceFormsTarget(),
    ];

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(make => Dispose(make()))];

    /// <summary>
    /// The match is exact and case-sensitive, and a miss gives null. The caller owns the target
    /// returned and disposes it.
    /// </summary>
    public static FuzzTarget? Make(string name)
    {
        foreach (var make in All)
        {
            var target = make();
            if (target.Name == name)
            {
                return target;
            }
            (target as IDisposable)?.Dispose();
        }
        return null;
    }

    private static string Dispose(FuzzTarget target)
    {
        (target as IDisposable)?.Dispose();
        return target.Name;
    }
}
