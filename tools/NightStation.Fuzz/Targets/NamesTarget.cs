using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The names the game reads meaning from: a message's name ("Message12(Clone)"), an item asked of
/// the inventory, a locked door's "item@scene", and the inventory as stored ("@Item@Item"). The
/// first line is the stored inventory, the second the name. The inventory's answer must be the
/// one splitting at every "@" gives, and items added are held afterwards.
/// </summary>
public sealed class NamesTarget : FuzzTarget
{
    private readonly GameManager manager = new();

    public override string Name => "names";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("@Voice1@Warehouse Key\nWarehouse Key@Scene3"),
        FuzzInput.OfText("@Mask\nMessage4(Clone)"),
        FuzzInput.OfText("\nMessage 12 "),
        FuzzInput.OfText("@@\n"),
        FuzzInput.OfText("@Fuel\nFuel@TheEnd@More"),
        FuzzInput.OfText("\nMessage-2147483648"),
        FuzzInput.OfText("\nMessage99999999999"),
        FuzzInput.OfText("@Warehouse Key\nWarehouse"),
    ];

    public override IReadOnlyList<string> Tokens => ["@", "Message", "(Clone)", "Advertisement", "Voice", "Key", "\n", " "];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var inventory = "";
        for (var i = random.Next(6); i > 0; i--)
        {
            inventory += "@" + Texts.Word(random, '@').Replace("\n", "", StringComparison.Ordinal);
        }
        return FuzzInput.OfText(inventory + "\n" + Texts.Word(random).Replace("\n", "", StringComparison.Ordinal));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var cut = input.Text.IndexOf('\n', StringComparison.Ordinal);
        var inventory = cut < 0 ? "" : input.Text[..cut];
        var name = cut < 0 ? input.Text : input.Text[(cut + 1)..];

        manager.inventory = inventory;
        manager.currentCheckable = name;
        // No alert exists here, so a message is looked up and shown to nobody; it must not fault.
        manager.ShowMessage();
        var held = manager.CheckInventory(name);
        FuzzCheck.That(held == inventory.Split('@').Contains(name), "the inventory answered otherwise than its pieces");
        // A locked door asks for the part before its first "@".
        var needed = name.Split('@')[0];
        FuzzCheck.That(manager.CheckInventory(needed) == inventory.Split('@').Contains(needed), "a door's item answered otherwise than the pieces");
        if (!name.Contains('@', StringComparison.Ordinal))
        {
            // What a pick-up adds (without the save, which needs a running game).
            manager.inventory = inventory + "@" + name;
            FuzzCheck.That(manager.CheckInventory(name), "an item just added is not held");
            foreach (var piece in inventory.Split('@'))
            {
                FuzzCheck.That(manager.CheckInventory(piece), "an item held before fell out of the inventory");
            }
        }
        _ = NightStation.Lang.GameLanguage.Translate(needed);
        return held ? "held" : "not-held";
    }
}
