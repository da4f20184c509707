namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/Localization")]
public sealed class LocalizationCollection : BaseBlueprintData<LocalizationBlueprint>
{
    /// <summary>A key without a text stands for itself.</summary>
    public string GetTextByKey(string locKey) => Data.Records.GetValueOrDefault(locKey, locKey);

    public bool Has(string locKey) => Data.Records.ContainsKey(locKey);

    /// <summary>Takes the built-in texts, for what must be shown before the bundle has arrived.</summary>
    public void ForceLoadLocalData() =>
        Guard.Run(() => DeserializeJson(Resolve<BuiltInBlueprints>().Text(BlueprintReaderAttribute.Of(this).DataPath)));
}
