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
    public const string AcceptedKey = "accept_tos_pp";
    const string VariantKey = "age_gate_variant";
    const string RefusedKey = "refused_data_sharing";

    public const string FailCountKey = "fail_count";

    /// <summary>The forms that the server's chances are for, in their order.</summary>
    static readonly AgeGateFlowType[] ChanceOrder =
        [AgeGateFlowType.SeparateWithInput, AgeGateFlowType.SeparateWithSlider, AgeGateFlowType.FullWithSlider, AgeGateFlowType.FullWithInput];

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

    /// <summary>A weighted draw of the four forms, by percents; when they do not reach the draw, the largest wins.</summary>
    public static AgeGateFlowType GetRandomAgeGateType(int[] ageGateChances)
    {
        var draw = Chance.Range(0, 100);
        Log.Info($"[CheckShowAgeGate] -- random percent: {draw}");
        return AgeGateTypeAt(ageGateChances, draw);
    }

    /// <param name="draw">From 0 to 99.</param>
    public static AgeGateFlowType AgeGateTypeAt(int[] ageGateChances, int draw)
    {
        var chances = ageGateChances.Take(4).Concat(Enumerable.Repeat(0, 4)).Take(4).ToArray();
        var sum = 0;
        for (var index = 0; index < chances.Length; index++)
        {
            sum += chances[index];
            if (draw < sum)
                return ChanceOrder[index];
        }
        Log.Error("[CheckShowAgeGate] -- data is not correct");
        return ChanceOrder[Array.IndexOf(chances, chances.Max())];
    }

    public static AgeGateFlowType? GetAgeGateFlowType() => Store.HasKey(VariantKey) ? (AgeGateFlowType)Store.Get<int>(VariantKey) : null;
}
