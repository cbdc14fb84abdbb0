namespace NightStation.Names;

/// <summary>What the player calls each level, for the prompt on a door.</summary>
public static class PlaceNames
{
    private static readonly Dictionary<string, (string En, string Id)> Names = new(StringComparer.Ordinal)
    {
        [LevelNames.Platform] = ("the platform", "peron"),
        [LevelNames.Hall] = ("the hall", "aula stasiun"),
        [LevelNames.Ticketing] = ("the ticketing room", "ruang loket"),
        [LevelNames.Yard] = ("the yard", "halaman stasiun"),
        [LevelNames.Warehouse] = ("the warehouse", "gudang"),
        [LevelNames.Office] = ("the head of station's office", "kantor kepala stasiun"),
        [LevelNames.Carriage] = ("the carriage", "gerbong"),
        [LevelNames.Lair] = ("the last carriage", "gerbong terakhir"),
        [LevelNames.Cab] = ("the locomotive's cab", "kabin lokomotif"),
        [LevelNames.CustomerService] = ("customer service", "layanan pelanggan"),
        [LevelNames.TheEnd] = ("the engine's fuel tank", "tangki mesin"),
    };

    /// <summary>The place a scene is, in English and Indonesian; an unknown scene is named as it stands.</summary>
    public static (string En, string Id) Of(string scene) =>
        Names.TryGetValue(scene, out var name) ? name : (scene, scene);
}
