namespace Korvane.Zib.Map;

public sealed partial class ListCharacterController
{
    const float dragDistanceThreshold = 0.1f;
    const float doubleSwipeThreshold = 0.5f;
    const float QuickSwipeSeconds = 0.5f;

    Vector3[] temporaryCharacterPosition = [];
    double startDragingTimeStamp;
    float fingerStartX;
    bool followsFinger;
    bool isSwipe;

    /// <summary>1 is a swipe to the right across the screen's smaller side.</summary>
    float swipeRatio => (Pointer.Position.X - fingerStartX) / MathF.Max(1, MathF.Min(Display.Width, Display.Height));

    public void SetFingerActiveStatus(bool status) => (followsFinger, isSwipe) = (status, false);

    protected override void OnUpdate()
    {
        if (!followsFinger || !IsOpen || Count == 0)
            return;
        if (Pointer.WasPressed)
            OnFingerDown();
        else if (isSwipe && Pointer.IsDown)
            OnDrag();
        else if (isSwipe)
            OnFingerUp();
    }

    void OnFingerDown()
    {
        (isSwipe, fingerStartX, startDragingTimeStamp) = (true, Pointer.Position.X, Clock.RealTime);
        // Where each figure stands, or will stand once the ring has settled.
        temporaryCharacterPosition = [.. Enumerable.Range(0, Count).Select(index => SlotPosition(index - currentCharacterIndex))];
    }

    void OnDrag()
    {
        if (isMoving)
            return;
        var reach = MathF.Abs(swipeRatio) < dragDistanceThreshold ? 0 : MathF.Min(MathF.Abs(swipeRatio), 1);
        for (var index = 0; index < Count; index++)
        {
            var neighbour = SlotPosition(index - currentCharacterIndex + MathF.Sign(swipeRatio));
            characterObjects[index].Owner.Position = Vector3.Lerp(temporaryCharacterPosition[index], neighbour, reach);
        }
    }

    void OnFingerUp()
    {
        isSwipe = false;
        var reach = MathF.Abs(swipeRatio);
        // A tap is no swipe: a press on a button of the page, the carousel's arrows among them, makes no whoosh.
        if (reach < dragDistanceThreshold)
            return;
        AudioManager.Instance.PlayAudioSFX(AudioId.READY_SCREEN_SWIPE);
        var steps = (Clock.RealTime - startDragingTimeStamp < QuickSwipeSeconds ? 1 : 0) + (reach > doubleSwipeThreshold ? 1 : 0);
        MoveToNextIndex(ref currentCharacterIndex, -MathF.Sign(swipeRatio) * steps);
        UpdateCharacterPreviewPosision(duration, isResestParrent: false);
    }

    /// <summary>Brings the neighbour to the front, as a swipe does: +1 the one on the right, -1 the one on the left.</summary>
    public void Turn(int direction)
    {
        if (isMoving || !IsOpen || Count == 0)
            return;
        MoveToNextIndex(ref currentCharacterIndex, Math.Sign(direction));
        UpdateCharacterPreviewPosision(duration, isResestParrent: false);
    }

    int MoveToNextIndex(ref int index, int direction) => index = Wrapped(index + direction);
}
