/*
 * Checks that loading steps are timed on a first start, and that a new manager over the same store
 * can time them again when the first start was never marked as done.
 */
using Korvane.Zib.Data;
using Korvane.Zib.Net;
using Korvane.Zib.Services;

namespace Korvane.Zib.Tests;

public sealed class LoadingTimeTests : GameTest
{
    [Fact]
    public void A_first_start_measures_each_step_once_and_one_begun_again_after_an_interrupted_start_is_no_error()
    {
        var store = TestTables.NewStore();
        // The reports are registered before a manager is made, so that its measurements have
        // somewhere to go.
        ServiceLocator.Set<ILoadingTimeReports>(new LocalLoadingTimeReports());
        var first = new LoadingTimeTrackingManager();
        first.StartRecordingLoadingTime(LoadTimeStep.LoadTime_LoginUser);
        first.StopRecordingLoadingTime(LoadTimeStep.LoadTime_LoginUser);
        Assert.True(first.IsTracked(LoadTimeStep.LoadTime_LoginUser));

        // The first start ended before it was marked as done: the next one is a first start too, with that step measured.
        Assert.False(store.HasKey(SaveKeys.FIRST_BOOT_EVENT));
        var again = new LoadingTimeTrackingManager();
        again.StartRecordingLoadingTime(LoadTimeStep.LoadTime_LoginUser);
        again.StopRecordingLoadingTime(LoadTimeStep.LoadTime_LoginUser);
        // This step is begun but not stopped, so it alone is still recording, while the login step
        // has ended.
        again.StartRecordingLoadingTime(LoadTimeStep.LoadTime_LoadBlueprint);
        Assert.True(again.IsRecording(LoadTimeStep.LoadTime_LoadBlueprint));
        Assert.False(again.IsRecording(LoadTimeStep.LoadTime_LoginUser));
    }
}
