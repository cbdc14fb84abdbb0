using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The inventory list: every entry, named after an item, turns green once it is held.</summary>
public sealed class GameInventory : Component
{
    public static readonly Color Held = Color.FromFloats(0, 1, 0, 1);

    public override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        var entries = GameObject.Children;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (gm.CheckInventory(entry.Name) && entry.GetComponentInChildren<Label>() is Label label)
            {
                label.Color = Held;
            }
        }
    }
}
