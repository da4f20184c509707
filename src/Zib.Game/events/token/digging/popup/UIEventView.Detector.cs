namespace Korvane.Zib.Event;

/// <summary>The token counter gives a battery, which charges the detector that flies to the hole being dug.</summary>
public sealed partial class UIEventView
{
    /// <summary>The token counter gives one token.</summary>
    public Task PlayEventTokenActive() => Play(tokenActiveAnimator, StateTokenActive, 0);

    /// <summary>A battery leaves the counter and charges the detector, which then works over the hole; the page dims.</summary>
    /// <param name="hurry">The dig's, which cuts the pauses short.</param>
    public async Task PlayEventTokenMove(ShowHurry hurry)
    {
        await hurry.PauseAsync(0.1f, Lifetime);
        tokenPosition = tokenMoveRoot.Position;
        EnableEventTokenMoveRoot(true);
        try
        {
            await tokenMoveAnimator.PlayOneShotAsync(StateBatteryActive, hurry.Pace);
        }
        finally
        {
            EnableEventTokenMoveRoot(false);
        }
        detectorPosition = detector.Position;
        EnableDetectorMoveRoot(true);
        DetectorAtWork().Forget();
        await hurry.PauseAsync(0.4f, Lifetime);
        dim.SetActive(true);

        async Task DetectorAtWork()
        {
            try
            {
                await detectorAnimator.PlayOneShotAsync(StateDetectorActive, 1);
            }
            finally
            {
                if (this.IsAlive())
                    EnableDetectorMoveRoot(false);
            }
        }
    }

    /// <summary>After a lead-in, the detector flies to the hole and hovers there a moment, unless the dig is hurried.</summary>
    public async Task MoveDetectorToTarget(SceneObject target, float duration, ShowHurry hurry)
    {
        // Hurried, it sets off as soon as the battery has charged it: it flies only once on view.
        await Delay.For(Wait.Seconds(DELAY_MOVE_SHOVEL, until: () => hurry.IsHurried && IsDetectorActive), Lifetime);
        await detector.MoveTo(target.Position, duration);
        await hurry.PauseAsync(0.8f, Lifetime);
    }

    /// <summary>Turning it off puts the battery back on the counter first.</summary>
    public void EnableEventTokenMoveRoot(bool isEnable)
    {
        if (!isEnable)
            tokenMoveRoot.Position = tokenPosition;
        tokenMoveRoot.SetActive(isEnable);
    }

    /// <summary>Turning it off puts the detector back where it waits first.</summary>
    public void EnableDetectorMoveRoot(bool isEnable)
    {
        if (!isEnable)
        {
            Tween.KillAll(detector);
            detector.Position = detectorPosition;
        }
        detector.SetActive(isEnable);
    }

    public bool IsDetectorActive => detector.IsActive;
}
