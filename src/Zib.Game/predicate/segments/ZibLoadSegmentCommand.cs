/*
 * Filters changed counters through SegmentationDataManager and, if one matters, repeats the game
 * init request to get fresh segments. While a quest is running the counters are put in
 * PendingDueToPlaying instead, for TakePending to hand over later.
 */
using Korvane.Platform.Segmentation;
using GameInitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;

namespace Korvane.Zib;

/// <summary>Asks the server for the player's segments again, when a counter has reached a value that the table watches.</summary>
public sealed class ZibLoadSegmentCommand : LoadSegmentCommand
{
    protected override void Execute(object[] data)
    {
        var counters = (IReadOnlyList<(string Segment, int Value)>)data[0];
        if (counters.Count == 0)
        {
            Log.Info("No segment to load");
            return;
        }
        var table = Resolve<SegmentationDataManager>();
        var watched = counters.Where(counter => table.ShouldLoadSegment(counter.Segment, counter.Value)).ToList();
        if (watched.Count == 0)
            return;
        // Pairs already waiting are left out, but the same counter with another value is added.
        // The result is copied first because Except reads the very list being extended.
        if (Resolve<QuestProgressData>().QuestStatus == QuestStatus.Started)
            PendingDueToPlaying.AddRange([.. watched.Except(PendingDueToPlaying)]);
        else
            Reload(Resolve<ISegmentationManager>());
    }

    static void Reload(ISegmentationManager manager)
    {
        // Set before the request, so that items keep their states until the answer is in.
        manager.IsLoading.Value = true;
        var call = Resolve<ZibGameInitAPIHandler>();
        call.ClearListeners();
        // After a failure the old segments remain and the items are decided by them again.
        call.OnRequestFailedListener((_, _) => manager.IsLoading.Value = false);
        call.OnRequestSuccessListener((_, response) =>
        {
            // Must come before IsLoading is cleared: the items are decided at that moment, and
            // would otherwise be judged by the old segments first.
            manager.SetData(response.Data.Unpack<GameInitResponse>().UserData.UserProps);
            manager.IsLoading.Value = false;
        });
        call.SendRaw(true);
    }
}
