/*
 * Pairs the template name of each story voice with its English line, so that a line can be found
 * by name.
 */
namespace NightStation.Names;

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
    /// <summary>
    /// Taken from ObjectNames, which lists the same name among the scene objects, so the two cannot
    /// drift apart; both are "Voice8".
    /// </summary>
    public const string Smell = ObjectNames.Voice8;
    public const string FindTrain = "Voice9";
    public const string Engine = "Voice10";

    /// <summary>
    /// Has one entry for each constant above and repeats no name. A new voice needs both a constant
    /// and an entry here, or its name has no line. The array has no key, so finding a line means
    /// comparing names.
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
