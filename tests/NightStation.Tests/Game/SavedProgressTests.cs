/*
 * Checks how a player's progress and player record pass between the preference store and the
 * running game. Progress is three strings, currentLevel, inventory and currentStartPoint; the
 * record is JSON under gamedata and shows up in memory as GameManager.gdt. Tests of the manager
 * prepare a store, build a CoreFixture on it, let the host run past the quarter-second delay
 * before loading, then compare the manager's fields with the stored keys. The order matters: a
 * store has to be filled before that load runs, and gdt is null until it has. Two further tests
 * cover the continue check and the JSON form without a running game.
 */
using System.Globalization;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class SavedProgressTests
{
    /// <summary>
    /// Fills the store before a fixture is built on it, so the values are already there when the
    /// manager's delayed load reads them.
    /// </summary>
    private static MemoryPrefStore Store(params (string Key, string Value)[] values)
    {
        var prefs = new MemoryPrefStore();
        foreach (var (key, value) in values)
        {
            prefs.SetString(key, value);
        }
        return prefs;
    }

    [Fact]
    public void A_first_run_starts_at_Scene1_with_nothing_held_and_a_new_player_record()
    {
        var game = new CoreFixture();
        // 0.2 s stops short of the quarter-second load, so there is no record in memory or in the
        // store yet; the 0.1 s that follows brings the total to 0.3 s and past it.
        game.Host.RunFor(0.2);
        Assert.Null(GameManager.gdt);
        Assert.False(game.Prefs.HasKey("gamedata"));

        game.Host.RunFor(0.1);
        var gm = CoreFixture.Manager;
        Assert.Equal(("Scene1", "", ""), (gm.currentLevel, gm.inventory, gm.currentStartPoint));
        var saved = Json.Read<TavrelGameData>(game.Prefs.GetString("gamedata"));
        Assert.Equal(0, saved.poin);
        Assert.Equal("", saved.nickname);
        // NumberStyles.None accepts digits alone, so a sign, a space or a separator in the id
        // would throw here. InRange includes both of its ends.
        var id = int.Parse(saved.playerid, NumberStyles.None, CultureInfo.InvariantCulture);
        Assert.InRange(id, 11111, 99998);
        Assert.Equal(saved.playerid, GameManager.gdt!.playerid);
        // Only the record is written at a first start; progress is written by the levels.
        Assert.False(game.Prefs.HasKey("currentLevel"));
        Assert.True(game.Log.Contains("currentStartPoint: "));
    }

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("Scene1", "", "", false)]
    [InlineData("Scene1", "@Crowbar", "", true)]
    [InlineData("Scene1", "", "StartPoint7", true)]
    [InlineData("Scene4", "", "", true)]
    public void Only_progress_beyond_a_new_game_s_is_something_to_continue(string? level, string? inventory, string? startPoint, bool saved)
    {
        var prefs = new MemoryPrefStore();
        // A null level stands for a store never written to. The row with Scene1 and two empty
        // strings does write its keys, which shows that the check looks at the values and not at
        // whether the keys exist.
        if (level is not null)
        {
            new SavedProgress(level, inventory!, startPoint!).WriteTo(prefs);
        }
        Assert.Equal(saved, SavedProgress.In(prefs));
    }

    [Theory]
    [InlineData("Scene4", "Scene4")]
    [InlineData("", "Scene1")]
    public void Saved_progress_is_loaded_a_quarter_second_after_start(string storedLevel, string level)
    {
        var prefs = Store(("currentLevel", storedLevel), ("inventory", "@Crowbar@Mask"), ("currentStartPoint", "StartPoint7"),
            ("gamedata", "{\"poin\":250,\"nickname\":\"Budi\",\"playerid\":\"54321\"}"));
        var game = new CoreFixture(prefs).Started();

        var gm = CoreFixture.Manager;
        Assert.Equal((level, "@Crowbar@Mask", "StartPoint7"), (gm.currentLevel, gm.inventory, gm.currentStartPoint));
        Assert.Equal((250, "Budi", "54321"), (GameManager.gdt!.poin, GameManager.gdt.nickname, GameManager.gdt.playerid));
        Assert.True(game.Log.Contains("currentStartPoint: StartPoint7"));
        // The fallback to Scene1 happens in memory only: with an empty level stored, the manager
        // reports Scene1 while the store still holds the empty string after loading.
        Assert.Equal(storedLevel, prefs.GetString("currentLevel"));
    }

    [Theory]
    [InlineData("{\"poin\":12,")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"poin\":\"many\"}")]
    public void A_damaged_player_record_is_kept_aside_and_replaced_by_a_new_one(string damaged)
    {
        var prefs = Store(("gamedata", damaged));
        var game = new CoreFixture(prefs).Started();

        // The default "missing" tells an absent key from a kept empty string; without it the case
        // with an empty record could pass though nothing had been put aside.
        Assert.Equal(damaged, prefs.GetString(GameManager.DamagedGameDataKey, "missing"));
        Assert.True(TavrelGameData.TryFromJson(prefs.GetString("gamedata"), out var fresh, out _));
        // Five characters fits the range of new ids, 11111 to 99998.
        Assert.Equal(5, fresh.playerid.Length);
        Assert.Equal(fresh.playerid, GameManager.gdt!.playerid);
        Assert.Single(game.Log.Lines, l => l.Contains(GameManager.DamagedGameDataKey, StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_record_has_a_fixed_compact_json_form_and_absent_members_stay_empty()
    {
        var record = new TavrelGameData { poin = 1200, nickname = "Si \"Bocil\" ñ", playerid = "12345" };
        // The exact text pins the member order, the lack of spaces, the escaped quotes and the ñ
        // written as itself, so changing the serializer's options would fail here.
        Assert.Equal("{\"poin\":1200,\"nickname\":\"Si \\\"Bocil\\\" ñ\",\"playerid\":\"12345\"}", record.ToJson());
        Assert.Equal("{\"poin\":0,\"nickname\":\"\",\"playerid\":\"\"}", new TavrelGameData().ToJson());

        Assert.True(TavrelGameData.TryFromJson(record.ToJson(), out var back, out _));
        Assert.Equal((1200, record.nickname, "12345"), (back.poin, back.nickname, back.playerid));
        // Covers two kinds of absence at once: poin is left out and becomes 0, while nickname is
        // an explicit null and becomes an empty string.
        Assert.True(TavrelGameData.TryFromJson("{\"nickname\":null,\"playerid\":\"777\"}", out var partial, out _));
        Assert.Equal((0, "", "777"), (partial.poin, partial.nickname, partial.playerid));
    }

    [Fact]
    public void Taking_items_appends_them_and_saves_the_four_keys_in_one_commit()
    {
        var prefs = new RecordingPrefStore();
        new CoreFixture(prefs).Started();
        var gm = CoreFixture.Manager;
        // EnterLevel takes the start point current at the time as the one to save. StartPoint2 is
        // therefore what the store holds at the end, although the field is changed again
        // afterwards.
        gm.currentStartPoint = "StartPoint2";
        gm.EnterLevel("Scene3");
        // Taken by a door: the start point it offers belongs to the level behind it, not to the save.
        gm.currentStartPoint = "StartPointScene3-Scene4";
        // Drops what start-up and entering the level wrote, so the list compared below holds the
        // events of a single AddInventory.
        prefs.Events.Clear();

        gm.AddInventory("Crowbar");
        // The sets have to lie between one begin and one commit, so that level, items, start point
        // and record are written together. The order of the keys is checked too.
        Assert.Equal(new[] { "begin", "set currentLevel", "set inventory", "set currentStartPoint", "set gamedata", "commit" }, prefs.Events);
        gm.AddInventory("Crowbar");
        Assert.Equal("@Crowbar@Crowbar", gm.inventory);
        Assert.Equal(("Scene3", "@Crowbar@Crowbar", "StartPoint2"),
            (prefs.GetString("currentLevel"), prefs.GetString("inventory"), prefs.GetString("currentStartPoint")));
        Assert.Equal(GameManager.gdt!.ToJson(), prefs.GetString("gamedata"));
    }

    [Fact]
    public void A_save_before_the_record_has_loaded_leaves_the_stored_record_alone()
    {
        const string record = "{\"poin\":90,\"nickname\":\"Ani\",\"playerid\":\"22222\"}";
        var prefs = Store(("gamedata", record));
        var game = new CoreFixture(prefs);
        // One frame is well short of the load delay, so the manager exists but gdt is still null
        // when the item is added.
        game.Host.Step(TestHost.Frame);

        // This save has no record to write. Had it written an empty one, the later load would find
        // that in place of Ani's.
        CoreFixture.Manager.AddInventory("Mask");
        Assert.Equal(record, prefs.GetString("gamedata"));
        game.Host.RunFor(0.3);
        Assert.Equal("Ani", GameManager.gdt!.nickname);
    }

    [Fact]
    public void A_new_game_resets_progress_but_keeps_the_player_record()
    {
        var prefs = Store(("currentLevel", "Scene8"), ("inventory", "@Mask"), ("currentStartPoint", "StartPoint3"),
            ("gamedata", "{\"poin\":40,\"nickname\":\"Ani\",\"playerid\":\"33333\"}"));
        new CoreFixture(prefs).Started();
        var gm = CoreFixture.Manager;

        gm.ResetData();
        Assert.Equal(("Scene1", "", ""), (gm.currentLevel, gm.inventory, gm.currentStartPoint));
        Assert.Equal(("Scene1", "", ""), (prefs.GetString("currentLevel"), prefs.GetString("inventory"), prefs.GetString("currentStartPoint")));
        Assert.Equal((40, "Ani", "33333"), (GameManager.gdt!.poin, GameManager.gdt.nickname, GameManager.gdt.playerid));
        // The stored text already has the compact form ToJson gives, so the comparison holds
        // whether the reset rewrites the record or leaves it.
        Assert.Equal("{\"poin\":40,\"nickname\":\"Ani\",\"playerid\":\"33333\"}", prefs.GetString("gamedata"));
    }

    [Fact]
    public void A_new_nickname_is_saved_with_the_record()
    {
        var prefs = new MemoryPrefStore();
        new CoreFixture(prefs).Started();
        CoreFixture.Manager.SetNickname("Bocil");
        // Read back without another step, so SetNickname has to save before it returns.
        Assert.Equal("Bocil", Json.Read<TavrelGameData>(prefs.GetString("gamedata")).nickname);
    }

    [Theory]
    [InlineData("@Crowbar", "Crowbar", true)]
    [InlineData("@Crowbar", "Crow", false)]
    [InlineData("@Crowbar", "crowbar", false)]
    [InlineData("@Crowbar@Mask", "Mask", true)]
    [InlineData("@Crowbar@Mask", "Crowbar@Mask", false)]
    [InlineData("@Warehouse Key", "Warehouse Key", true)]
    [InlineData("@Warehouse Key", "Key", false)]
    [InlineData("@Crowbar", "", true)]
    [InlineData("", "", true)]
    [InlineData("", "Crowbar", false)]
    public void Inventory_holds_whole_names_only_and_always_the_empty_name(string inventory, string name, bool held)
    {
        new CoreFixture().Started();
        CoreFixture.Manager.inventory = inventory;
        Assert.Equal(held, CoreFixture.Manager.CheckInventory(name));
    }
}
