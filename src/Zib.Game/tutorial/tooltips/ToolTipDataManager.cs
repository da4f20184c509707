using Korvane.ToolTip;

namespace Korvane.Zib.Tutorial;

/// <summary>Makes the tooltips' database from the table, in its order. The first record of a key is the one kept.</summary>
[BlueprintReader("Blueprint/ToolTip")]
public sealed class ToolTipDataManager : BaseBlueprintData<ToolTipBlueprint>
{
    protected override void Load()
    {
        var (database, builder) = (new ToolTipsDatabase(), new ToolTipDataBuilder());
        foreach (var record in Data.Items.Values)
        {
            var tip = builder.SetId(record.Id).SetKey(record.Key).SetAssetPath(record.TooltipAssetPath).SetTitle(record.Title)
                .SetDescription(record.Description).SetOffSet(new Vector2(record.OffsetX, record.OffsetY)).GetResult();
            if (!database.Add(tip))
                Log.Warning($"Tooltip {record.Id} repeats the key {record.Key}; the first one stays");
        }
    }

    public Korvane.Zib.Blueprint.Proto.ToolTipData? GetDataById(string id) => Find(Data.Items, id, "Tooltip not found: ");
}
