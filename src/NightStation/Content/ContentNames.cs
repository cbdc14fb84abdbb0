/*
 * Holds the fixed strings by which tags, items, scene objects, levels, ghosts, voices and ad
 * boards are identified, plus three lookup arrays built from them. The shown use is
 * CoreTemplates.InventoryEntries, which takes its names from Items and Keepsakes. Several texts
 * occur under two constants in different classes, written out separately, so a rename has to be
 * carried through by hand. Being constants, the strings are compiled into the code that uses them,
 * so a dependent assembly needs rebuilding after a change.
 */
namespace NightStation.Content;

/// <summary>The tags the game code looks for on checkables and hazards.</summary>
public static class Tags
{
    public const string Scene = "Scene";
    public const string Lockeds = "Lockeds";
    public const string Collectible = "Collectible";
    public const string Voice = "Voice";
    public const string Message = "Message";
    public const string Ad = "Ad";
    public const string StartPointTrigger = "StartPointTrigger";
    public const string DeathJumpscare = "DeathJumpscare";
}

/// <summary>Items whose holding changes the levels.</summary>
public static class Items
{
    /// <summary>
    /// This text does triple duty in the inventory list: CoreTemplates gives it to the entry's
    /// object name, its label and its Say default text. Rewording it for display therefore renames
    /// the object too. It is also the part before "@" in ObjectNames.LockedLocomotiveDoor.
    /// </summary>
    public const string MachinistKey = "Machinist Key";
    public const string WarehouseKey = "Warehouse Key";
    public const string HeadOfStationKey = "Head of Station Key";
    public const string MonkeyWrench = "Monkey Wrench";
    public const string JerryCan = "Jerry Can";
    public const string Mask = "Mask";
    public const string Crowbar = "Crowbar";
    public const string Fuel = "Fuel";
}

/// <summary>Scene objects, templates and scenes the game code names itself.</summary>
public static class ObjectNames
{
    public const string Player = "Player";
    public const string StartPointPrefix = "StartPoint";
    /// <summary>
    /// Item name, "@", then scene name: Items.MachinistKey joined to LocomotiveDoor. It is one
    /// literal, so changing either part means editing it here as well.
    /// </summary>
    public const string LockedLocomotiveDoor = "Machinist Key@Scene9-InteriorLokomotif";
    /// <summary>
    /// Same text as LevelNames.Cab, as CustomerServiceDoor is the same as
    /// LevelNames.CustomerService; keep each pair equal.
    /// </summary>
    public const string LocomotiveDoor = "Scene9-InteriorLokomotif";
    public const string CustomerServiceDoor = "Scene14-InteriorLayananPelanggan";
    public const string Message4 = "Message4";
    public const string Message5 = "Message5";
    public const string Message13 = "Message13";
    public const string Message14 = "Message14";
    public const string Message16 = "Message16";
    public const string Message18 = "Message18";
    public const string Sombi = "Sombi";
    public const string VentilationBlocker = "ventilationblocker";
    public const string Muntah = "Muntah";
    public const string Voice8 = "Voice8";
    public const string FirstLevel = "Scene1";
    /// <summary>
    /// The words stand in the opposite order to Tags.DeathJumpscare, and the two strings do not
    /// match each other.
    /// </summary>
    public const string JumpscareDeath = "JumpscareDeath";
}

/// <summary>The level scenes of the station and the front-end scenes they lead to.</summary>
public static class LevelNames
{
    public const string Platform = "Scene1";
    public const string Hall = "Scene2";
    public const string Ticketing = "Scene3";
    public const string Yard = "Scene4";
    public const string Warehouse = "Scene5";
    public const string Office = "Scene6";
    public const string Carriage = "Scene7";
    public const string Lair = "Scene8";
    public const string Cab = "Scene9-InteriorLokomotif";
    public const string CustomerService = "Scene14-InteriorLayananPelanggan";
    public const string TheEnd = "TheEnd";
    public const string Death = "Death";

    /// <summary>
    /// The ten station levels; TheEnd and Death are left out, so a search here tells a level from a
    /// front-end scene. The numbering jumps from 9 to 14, so an index cannot be worked out from a
    /// scene's number.
    /// </summary>
    public static readonly string[] All = { Platform, Hall, Ticketing, Yard, Warehouse, Office, Carriage, Lair, Cab, CustomerService };
}

/// <summary>Tags of the volumes that carry the player or end the run.</summary>
public static class HazardTags
{
    public const string Rideable = "Rideable";
    /// <summary>
    /// The same text as LevelNames.Death, but this one is a tag and that one a scene name.
    /// </summary>
    public const string Death = "Death";
}

/// <summary>The ghosts of the station; level start-up lets each in once its item is held.</summary>
public static class Ghosts
{
    public const string Pocong = "TavrelEnemy-Pocong";
    /// <summary>
    /// The space and the bracketed number are part of the name.
    /// </summary>
    public const string Pocong1 = "TavrelEnemy-Pocong (1)";
    public const string Pocong2 = "TavrelEnemy-Pocong (2)";
    public const string Kuyang = "TavrelEnemy-Kuyang";
    public const string Kuyang1 = "TavrelEnemy-Kuyang (1)";
    public const string Kuyang2 = "TavrelEnemy-Kuyang (2)";
    public const string Zombie = "TavrelEnemy-Zombie";
    public const string Nenek = "TavrelEnemy-NenekMbrangkang";

    public static readonly string[] All = { Pocong, Pocong1, Pocong2, Kuyang, Kuyang1, Kuyang2, Zombie, Nenek };
}

/// <summary>The story voices: each checkable is named after the template it plays, with its line.</summary>
public static class Voices
{
    public const string WakeUp = "Voice1";
    public const string Locomotive = "Voice2";
    public const string Officer = "Voice3";
    public const string Ticket = "Voice4";
    public const string Seats = "Voice5";
    public const string Granny = "Voice6";
    public const string Footsteps = "Voice7";
    public const string Smell = ObjectNames.Voice8;
    public const string FindTrain = "Voice9";
    public const string Engine = "Voice10";

    /// <summary>
    /// Listed in voice order, so VoiceN sits at index N - 1: Smell, "Voice8", is Lines[7].
    /// </summary>
    public static readonly (string Name, string Line)[] Lines =
    {
        (WakeUp, "Shit, what should I do in such place. Why is it so dark?"),
        (Locomotive, "Can I ride that locomotive? Let me check..."),
        (Officer, "I better stay here to avoid that officer."),
        (Ticket, "Ticket please... Show me your ticket, sir."),
        (Seats, "Wow, so many empty seats. I can sit wherever I want."),
        (Granny, "So, this cannibal nany took over this railway station too? I see..."),
        (Footsteps, "Someone is walking behind me... I can hear the footsteps."),
        (Smell, "What the heck, what smell is this? I can't breath... It's killing me..."),
        (FindTrain, "I need to find a way to enter the train."),
        (Engine, "The engine is running. Now let's get out of this station."),
    };
}

/// <summary>Things found in the carriage that only fill the inventory list.</summary>
public static class Keepsakes
{
    /// <summary>
    /// Each entry in CoreTemplates.InventoryEntries, this one included, adds a 40-unit row to the
    /// list's panel; with ten entries its lower edge is 24 + 64 + 400 + 40 = 528.
    /// </summary>
    public const string MobilePhone = "Mobile phone";
    public const string Ladder = "Ladder";
}

/// <summary>The in-game ad boards.</summary>
public static class AdBoards
{
    public const string Hall = "Advertisement-Hall";
    public const string Platform = "Advertisement-Platform";
}
