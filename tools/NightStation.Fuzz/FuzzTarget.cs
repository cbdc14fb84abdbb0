namespace NightStation.Fuzz;

/// <summary>
/// One parser under fuzzing. <see cref="Run"/> feeds it one input and checks what must hold; it
/// returns a short word for the kind of outcome (the runner keeps inputs that reach a new kind),
/// throws <see cref="FuzzCheckException"/> when a property broke, and must let nothing else escape.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>The name on the command line and of the corpus folder.</summary>
    public abstract string Name { get; }

    /// <summary>True when the parser reads bytes (pictures) rather than text.</summary>
    public virtual bool Binary => false;

    /// <summary>Well-formed and tricky inputs the mutations start from.</summary>
    public abstract IEnumerable<FuzzInput> Seeds { get; }

    /// <summary>Pieces of the format that mutations splice in.</summary>
    public virtual IReadOnlyList<string> Tokens => [];

    /// <summary>A well-formed input built from scratch, for the round trips; null when there is none.</summary>
    public virtual FuzzInput? Generate(Random random) => null;

    public abstract string Run(FuzzInput input);
}
