/*
 * Sends a signal after each unlock, even one that marks nothing.
 */
namespace Korvane.Zib.Data;

public sealed class AvatarNewDataManager : NewDataManager
{
    public override void AddNewDataUnlock(string id)
    {
        base.AddNewDataUnlock(id);
        Resolve<OnUpdateNumberNewAvatarSignal>().Dispatch();
    }
}
