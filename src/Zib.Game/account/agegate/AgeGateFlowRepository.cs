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
    const string RefusedKey = "refused_data_sharing";

    static ISaveData Store => Resolve<ISaveData>();

    public static bool HasAcceptTOSAndPP() => Store.HasKey(AcceptedKey);

    /// <summary>The player refused the sharing of personal data, which no later start gives back.</summary>
    public static bool HasRefusedDataSharing() => Store.Get(RefusedKey, false);

    public static void RefuseDataSharing() => Store.Save(RefusedKey, true, commitImmediately: true);

    /// <summary>For a player of whom the server asks no gate: every consent is given, but the data's if the player refused it.</summary>
    public static void ForceAcceptTOSAndPP()
    {
        var analytics = Resolve<IAnalyticServices>();
        analytics.Age13OrAboveConsent = analytics.AdTargetingConsent = true;
        analytics.DataConsent = !HasRefusedDataSharing();
        Store.Save(AcceptedKey, 1);
    }

    /// <summary>A player who passed the gate before has the data consent, unless the player refused it since.</summary>
    public static void RestoreDataConsent()
    {
        var analytics = Resolve<IAnalyticServices>();
        if (!analytics.DataConsent && !HasRefusedDataSharing())
            analytics.DataConsent = true;
    }

    public static void SetAgeGateFlowType(AgeGateFlowType type) => Store.Save(VariantKey, (int)type);

    public static AgeGateFlowType? GetAgeGateFlowType() => Store.HasKey(VariantKey) ? (AgeGateFlowType)Store.Get<int>(VariantKey) : null;
}
