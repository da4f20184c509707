/*
 * Checks how the A/B variants a player is in change the level, shop and popup tables. The level
 * and shop tests fill a small table, load it through TestTables.Load with the player's variants,
 * and read the result from the resolved managers. The popup test uses TestTables.Register instead,
 * which leaves the managers empty, so that it can place joins before and after the table is read.
 */
using Korvane.Shop;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests.Data;

public sealed class VariantTests : GameTest
{
    [Fact]
    public void A_level_takes_the_players_first_variant_before_the_sequence_is_made()
    {
        TestTables.Load(ContentTables.Empty.With<LevelConfigBlueprint>("""
            items:
              One:
                { progression_value: 1, move: 20, env_id: Town, objectives: { Ice: 3 }, rewards: { Gold: 1 },
                  variants: { C: { move: 99 }, B: { env_id: "-", progression_value: 5, rewards: { Gem: 2 } } } }
              Two: { progression_value: 2, level_mode: LCT_BONUS, ftue: true }
              Twin: { progression_value: 2, level_mode: LCT_TUTORIAL }
            """), "A", "B", "C");
        var levels = Resolve<ILevelConfigDataManager>();
        var one = levels.GetDataById("One")!;

        Assert.Equal(["Two", "One"], levels.GetSortedListDatas().Select(level => level.Id));
        // The player's order A, B, C decides, not the table's: A has no entry here, so B wins
        // although C stands first in the row. B changes only what it names: move stays 20, "-"
        // empties env_id, and Gem replaces Gold.
        Assert.Equal((20, "", 3, "Gem"), (one.Move, one.EnvId, one.Objectives["Ice"], one.Rewards.Single().Key));
        Assert.Equal("Town", Resolve<LevelConfigDataManager>().GetUnvariantNormalDataById("One")?.EnvId);
        Assert.Equal((-1, true, false), (levels.GetLevelIndexById("Twin"), levels.IsFTUELevel("Twin"), levels.IsFTUELevel("Two")));
        // The limit counts listed levels, not progression values: two levels are listed, so 2 is
        // still inside and 3 is out, although One now has progression 5.
        Assert.Equal((false, true), (levels.IsOutOfLevel(2), levels.IsOutOfLevel(3)));
        // A level of another table, such as a season's left unfinished, is no tutorial level, and no error of the table.
        Assert.False(levels.IsFTUELevel("Carnival_9"));
        Assert.False(Host.HasLogged("Data not found"));
    }

    [Theory]
    [InlineData("A", "a1 plain a2")]
    [InlineData("Z", "d1 plain d2")]
    [InlineData("", "d1 plain d2")]
    [InlineData("B;default", "d1 plain d2 b")]
    public void A_list_keeps_the_players_groups_or_else_the_default_one(string variants, string kept)
    {
        var table = new ShopPackageBlueprint();
        foreach (var (name, group) in new[] { ("d1", "default"), ("a1", "A"), ("plain", ""), ("d2", "default"), ("b", "B"), ("a2", "A") })
            table.Packages.Add(new ShopPackageItem { Name = name, Variant = group });

        // The variants go in as one string, so "B;default" already holds the separator that Load
        // would put between two names, and "" still sets the property, to an empty text.
        TestTables.Load(ContentTables.Empty.With(table), variants);

        Assert.Equal(kept.Split(' '), Resolve<IShopDataManager>().Items.Select(package => package.Name));
    }

    [Fact]
    public void A_popup_waits_for_its_table_and_is_varied_only_once()
    {
        var loader = TestTables.Register(ContentTables.Empty.With<InterstitialPopupBlueprint>("""
            items:
              Sale:
                { title: Sale, deeplink: shop, end_date: 9, duration: 4,
                  variants: { A: { title: "-", deeplink: "-" }, B: { duration: 8 } } }
            """));
        List<string> rules = [];
        Resolve<EventEntryRuleUpdateSignal>().AddListener(rules.Add);

        Join("B");
        // The first join to B met an empty table and is not made up for here.
        loader.ReadAllData(null);
        Join("A");
        Join("B");

        var sale = Resolve<InterstitialPopupDataManager>().GetDataById("Sale")!;
        // Only A took effect: B's duration of 8 is absent. The title keeps "-" as text while the
        // deeplink is emptied by it, and end_date falls to 0 because A gives none.
        Assert.Equal(("-", "", 0L, 4), (sale.Title, sale.Deeplink, sale.EndDate, sale.Duration));
        Assert.Equal(["VAR_IN", "VAR_IN", "VAR_IN"], rules);
    }

    static void Join(string variant) =>
        Resolve<IABTestingManager>().SetData(new Dictionary<string, string> { ["Segmentation:VarAB"] = variant });
}
