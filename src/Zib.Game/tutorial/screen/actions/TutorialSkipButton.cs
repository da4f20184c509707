namespace Korvane.TutorialSystem;

/// <summary>The canvas's "tap to go on" button, which every action shares: each removes only its own listener.</summary>
public sealed class TutorialSkipButton
{
    public const string PATH = "TutorialCanvas/TutorialPanel/btnSkip";

    // A tip that goes is often tapped again: as it goes by itself, its time run out, a tap meant to close it lands just after; a
    // tap that closed it is often a double one. The tap that lands this soon after is taken as meant for the tip, and reaches
    // nothing under it, such as the board, where it would spend a move.
    static readonly TimeSpan LateTap = TimeSpan.FromSeconds(0.5);

    SceneObjectExtend btnSkip => field is { value: { } live } && live.IsAlive() ? field : field = new(TutorialCanvas.Part(PATH));
    Action? listener;
    IDisposable? firstMoments;

    public bool IsShown => btnSkip.value is { IsActive: true };

    /// <summary>
    /// A board is in play under the lesson. Words over it wait for their tap, whatever time they were given: a player who reads
    /// them slowly, or looks away, would find them gone just as the tap meant for them lands, and that tap would spend a move on
    /// the sweets beneath.
    /// </summary>
    public static bool IsOverPlay => Stage.ActiveScene.Name == Korvane.Zib.Framework.GameConstants.SCENE_GAME
        && Korvane.Zib.Board.Contexts.sharedInstance.gameState is { hasStateGame: true } state
        && state.Is(Korvane.Zib.Board.StateGame.Play);

    /// <summary>
    /// Whether the words shown with the button, and its hint, lie over something that a tap would act on once they went, such as
    /// home's widgets, its map or its Play. A lesson's words there wait for their tap, whatever time they were given: the tap that a
    /// player makes after reading them would otherwise land, just after they went by themselves, on what they covered.
    /// </summary>
    public bool CoversWhatActs()
    {
        if (IsOverPlay)
            return true;
        if (btnSkip.value is not { IsActive: true } button || button.GetInParent<Canvas>()?.Owner is not { } layer)
            return false;
        foreach (var words in Words(button))
        {
            var bounds = words.ScreenBounds;
            foreach (var at in ReaderTaps)
            {
                if (UIInput.TargetBeneath(bounds.PointAt(at), layer) is not null)
                    return true;
            }
        }
        return false;
    }

    // Where a reader taps on words: in their middle and towards their ends.
    static readonly Vector2[] ReaderTaps = [new(0.5f, 0.5f), new(0.2f, 0.5f), new(0.8f, 0.5f), new(0.5f, 0.2f), new(0.5f, 0.8f)];

    static IEnumerable<RectObject> Words(SceneObject button)
    {
        if (button.Find("Hint") is RectObject { IsActive: true } hint)
            yield return hint;
        if (Stage.Find<TutorialDialogView>() is { IsShown: true } dialog)
            yield return dialog.speechObj;
    }

    /// <summary>
    /// Ends after the seconds of words seen with the button, or never where they cover what a tap would act on: a popup that they
    /// stand aside for holds the time, and once they were seen over what acts they wait for their tap for good.
    /// </summary>
    public IDisposable CountDown(float seconds, Action done)
    {
        var left = seconds;
        var waitsForTap = false;
        const float Tick = 0.1f;
        IDisposable? timer = null;
        timer = Timers.Every(TimeSpan.FromSeconds(Tick), () =>
        {
            if (waitsForTap || ActionValues.Environments?.IsSteppedAside == true)
                return;
            if (waitsForTap = CoversWhatActs())
                return;
            if ((left -= Tick) > 0.001f)
                return;
            timer?.Dispose();
            done();
        });
        return timer;
    }

    public void Show(Action onTap)
    {
        var joins = ResolveExisting<TutorialEnvController>()?.IsStaged == true;
        Hide();
        if (btnSkip.value is not { } button)
            return;
        LateTapCatcher.Stop(button);
        listener = onTap;
        btnSkip.AddListener(listener);
        ResolveExisting<TutorialEnvController>()?.MarkStaged(joins);
        if (!button.IsActive)
        {
            button.SetActive(true);
            ResolveExisting<TutorialCamRef>()?.ShowCam();
        }
        HoldFirstMoments(button);
    }

    // Words that come by themselves under a finger still at work take no tap in their first moments: it was meant for what was
    // there, the sweets or a Play pressed again, and would send them away unread. Nor do words over a board in play take a tap
    // before they could be read, a moment for each word once the bubble stands whole, as a popup's dim takes none: words that
    // follow others, as the dig's token's follow the first level's last ones, come in the same bubble as the player turns to the
    // sweets, and the tap meant for one would close them unseen. They ask for their tap once they take it.
    void HoldFirstMoments(SceneObject button)
    {
        if (button.Get<Button>() is not { } press)
            return;
        var atWork = !UIInput.HasRestedFor(UIInput.LateTap);
        var overPlay = IsOverPlay;
        if (!atWork && !overPlay)
            return;
        press.Interactable = false;
        button.Find("Hint")?.SetActive(false);
        // Counted from the next frame, the first in which they have been seen: a frame draws what it put up only as it ends, and
        // on a slow one most of the half second would pass before the words were on the screen. The words are known by then.
        firstMoments = Timers.After(TimeSpan.Zero, () =>
        {
            var reading = overPlay && Stage.Find<TutorialDialogView>() is { IsShown: true } dialog
                ? ReadingOf(dialog.Message)
                : TimeSpan.Zero;
            var hold = atWork && UIInput.LateTap > reading ? UIInput.LateTap : reading;
            firstMoments = Timers.After(hold, () =>
            {
                EndFirstMoments();
                if (listener != null && press.IsAlive())
                    button.Find("Hint")?.SetActive(true);
            });
        });
    }

    const float ReadingSecondsPerWord = 0.1f;
    const float LongestReading = 3;

    /// <summary>How long words stand before a tap can send them away: the bubble's coming in, and a moment for each word.</summary>
    public static TimeSpan ReadingOf(string words) => TimeSpan.FromSeconds(TutorialDialogView.IntroSeconds + Math.Min(LongestReading,
        ReadingSecondsPerWord * words.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length));

    void EndFirstMoments()
    {
        firstMoments?.Dispose();
        firstMoments = null;
        if (btnSkip.value?.Get<Button>() is { } press)
            press.Interactable = true;
    }

    public void Hide()
    {
        EndFirstMoments();
        var wasWaiting = listener != null;
        if (listener != null)
            btnSkip.RemoveListener(listener);
        listener = null;
        if (btnSkip.value is not { IsActive: true } button)
            return;
        if (wasWaiting && LateTapCatcher.Start(button, LateTap))
            return;
        Close(button);
    }

    internal static void Close(SceneObject button)
    {
        button.SetActive(false);
        ResolveExisting<TutorialCamRef>()?.HideCam();
    }
}

/// <summary>Keeps the skip button, without its words, a moment after its tip went, to take a tap meant for the tip.</summary>
sealed class LateTapCatcher : Behaviour
{
    IDisposable? timer;

    public static bool Start(SceneObject button, TimeSpan span)
    {
        if (button.Get<Button>() is not { } press)
            return false;
        var catcher = button.Get<LateTapCatcher>() ?? button.Add<LateTapCatcher>();
        catcher.timer?.Dispose();
        button.Find("Hint")?.SetActive(false);
        press.Clicked.AddListener(catcher.End);
        catcher.timer = Timers.After(span, catcher.End);
        return true;
    }

    /// <summary>Gives the button back to a tip that shows now.</summary>
    public static void Stop(SceneObject button)
    {
        if (button.Get<LateTapCatcher>() is { } catcher)
            catcher.Release();
        button.Find("Hint")?.SetActive(true);
    }

    void End()
    {
        if (!Release() || !Owner.IsActive)
            return;
        TutorialSkipButton.Close(Owner);
    }

    bool Release()
    {
        if (timer == null)
            return false;
        timer.Dispose();
        timer = null;
        Owner.Get<Button>()?.Clicked.RemoveListener(End);
        Owner.Find("Hint")?.SetActive(true);
        return true;
    }

    protected override void OnDestroy() => timer?.Dispose();
}

/// <summary>Lifts a target above a dim: the light mask moves onto it, the dark mask goes under the light mask, the target over both.</summary>
public sealed class TutorialForcing
{
    public const string LIGHT_MASK = "TutorialCanvas/TutorialPanel/TutorialStep/LightMask";
    public const string DARK_MASK = "TutorialCanvas/TutorialPanel/TutorialStep/DarkMask";
    const float Margin = 40;

    SceneObjectExtend LightMask => field is { value: { } live } && live.IsAlive() ? field : field = new(TutorialCanvas.Part(LIGHT_MASK));
    SceneObjectExtend DarkMask => field is { value: { } live } && live.IsAlive() ? field : field = new(TutorialCanvas.Part(DARK_MASK));
    SceneObjectExtend? target;

    public bool IsForcing => target != null;
    public SceneObject? LightMaskObject => LightMask.value;

    public enum Form { Button, Highlight, Toggle }

    public void Force(SceneObjectExtend lifted, Form form, string containerObject)
    {
        if (lifted.value is not { } chosen || LightMask.value is not RectObject light || DarkMask.value is not { } dark)
            return;
        target = lifted;
        light.Position = chosen is RectObject box ? box.WorldPointAt(Anchor.Center) : chosen.Position;
        light.Size = (chosen as RectObject)?.Size + new Vector2(Margin) ?? light.Size;
        if (form == Form.Highlight)
            SwitchMask(light, false);
        light.SetActive(true);
        var container = form == Form.Button && containerObject != "" ? new SceneObjectExtend(containerObject).value : null;
        var canvas = container ?? ScreenCanvas(chosen);
        light.SetParent(canvas);
        if (form != Form.Toggle)
            light.LocalScale = Vector3.One;
        dark.SetParent(light);
        dark.LocalPosition = dark.LocalPosition with { Z = 0 };
        dark.Position = dark.Position with { X = canvas.Position.X, Y = canvas.Position.Y };
        if (form != Form.Toggle)
            dark.LocalScale = Vector3.One;
        dark.Get<Image>()!.Color = Color.Black.WithAlpha(0.44f);
        dark.SetActive(true);
        // After the light mask, rather than in it, so that its hole does not cut the target itself.
        lifted.SetNewParent(light.Parent!);
        chosen.SiblingIndex = light.SiblingIndex + 1;
    }

    public void Unforce()
    {
        if (target == null)
            return;
        LightMask.SetOriginParent();
        DarkMask.SetOriginParent();
        target.SetOriginParent();
        target = null;
        DarkMask.SetActive(false);
        LightMask.SetActive(false);
        if (LightMask.value is { } light)
            SwitchMask(light, true);
    }

    static void SwitchMask(SceneObject light, bool on)
    {
        light.Get<Image>()?.Enabled = on;
        light.Get<ShapeMask>()?.Enabled = on;
    }

    static SceneObject ScreenCanvas(SceneObject chosen) =>
        ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive()?.Owner.GetInParent<Canvas>()?.Owner
        ?? chosen.GetInParent<Canvas>()?.Owner ?? chosen.Root;
}
