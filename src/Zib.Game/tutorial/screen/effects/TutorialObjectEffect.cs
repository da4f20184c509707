/*
 * Hangs tutorial effects on a target and takes them off again. SetHighlightEffect and
 * SetBlockEffect both begin with Init, which hides whatever was showing and records the target
 * with its start state and value. UnsetEffect reads that record to know what to undo on the
 * target, so it must run before another Init overwrites it. The hand comes through a timer and the
 * sign board through a routine; both outlive the call that starts them, and HideAll stops both.
 */
namespace Korvane.TutorialSystem;

/// <summary>
/// What a step hangs on one object: a glow or a hand that points at it, a sign with a word, the blocking of its buttons and its
/// greying out, and a tap that ends its highlight.
/// </summary>
public sealed partial class TutorialObjectEffect : Behaviour
{
    public const string Address = "TutorialObjectEffect";
    /// <summary>
    /// Names the tap clip's state in the hand's graph and the state that ShowHand plays, so the two
    /// stay in step.
    /// </summary>
    public const string HAND_STATE = "FTUE_Collection_Intro2";
    public const string RIGHT = "right";

    // How far the finger reaches below the point that it presses, on the canvas.
    const float HandReach = 96 + 188 / 2f;

    /// <summary>
    /// Made from RIGHT, the name that the swipe graph's transitions test.
    /// </summary>
    static readonly NameHash Right = RIGHT;

    public Vector2 _sizeOffset = new(50, 50);
    /// <summary>
    /// X is the gap kept between the board and the canvas edge, Y the gap between the board and its
    /// target.
    /// </summary>
    public Vector2 _posSignBoardOffset = new(20, 20);
    /// <summary>
    /// Half the side of the ring, since TutorialGlow doubles its scale: 50 draws a ring 100 wide.
    /// </summary>
    public float _sizeRingGlowS = 50, _sizeRingGlowM = 75, _sizeRingGlowL = 100;

    TutorialGlow ringGlow = null!;
    TutorialGlow aroundGlow = null!;
    RectObject ovalGlow = null!;
    RectObject SignBoard = null!;
    Label txtTextSign = null!;
    RectObject ArrowTop = null!, ArrowBottom = null!;
    Animator hand = null!;
    Animator swipeHand = null!;
    /// <summary>
    /// Not null while a hand is still due. HandParts relies on this, so whoever ends the wait on a
    /// living effect also clears the field.
    /// </summary>
    IDisposable? delayShowHandTimer;
    /// <summary>
    /// Kept so that a sign still waiting for the end of its frame can be stopped before it places
    /// the board.
    /// </summary>
    Routine? signBoardRoutine;
    /// <summary>
    /// The marked object, from Init until UnsetEffect. While it is null, SetActiveEffect does
    /// nothing and a sign board routine ends at once.
    /// </summary>
    SceneObject? _currSceneObject;

    public TutorialObjectState curStartState { get; private set; }
    public TutorialEffect _curStartValue { get; private set; }

    public RectObject Box => (RectObject)Owner;
    public bool IsHandShown => hand.Owner.IsActiveInHierarchy;

    /// <summary>The hand's parts, shown or still to come after its delay, turned as they stand or will.</summary>
    public IEnumerable<RectObject> HandParts => IsHandShown || delayShowHandTimer != null
        ? hand.Owner.Children.OfType<RectObject>()
        : [];
    public bool IsSwipeHandShown => swipeHand.Owner.IsActive;
    public bool IsSwipingRight => swipeHand.GetBool(Right);
    /// <summary>
    /// Scale keeps its last value after the glow is hidden, hence the check that turns it into 0.
    /// </summary>
    public float RingGlowScale => ringGlow.Owner.IsActive ? ringGlow.Scale : 0;
    public float AroundGlowScale => aroundGlow.Owner.IsActive ? aroundGlow.Scale : 0;
    public bool IsOvalGlowShown => ovalGlow.IsActive;

    /// <summary>
    /// Init hides everything first, so at most the one effect chosen here is switched on. A start
    /// value without a case shows no glow or hand, yet the sign, the placement and the closing tap
    /// still apply.
    /// </summary>
    public void SetHighlightEffect(SceneObject target, TutorialObjectData record)
    {
        Init(target, record);
        switch (record.StartValue)
        {
            case TutorialEffect.RingGlowS or TutorialEffect.RingGlowM or TutorialEffect.RingGlowL:
                ringGlow.Scale = record.StartValue switch
                {
                    TutorialEffect.RingGlowS => _sizeRingGlowS,
                    TutorialEffect.RingGlowM => _sizeRingGlowM,
                    _ => _sizeRingGlowL,
                };
                ringGlow.Owner.SetActive(true);
                break;
            case TutorialEffect.AroundGlow:
                Owner.SiblingIndex = 0;
                var size = SizeOf(target);
                // The offset is added to the longer side and the sum halved, as the glow doubles
                // its scale: a target of 200 by 120 gives (200 + 50) / 2 = 125, a glow 250 wide. A
                // target without a size gives 25.
                aroundGlow.Scale = (MathF.Max(size.X, size.Y) + _sizeOffset.X) * 0.5f;
                aroundGlow.Owner.SetActive(true);
                break;
            case TutorialEffect.OvalGlow:
                Owner.SiblingIndex = 0;
                // The oval is stretched over Box, so it is Box that takes the size: a target of
                // 200 by 80 makes it 230 by 90.
                Box.Size = SizeOf(target) + new Vector2(30, 10);
                ovalGlow.SetActive(true);
                break;
            case TutorialEffect.Hand:
                delayShowHandTimer?.Dispose();
                delayShowHandTimer = Timers.After(TimeSpan.FromSeconds(1), ShowHand);
                // Turned before the delay ends so that HandParts already shows the way it will
                // face. ShowHand turns it again, as Place has moved the box by then.
                TurnHand();
                break;
            case TutorialEffect.SwipeHandRight or TutorialEffect.SwipeHandLeft:
                swipeHand.Owner.SetActive(true);
                swipeHand.SetBool(Right, record.StartValue == TutorialEffect.SwipeHandRight);
                break;
        }
        Place(record.Anchor);
        // The first tap on the target takes the whole effect away, and the tap handler with it.
        if (record.ActiveState == TutorialObjectState.Normal)
            SetActiveEffect(() => UnsetEffect(target, true));
    }

    /// <summary>
    /// Switches the target's buttons off whatever the start value is. UnsetEffect switches them on
    /// again when the record's StartState is Block. The effect's own box is not placed by an anchor
    /// here.
    /// </summary>
    public void SetBlockEffect(SceneObject target, TutorialObjectData record)
    {
        Init(target, record);
        SetBlockObject(target, false);
        if (record.StartValue == TutorialEffect.Greyscale)
        {
            Log.Info($"Set grayscale for {target.Name}");
            // Pictures and labels turn grey through different components, so the target is walked
            // once for each kind.
            GreyOut<Image, ImageChangeGrayScale2>(target);
            GreyOut<Label, TextChangeGrayScale>(target);
        }
        if (record.ActiveState == TutorialObjectState.ShowMessage)
            SetActiveEffect(() => { });
    }

    /// <summary>
    /// A null target is logged, but the effect still hides, forgets its record and, if asked, is
    /// released. What is undone on the target depends on the recorded start state and value, which
    /// is why they are cleared after those checks.
    /// </summary>
    public void UnsetEffect(SceneObject? target, bool isDestroy)
    {
        if (target == null)
            Log.Error("Object NULL");
        else
        {
            if (curStartState == TutorialObjectState.Block)
                SetBlockObject(target, true);
            if (_curStartValue == TutorialEffect.Greyscale)
            {
                target.Get<ChangeGrayScaleBase>()?.DisableGrayScale();
                foreach (var grey in ActiveBelow<ChangeGrayScaleBase>(target))
                    grey.DisableGrayScale();
            }
            if (target.Get<ClickTrigger>() is { } trigger)
                trigger.DestroyNow();
        }
        // Must come before the release: it also fetches the sign board back from a screen that it
        // was moved to, where it would otherwise stay behind.
        HideAll();
        curStartState = TutorialObjectState.None;
        _curStartValue = TutorialEffect.None;
        _currSceneObject = null;
        if (isDestroy)
            TutorialEnvController.Release(Owner, ResolveExisting<TutorialEnvController>()?.Owner);
    }

    public void SetNormalEffect(SceneObject target) => UnsetEffect(target, true);

    /// <summary>Switches every button on or off, on the object and on its active descendants.</summary>
    public static void SetBlockObject(SceneObject target, bool value)
    {
        // OfType drops the null that stands for a target without a button. The target's own button
        // can come up twice, which does no harm as it gets the same value.
        foreach (var button in ActiveBelow<Button>(target).Prepend(target.Get<Button>()).OfType<Button>())
            button.Interactable = value;
    }

    /// <summary>Calls back on each tap of the marked object; each call adds one more.</summary>
    public void SetActiveEffect(Action call) => _currSceneObject?.Add(new ClickTrigger(call));

    /// <summary>
    /// The earlier routine is stopped first, or two of them could write to the same board.
    /// </summary>
    public void SetUpSignBoard(TutorialObjectData.SignBoardInfo data)
    {
        StopRoutine(signBoardRoutine);
        signBoardRoutine = StartRoutine(SignBoardSteps(data));
    }

    public void UnsetSignBoard()
    {
        StopRoutine(signBoardRoutine);
        SignBoard.SetActive(false);
        // SignBoardSteps may have moved the board under the active screen. It has to hang on the
        // owner again before its next use.
        SignBoard.SetParent(Owner, keepWorldPlacement: false);
        SignBoard.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Otherwise a timer still running could call ShowHand on a destroyed effect.
    /// </summary>
    protected override void OnDestroy() => delayShowHandTimer?.Dispose();

    /// <summary>
    /// The target counts even when it is inactive. Its descendants are then inactive in the
    /// hierarchy as well, so an inactive target yields just its own components.
    /// </summary>
    static IEnumerable<T> ActiveBelow<T>(SceneObject target) where T : class =>
        target.SelfAndDescendants().Where(item => item.IsActiveInHierarchy || item == target).SelectMany(item => item.GetAll<T>());

    static Vector2 SizeOf(SceneObject target) => target is RectObject box ? box.Size : Vector2.Zero;

    /// <summary>
    /// The walk may reach the target a second time; GetOrAdd then finds the grey component already
    /// there instead of adding another.
    /// </summary>
    static void GreyOut<TGraphic, TGrey>(SceneObject target) where TGraphic : Graphic where TGrey : ChangeGrayScaleBase, new()
    {
        if (target.Get<TGraphic>() != null)
            target.GetOrAdd<TGrey>().EnableGrayScale();
        foreach (var graphic in ActiveBelow<TGraphic>(target))
            graphic.Owner.GetOrAdd<TGrey>().EnableGrayScale();
    }

    /// <summary>
    /// The order matters: HideAll stops a running sign, so a new one can start only after it, and
    /// SignBoardSteps reads the current target, so that must be set before the sign starts.
    /// </summary>
    void Init(SceneObject target, TutorialObjectData record)
    {
        Box.AnchoredPosition = Vector2.Zero;
        Owner.LocalPosition = Owner.LocalPosition with { Z = 0 };
        HideAll();
        (_currSceneObject, curStartState, _curStartValue) = (target, record.StartState, record.StartValue);
        if (record.SignBoardData is { } sign)
            SetUpSignBoard(sign);
    }

    /// <summary>
    /// Resets what is visible and what is pending, but leaves the recorded target and state to its
    /// callers.
    /// </summary>
    void HideAll()
    {
        ringGlow.Owner.SetActive(false);
        aroundGlow.Owner.SetActive(false);
        ovalGlow.SetActive(false);
        delayShowHandTimer?.Dispose();
        delayShowHandTimer = null;
        hand.Owner.SetActive(false);
        swipeHand.Owner.SetActive(false);
        UnsetSignBoard();
    }

    void ShowHand()
    {
        delayShowHandTimer = null;
        // The hand may have been destroyed during the delay.
        if (!hand.IsAlive())
            return;
        hand.Owner.SetActive(true);
        TurnHand();
        hand.Play(HAND_STATE);
    }

    // The hand comes from below, off what stands above its target, unless the foot of the screen would cut it off.
    void TurnHand()
    {
        // Screen units per canvas unit, measured on the finger itself: 94 on the screen for a
        // height of 188 gives 0.5. The reach of 190 is then 95 on the screen, and a centre lower
        // than that flips the hand. Without a finger of some height the factor is 1, which also
        // avoids dividing by zero.
        var unit = hand.Owner.Find("Finger") is RectObject { Size.Y: > 0 } finger ? finger.ScreenBounds.Height / finger.Size.Y : 1;
        var isLow = Box.ScreenCenter.Y < HandReach * unit;
        hand.Owner.LocalScale = hand.Owner.LocalScale with { Y = isLow ? -1 : 1 };
    }

    /// <summary>
    /// Pivot and both anchors get the same point, so TopRight lays the box's own top right corner
    /// on that of its parent. An anchor without a case is logged and leaves pivot and anchors as
    /// they were.
    /// </summary>
    void Place(TutorialEffectAnchor anchor)
    {
        Vector2? at = anchor switch
        {
            TutorialEffectAnchor.MiddleCenter => Anchor.Center,
            TutorialEffectAnchor.TopRight => Anchor.TopRight,
            TutorialEffectAnchor.TopLeft => Anchor.TopLeft,
            TutorialEffectAnchor.BottomRight => Anchor.BottomRight,
            TutorialEffectAnchor.BottomLeft => Anchor.BottomLeft,
            TutorialEffectAnchor.Left => Anchor.Left,
            TutorialEffectAnchor.Right => Anchor.Right,
            _ => null,
        };
        if (at is not { } point)
        {
            Log.Error($"ERROR HERE {anchor}");
            return;
        }
        Box.Pivot = point;
        (Box.AnchorMin, Box.AnchorMax) = (point, point);
        Box.AnchoredPosition = Vector2.Zero;
    }

    IEnumerator<Wait> SignBoardSteps(TutorialObjectData.SignBoardInfo data)
    {
        // A target without a rectangle or a canvas gets no sign, and nothing is logged.
        if (_currSceneObject is not RectObject target || target.GetInParent<Canvas>() is not { } canvas)
            yield break;
        txtTextSign.Text = data.text;
        SignBoard.SetActive(true);
        // The board is measured below, so the new text needs a frame to take effect on its size.
        // The board has to be active by then.
        yield return Wait.EndOfFrame;
        var board = (RectObject)txtTextSign.Owner.Parent!;
        var canvasBox = (RectObject)canvas.Owner;
        // The target's place counted from the canvas's lower left corner, so that it compares
        // directly with the width and height.
        var p = canvasBox.ToLocal(target.Position).AsVector2() + canvasBox.Size / 2;
        var x = 0f;
        if (p.X > canvasBox.Width / 2)
        {
            // On a canvas 1000 wide, a board of 300 over a target at 950 sticks out by 950 + 150 -
            // 1000 = 100, so x becomes -(100 + 20) = -120. The left side mirrors this, and a board
            // that fits keeps x at 0.
            var overflow = p.X + board.Width / 2 - canvasBox.Width;
            if (overflow > 0)
                x = -(overflow + _posSignBoardOffset.X);
        }
        else if (board.Width / 2 - p.X is > 0 and var overflow)
        {
            x = overflow + _posSignBoardOffset.X;
        }
        // Half of each height plus the gap parts the two centres: a board of 100 and a target of
        // 60 give 20 + 80 = 100. A target in the upper half gets the board below it, any other
        // gets it above.
        var d = _posSignBoardOffset.Y + (board.Height + target.Height) / 2;
        var y = p.Y > canvasBox.Height / 2 ? -d : d;
        SignBoard.AnchoredPosition = new(x, y);
        ArrowTop.SetActive(y < 0);
        ArrowBottom.SetActive(y >= 0);
        var arrow = y < 0 ? ArrowTop : ArrowBottom;
        // The arrow moves against the board's shift so that it still points at the target: a board
        // moved by -120 has its arrow at 120.
        arrow.AnchoredPosition = arrow.AnchoredPosition with { X = -x };
        // Comes last because the offsets above are meant for a board that still hangs on the
        // owner.
        if (data.isTopLayer && ResolveExisting<ScreenManager>()?.CurrentActiveScreen.IfAlive() is { } screen)
            SignBoard.SetParent(screen.Owner);
    }

    /// <summary>A glow whose size follows a scale, as a particle system's would.</summary>
    public sealed class TutorialGlow : Behaviour
    {
        /// <summary>
        /// Half the side of the square. Setting it resizes the owner at once, so the glow must
        /// already sit on a RectObject.
        /// </summary>
        public float Scale
        {
            get;
            set
            {
                field = value;
                ((RectObject)Owner).Size = new Vector2(value * 2);
            }
        }
    }
}

/// <summary>Calls back when its object is tapped; it leaves the tap to the object's other handlers too.</summary>
public sealed class ClickTrigger(Action call) : Widget, IClickable
{
    public void OnPointerClick(PointerEvent pointer) => Guard.Run(call);

    protected override bool Catches(Vector2 point) => false;
}
