namespace Vellicor.Zendesk;

/// <summary>How far the support desk has come in starting.</summary>
public enum InitialisationStatus { NotInitialised, InProgress, Initialised, Failed }

public static class InitialisationStatusMapper
{
    public static InitialisationStatus Map(int status) => status is >= 1 and <= 3 ? (InitialisationStatus)status : InitialisationStatus.NotInitialised;
}
