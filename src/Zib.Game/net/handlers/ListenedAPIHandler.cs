namespace Korvane.Zib.Net;

/// <summary>A plain call that leaves its outcome to its listeners.</summary>
public abstract class ListenedAPIHandler : BaseAPIHandler
{
    protected override void OnRequestSuccess(BaseResponseProto response) { }

    protected override void OnRequestFailed(int code) { }
}
