namespace Korvane.Zib.SeasonPath;

/// <summary>Warms the cache with the season path screen and its rows, once the season path shows on the home screen.</summary>
public sealed class PreloadTemplateSeasonPathCommand : BaseCommand
{
    public static readonly string[] MilestoneTemplates =
        ["UISeasonPathMilestoneView", "UISeasonPathMilestoneView_Tail", "UISeasonPathMilestoneView_Bottom"];

    protected override void Execute(object[] data)
    {
        SeasonPathController.isPreloadPopup = true;
        Resolve<IGameScreenManager>().PreloadPopup(typeof(SeasonPathController), popup =>
        {
            if (popup.IsAlive())
            {
                if (RootUICanvas.Instance is { } root)
                    popup.Owner.SetParent(root.Owner, keepWorldPlacement: false);
                popup.Owner.Destroy();
            }
            SeasonPathController.isPreloadPopup = false;
        });
        Resolve<IBundleManager>().LoadSceneObjectsAsync(null, MilestoneTemplates);
    }
}
