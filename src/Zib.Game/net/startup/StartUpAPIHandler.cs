namespace Korvane.Zib.Net;

/// <summary>One of the three calls that the loading screen waits for.</summary>
public abstract class StartUpAPIHandler : ZibAsyncBaseAPIHandler
{
    public override int TotalRetry => 3;
    public override bool ShowRetryPopup => true;

    protected override bool IsEssential => true;
}
