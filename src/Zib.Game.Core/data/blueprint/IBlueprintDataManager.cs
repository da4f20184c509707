using Korvane.Platform.Network.Proto;

namespace Korvane.Zib.Data;

public sealed class OnLoadBlueprintSuccessSignal : Signal;

/// <summary>Makes every table holder, and fills them all from one bundle.</summary>
public interface IBlueprintDataManager
{
    ReadOnlyReactiveProperty<bool> IsLoadCompleted { get; }

    /// <summary>Told the number of holders done, after each.</summary>
    Action<int>? OnLoaded { get; set; }

    int TotalBlueprint { get; }

    /// <summary>Registers the holders, still empty. The <see cref="IABTestingManager"/> must be registered first.</summary>
    void Init();

    /// <summary>Without bytes, or with bytes that are no bundle, the built-in bundle is read.</summary>
    void ReadAllData(byte[]? rawData);

    void ReadAllDataCommon(CommonBlueprintResponseProto? bpData);
}
