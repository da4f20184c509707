using Korvane.Zib.Analytics;

namespace Korvane.Zib.Account;

public enum AgeGateFlowType
{
    FullWithInput = 1,
    FullWithSlider,
    SeparateWithSlider,
    SeparateWithInput,
}

/// <summary>What is remembered of the age gate: whether it was passed, and which form of it the player saw.</summary>
public static class AgeGateFlowRepository
{
    const string AcceptedKey = "accept_tos_pp";
    const string VariantKey = "age_gate_variant";

    static ISaveData Store => Resolve<ISaveData>();

    public static bool HasAcceptTOSAndPP() => Store.HasKey(AcceptedKey);

    /// <summary>For a player of whom the server asks no gate: every consent is given.</summary>
    public static void ForceAcceptTOSAndPP()
    {
        var analytics = Resolve<IAnalyticServices>();
        analytics.DataConsent = analytics.Age13OrAboveConsent = analytics.AdTargetingConsent = true;
        Store.Save(AcceptedKey, 1);
    }

    public static void SetAgeGateFlowType(AgeGateFlowType type) => Store.Save(VariantKey, (int)type);

    public static AgeGateFlowType? GetAgeGateFlowType() => Store.HasKey(VariantKey) ? (AgeGateFlowType)Store.Get<int>(VariantKey) : null;
}
