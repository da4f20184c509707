namespace Korvane.Zib.Services;

/// <summary>A few seconds of dancing candies, over everything. "Ad/Close" leaves early; "Ad/Collect" appears at the end.</summary>
public sealed partial class PlaceholderAd : Behaviour
{
    public const float Seconds = 5;

    bool hasReward;
    Action onRewarded = null!;
    Action onClosed = null!;
    Slider progress = null!;
    Label countdown = null!;
    Label hint = null!;
    SceneObject collect = null!;
    float watched;
    bool isClosing;

    public static bool IsShowing => Stage.Find<PlaceholderAd>() is not null;

    bool IsFinished => watched >= Seconds;

    /// <param name="onRewarded">Called as the player leaves an ad that was watched to the end, shortly before it has closed.</param>
    public static void Play(bool hasReward, Action onRewarded, Action onClosed) =>
        Stage.Keep(Build(new PlaceholderAd { hasReward = hasReward, onRewarded = onRewarded, onClosed = onClosed }).Spawn());

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(Key.Escape))
            Close();
        if (IsFinished || isClosing)
            return;

        watched += Clock.UnscaledDeltaTime;
        progress.Value = watched / Seconds;
        countdown.Text = StoredText.Of((int)MathF.Ceiling(Seconds - watched));
        if (IsFinished)
            ShowEnd();
    }

    void ShowEnd()
    {
        progress.Owner.SetActive(false);
        collect.SetActive(true);
        hint.Text = Localize.GetText("!!AD_THANKS") ?? "";
        AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_POP_OUT);
    }

    void Close()
    {
        if (isClosing)
            return;

        isClosing = true;
        Require<ClipPlayer>().Play(Kit.FadeOutro);
        Timers.After(TimeSpan.FromSeconds(Kit.FadeOutro.Length), () =>
        {
            Owner.Destroy();
            onClosed();
        });
        if (hasReward && IsFinished)
            onRewarded();
    }
}
