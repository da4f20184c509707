namespace Korvane.Zib.SeasonPath;

/// <summary>The season path screen: the ladder of the current star pass's milestones.</summary>
[UIModal("SeasonPathView")]
public sealed partial class SeasonPathController : UIFullscreenPopup
{
    public const string screen_Id = "Main:SeasonPath";

    /// <summary>While set, the popup that loads is only warming the cache and must not pass for the screen.</summary>
    static readonly PerRunValue<bool> preloading = new();

    public static bool isPreloadPopup { get => preloading.Value; set => preloading.Value = value; }

    public override string ScreenId
    {
        get
        {
            if (isPreloadPopup)
                return base.ScreenId;
            screenId = screen_Id;
            return screenId;
        }
    }
}
