namespace Korvane.Zib.SeasonPath;

/// <summary>Warms the cache with the season path screen and its rows, once the season path shows on the home screen.</summary>
public sealed class PreloadTemplateSeasonPathCommand : BaseCommand
{
    public static readonly string[] MilestoneTemplates =
        ["UISeasonPathMilestoneView", "UISeasonPathMilestoneView_Tail", "UISeasonPathMilestoneView_Bottom"];

    // Two home screens in quick succession preload twice: the flag stays up until the last copy has landed.
    static readonly PerRunValue<int> underWay = new();

    protected override void Execute(object[] data)
    {
        underWay.Value++;
        SeasonPathController.isPreloadPopup = true;
        Resolve<IGameScreenManager>().PreloadPopup(typeof(SeasonPathController), popup =>
        {
            if (popup.IsAlive())
            {
                if (RootUICanvas.Instance is { } root)
                    popup.Owner.SetParent(root.Owner, keepWorldPlacement: false);
                popup.Owner.Destroy();
            }
            // A copy asked for before a soft restart may land after it, in a run that never counted it.
            underWay.Value = Math.Max(0, underWay.Value - 1);
            SeasonPathController.isPreloadPopup = underWay.Value > 0;
        });
        Resolve<IBundleManager>().LoadSceneObjectsAsync(null, MilestoneTemplates);
    }
}
