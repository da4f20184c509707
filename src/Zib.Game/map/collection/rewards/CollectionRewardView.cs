/*
 * Shows up to three rewards when a collection is completed. The caller fills the cells through the
 * rewards list; the intro clip then plays the fanfare and starts the routine that uncovers the
 * filled cells in turn. A claim closes the popup and bursts the rewards in two groups: candies and
 * boosters at once, header currencies after the header has come in. The second group runs on a
 * shared routine runner, so it has to check that popup, cells and header are still alive after its
 * waits.
 */
namespace Korvane.Zib.Collection;

/// <summary>Reveals the rewards of a completed collection one by one, and sends them off on the claim.</summary>
[UIModal("CollectionRewardView")]
public sealed class CollectionRewardView : UIModal
{
    const float RevealInterval = 0.33f;
    const float sizeRewardItem = 220;

    static readonly CurrencyCategory[] HeaderCategories =
        [CurrencyCategory.SoftCurrency, CurrencyCategory.Energy, CurrencyCategory.UnlimitedEnergyItem];

    // As long as the outro, so that a popup opened again while it closes is not hidden by the end of that outro.
    static readonly Clip Intro = (Kit.PopIntro with { Length = 0.5f })
        .At<CollectionRewardView>(0.02f, popup => popup.PlaySoundCollectionComplete())
        .At<CollectionRewardView>(0.24f, popup => popup.SpawnRewardItem());

    RectObject parrentReward = null!;
    bool hasClaim;

    /// <summary>For the caller to fill. One that is left empty takes no room.</summary>
    public IReadOnlyList<UICollectionRewardView> rewards { get; private set; } = [];

    /// <summary>
    /// Nothing is read from the screen data, as the contents come in through the rewards list.
    /// </summary>
    public override void Populate(IScreenData? data) { }

    public void SpawnRewardItem() => StartRoutine(Reveal());

    public void PlaySoundCollectionComplete()
    {
        AudioManager.Instance.PlayAudioSFX(AudioId.STG_COLLECTION_COMPLETE);
        AudioManager.Instance.PlayAudioSFX(AudioId.COLLECTION_COMPLETE);
    }

    public void PlaySoundCollectionReward() => AudioManager.Instance.PlayAudioSFX(AudioId.COLLECTION_COMPLETE_REWARD);

    /// <summary>
    /// The popup stays on screen during its outro, so hasClaim keeps a second tap from claiming
    /// again. A reward that is neither candy, booster nor one of the header categories gets no
    /// burst here and just fades with the window.
    /// </summary>
    public void OnClickClaimReward()
    {
        if (hasClaim)
            return;
        hasClaim = true;
        CloseMe();
        foreach (var reward in rewards.Where(reward => reward.Is(CurrencyCategory.PowerCandy) || reward.Is(CurrencyCategory.Booster)))
            reward.OnClaimReward();

        // The list is made now because the routine uses it over several waits. It runs on the
        // shared runner since the popup is destroyed once closed, while the header must still be
        // sent out again about two seconds later.
        var forHeader = rewards.Where(reward => HeaderCategories.Any(reward.Is)).ToList();
        if (forHeader.Count > 0 && ResolveExisting<UIHeaderHandler>() is { } header)
            Resolve<IRoutineRunner>().StartRoutine(SendToHeader(forHeader, header));
    }

    [Template(nameof(CollectionRewardView))]
    static SceneObject Build(CollectionRewardView popup)
    {
        RectObject[] items = [.. Enumerable.Range(0, 3).Select(_ => UICollectionRewardView.Build().Sized(sizeRewardItem))];
        popup.rewards = [.. items.Select(item => item.Require<UICollectionRewardView>())];
        (popup.isCloseWhenTapOutside, popup.isDestroyAfterClosed) = (false, true);

        // The outro outlasts the rewards' bursts.
        var outro = Clip.Named("Outro", 0.5f).Alpha("", (0.3f, 1), (0.5f, 0));
        return Kit.Popup(popup, Intro, outro, Box("Window",
            Kit.Frame("!!COLLECTION_COMPLETE_TITLE", null, new DialogLook(Tone.Gold, HasClose: false),
                Kit.Hero(Icons.Collection),
                Kit.Body("!!COLLECTION_COMPLETE_DESC"),
                Kit.Inset(popup.parrentReward = Row(24, items).Named("Rewards")),
                Kit.GoButton("Claim", "!!CLAIM", popup.OnClickClaimReward)),
            Kit.Confetti()).Stretch());
    }

    IEnumerator<Wait> Reveal()
    {
        // A cell that was never filled has an empty Id and is passed over without a sound or a
        // pause. With three rewards, the reveals come at about 0.24, 0.57 and 0.9 seconds of the
        // intro.
        foreach (var reward in rewards.Where(reward => reward.Id != ""))
        {
            PlaySoundCollectionReward();
            reward.SetActiveReward();
            yield return Wait.Seconds(RevealInterval);
        }
    }

    /// <summary>
    /// Counted from the claim, the header comes in at 0, the cells burst at 0.283, they are hidden
    /// at 0.383, the header leaves at 2.383 and rests at 2.5 seconds. The first two steps on the
    /// cells fall within the popup's outro of 0.5 seconds.
    /// </summary>
    IEnumerator<Wait> SendToHeader(List<UICollectionRewardView> items, UIHeaderHandler header)
    {
        header.UpdatePositionX(Owner.Position.X);
        header.PlayAnimation(UIHeaderHandler.TriggerIn);
        yield return Wait.Seconds(0.283f);

        if (this.IsAlive())
        {
            // With the layout switched off, the remaining cells do not move together when the
            // claimed ones are hidden a moment later.
            parrentReward.Require<StackLayout>().Enabled = false;
            items.ForEach(item => item.OnClaimReward());
        }
        yield return Wait.Seconds(0.1f);

        items.ForEach(item => item.IfAlive()?.Owner.SetActive(false));
        yield return Wait.Seconds(2);
        header.IfAlive()?.PlayAnimation(UIHeaderHandler.TriggerOut);
        yield return Wait.Seconds(0.117f);
        header.IfAlive()?.PlayAnimation(UIHeaderHandler.TriggerIdle);
    }
}
