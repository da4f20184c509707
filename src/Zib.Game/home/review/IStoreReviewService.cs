namespace Korvane.Zib.Home;

/// <summary>The prompt that asks the player to rate the game. It is loaded first and shown later.</summary>
public interface IStoreReviewService
{
    bool ReviewPopupLoaded { get; }

    /// <summary>When this ends without <see cref="ReviewPopupLoaded"/>, the load has failed.</summary>
    bool ReviewPopupLoading { get; }

    void LoadReviewPopup();
    void ShowReviewPopup();
}

/// <summary>The game's own popup, for where there is no store to ask.</summary>
public sealed class ReviewPromptPopup : IStoreReviewService
{
    public bool ReviewPopupLoaded => true;
    public bool ReviewPopupLoading => false;

    /// <summary>The popup needs nothing fetched.</summary>
    public void LoadReviewPopup() { }

    public void ShowReviewPopup() => Resolve<IGameScreenManager>().Show<UIRateUsPoup>(keepOldModal: true);
}
