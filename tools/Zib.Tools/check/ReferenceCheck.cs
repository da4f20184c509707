/*
 * Groups the strings of the tables by field, then, for each kind in Kinds, collects the values of
 * the defining field and reports each naming value that is not among them. A new reference is
 * checked by adding its field to the table here. The result is lazy, but the strings are gathered
 * at once.
 */
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>Whatever one table names of another is there.</summary>
sealed class ReferenceCheck : IContentCheck
{
    /// <summary>
    /// Fields are spelled as TableText.Field writes them, with ".key" for the keys of a map. The
    /// spelling must match exactly: a lookup gives an empty group for an unknown field, so a
    /// misspelt NamedBy checks nothing, and a misspelt DefinedBy makes every reference of its kind
    /// an error. A field may serve twice: CostumeCharacterData.id defines the costumes and must
    /// itself be a currency.
    /// </summary>
    static readonly (string Kind, string DefinedBy, string[] NamedBy)[] Kinds =
    [
        ("currency", "CurrencyItem.id",
        [
            "InitialUserBlueprint.currencies.key", "RbeTaskRecord.reward.key", "RbeTaskRecord.require.key", "ShopPackageItem.items.key",
            "ShopPackageItem.price_currencies.key", "LevelConfigData.rewards.key", "CurrencyItem.multiplier_currencies",
            "CurrencyItem.infinity_currency", "CostumeCharacterData.id", "AvatarData.id", "MiscParamsBlueprint.booster_sort_order.key",
            "MiscParamsBlueprint.pre_level_unlock_booster.key", "MiscParamsBlueprint.booster_extra_default_package_id.key",
        ]),
        ("package", "ShopPackageItem.name",
        [
            "MiscParamsBlueprint.booster_extra_default_package_id", "MiscParamsBlueprint.out_of_live_pakage_id",
            "MiscParamsBlueprint.add_gold_package_name", "MiscParamsBlueprint.add_gold_package_enough_to_buy_more_live_id",
            "MiscParamsBlueprint.facebook_share_package", "MiscParamsBlueprint.facebook_invite_package",
            "InterstitialPopupData.shop_package_id", "StepUpOfferData.shop_package", "PersonaData.package_name",
        ]),
        ("product", "IapPackageItem.name", ["ShopPackageItem.iap_package"]),
        ("costume", "CostumeCharacterData.id",
        [
            "PathData.costume_id", "AvatarData.character_name", "CostumeCollectionItem.costume_ids",
            "MiscParamsBlueprint.costume_collection_default",
        ]),
        ("skill", "SkillBlueprint.items.key", ["CostumeSkillData.costume_skill_id"]),
        ("event", "RbeEventRecord.id", ["PathData.event_id", "AvatarData.episode_unlock", "MultipleCollectionEventBlueprint.items.key"]),
        ("task", "RbeTaskRecord.id", ["RbeEventRecord.task"]),
        ("narrative", "PathNarrativeBlueprint.items.key", ["PathNodeData.narrative"]),
        ("piece", "ObjectsBlueprint.items.key",
        [
            "ObjectData.spawn_tile_after_destroy", "MiscParamsBlueprint.power_tile_generated.key", "MiscParamsBlueprint.balloon_spawn",
            "MiscParamsBlueprint.bonus_level_reward_amount.key", "MultipleCollectionEventItem.objective_id",
            "MultipleCollectionEventItem.targets",
        ]),
    ];

    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        // AllOf leaves out empty strings, so a reference left empty is no error. Values are
        // compared with case: "Gold" does not match "gold".
        var byField = TableText.AllOf(content.Tables).ToLookup(text => text.Field);
        return
            from kind in Kinds
            let known = byField[kind.DefinedBy].Select(text => text.Value).ToHashSet()
            from text in kind.NamedBy.SelectMany(field => byField[field])
            where !known.Contains(text.Value)
            select text.Error(content.Tables, $"there is no {kind.Kind} '{text.Value}'");
    }
}
