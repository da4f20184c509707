/*
 * Turns the age input into a checked age and a status for the Continue button. A caller chains the
 * With methods to attach the input streams, then calls Start, which combines the countdown, the
 * terms and the first age input into ContinueStateRP. A confirmation publishes its verdict on
 * IsSubmitValidAge, and an emission on OnTimer starts the wait. The end of the wait is saved, so a
 * later model can take it up again in Start.
 */
using R3;

namespace Korvane.Zib.Account;

public abstract class AbstractAgeGateModel : IDisposable
{
    public enum ContinueStatus { ContinueAvailable, ContinueDisable, Timer }

    protected readonly CompositeDisposable composite = [];
    protected readonly ReactiveProperty<int> age = new(0);
    protected int minAge;
    protected int maxAge;

    /// <summary>The length of the next wait; during a countdown, the seconds still to count.</summary>
    public int TimeHaveToWaitTimeInSeconds { get; set; }

    public ReadOnlyReactiveProperty<int> AgeRP => age;

    /// <summary>One value a confirmation: whether the age was in the range.</summary>
    public Subject<bool> IsSubmitValidAge { get; } = new();

    public ReactiveProperty<ContinueStatus> ContinueStateRP { get; } = new(ContinueStatus.ContinueDisable);

    public abstract void Dispose();
}

/// <summary>The age gate's state: the age entered, its check, the Continue button, and the wait after a wrong age.</summary>
public class AgeGateModel : AbstractAgeGateModel
{
    public const string AGE_GATE_AVAILABLE_UTC = "AgeGateAvailableUtc";

    protected readonly ReactiveProperty<bool> neverAgeInput = new(true);
    protected ReadOnlyReactiveProperty<bool> isAcceptTsPP = new ReactiveProperty<bool>(false);
    protected ReadOnlyReactiveProperty<bool> isAcceptConsentRP = new ReactiveProperty<bool>(false);
    int minSlideAge;
    int maxSlideAge;
    int failures;
    IDisposable? timerSubscription;

    public ReadOnlyReactiveProperty<bool> IsAcceptTsPP => isAcceptTsPP;
    public ReadOnlyReactiveProperty<bool> IsAcceptConsentRP => isAcceptConsentRP;
    public ReactiveProperty<int> CountTime { get; } = new(0);
    public ReadOnlyReactiveProperty<bool> NeverAgeInput => neverAgeInput;

    /// <summary>Each emission starts the wait.</summary>
    public Observable<Unit>? OnTimer
    {
        get;
        set
        {
            // A new source replaces the old one, and null just ends it. The length of the wait is
            // read when the source emits, not when it is set.
            timerSubscription?.Dispose();
            field = value;
            timerSubscription = value?.Subscribe(_ =>
            {
                Store.Save(AGE_GATE_AVAILABLE_UTC, Clock.UtcNow.AddSeconds(TimeHaveToWaitTimeInSeconds));
                CountTimeToAvailable().Forget();
            });
        }
    }

    static ISaveData Store => Resolve<ISaveData>();

    public AgeGateModel WithAgeRange(int min, int max)
    {
        (minAge, maxAge) = (min, max);
        return this;
    }

    public AgeGateModel WithSlideAgeRange(int min, int max)
    {
        (minSlideAge, maxSlideAge) = (min, max);
        return this;
    }

    public AgeGateModel WithSlideStream(Observable<float> slide)
    {
        // The fraction runs over the slide range, not the valid one: with 0 to 100, 0.12 gives 12,
        // which a minimum of 13 then refuses. A half goes to the even number, so 0.125 gives 12
        // too.
        composite.Add(slide.Subscribe(fraction => age.Value = (int)Math.Round((maxSlideAge - minSlideAge) * (double)fraction + minSlideAge,
            MidpointRounding.ToEven)));
        return this;
    }

    public AgeGateModel WithAgePickerStream(Observable<DateTime> picked)
    {
        composite.Add(picked.Subscribe(date => age.Value = AgeOn(date, Clock.UtcNow)));
        return this;
    }

    /// <summary>
    /// Must come before Start, which combines the terms property held at that moment.
    /// </summary>
    public AgeGateModel WithTOSOptions(ReadOnlyReactiveProperty<bool> isAcceptTsPp, ReadOnlyReactiveProperty<bool> isAcceptConsentRp)
    {
        (isAcceptTsPP, isAcceptConsentRP) = (isAcceptTsPp, isAcceptConsentRp);
        composite.Add(isAcceptTsPp.Subscribe(value => Log.Info($"[AgeGateModel] -- change ts pp {value}")));
        return this;
    }

    public AgeGateModel WithConfirmStream(Observable<Unit> clicks)
    {
        composite.Add(clicks.Subscribe(_ =>
        {
            Log.Info("[AgeGateModel] -- click confirm");
            var valid = age.Value >= minAge && age.Value <= maxAge;
            // The length is set before the verdict goes out, so that a listener who starts the
            // wait at once finds it: 30 seconds after the first wrong age, 60 after the second,
            // 3600 from the third on.
            if (!valid)
                TimeHaveToWaitTimeInSeconds = failures++ switch { 0 => 30, 1 => 60, _ => 3600 };
            IsSubmitValidAge.OnNext(valid);
        }));
        return this;
    }

    /// <summary>
    /// Whole calendar years from the birth date to now; a date to come is never valid. Counted on the calendar itself: a span
    /// laid from the year 1 gains or loses the leap days between, and would call a child a year older days before its birthday.
    /// </summary>
    public static int AgeOn(DateTime birth, DateTime now)
    {
        if (birth > now)
            return -1;
        var years = now.Year - birth.Year;
        // For a birth on 15 June 2012, 14 June 2025 gives 13 by the years alone, less one for the
        // birthday still to come: 12. A birth on 29 February counts from 28 February in a common
        // year, where AddYears lands.
        return now < birth.AddYears(years) ? years - 1 : years;
    }

    public virtual void Start()
    {
        composite.Add(Observable.CombineLatest(CountTime, isAcceptTsPP, neverAgeInput, (count, terms, never) =>
        {
            Log.Info($"[AgeGateModel] change status {count},{terms}");
            return count > 0 ? ContinueStatus.Timer : never ? ContinueStatus.ContinueDisable
                : terms ? ContinueStatus.ContinueAvailable : ContinueStatus.ContinueDisable;
        }).Subscribe(status => ContinueStateRP.Value = status));
        CheckTimer();
        HandleFirstAgeInput();
    }

    public override void Dispose()
    {
        CountTime.Dispose();
        ContinueStateRP.Dispose();
        composite.Dispose();
        timerSubscription?.Dispose();
        (isAcceptTsPP as IDisposable)?.Dispose();
        (isAcceptConsentRP as IDisposable)?.Dispose();
        // Together with the disposed CountTime, this ends a countdown that is in the middle of its
        // delay. The saved end time is left as it is, so the rest of the wait is still due.
        TimeHaveToWaitTimeInSeconds = -1;
        GC.SuppressFinalize(this);
    }

    protected void CheckTimer()
    {
        // With nothing saved, the default is the present moment, which the next check takes as a
        // wait already over.
        var until = Store.Get(AGE_GATE_AVAILABLE_UTC, Clock.UtcNow);
        if (until <= Clock.UtcNow)
            return;
        TimeHaveToWaitTimeInSeconds = (int)(until - Clock.UtcNow).TotalSeconds;
        CountTimeToAvailable().Forget();
    }

    /// <summary>
    /// Skip passes over the value that a reactive property gives on subscribing. An equal value is
    /// not emitted, so a slider set to 0 over the starting age of 0 is no input.
    /// </summary>
    protected void HandleFirstAgeInput() => composite.Add(age.Skip(1).Take(1).Subscribe(_ => neverAgeInput.Value = false));

    async Task CountTimeToAvailable()
    {
        // A wait of 30 publishes 30 down to 0, one a second. The 0 takes the status off Timer, and
        // -1 ends the loop a second later.
        while (TimeHaveToWaitTimeInSeconds >= 0)
        {
            if (CountTime.IsDisposed)
                return;
            CountTime.Value = TimeHaveToWaitTimeInSeconds;
            TimeHaveToWaitTimeInSeconds--;
            await Delay.Seconds(1);
        }
        if (!CountTime.IsDisposed)
            Store.Save(AGE_GATE_AVAILABLE_UTC, Clock.UtcNow);
    }
}

/// <summary>The two-page form's model: the terms come on their own page, so they count as accepted here.</summary>
public sealed class AgeConfirmModel : AgeGateModel
{
    public override void Start()
    {
        isAcceptTsPP = new ReactiveProperty<bool>(true);
        isAcceptConsentRP = new ReactiveProperty<bool>(true);
        // The missing age is tested before the countdown here, the reverse of the base class: at
        // count 30 with no age entered the status is ContinueDisable, and it becomes Timer with
        // the first age.
        composite.Add(Observable.CombineLatest(CountTime, neverAgeInput, (count, never) =>
            never ? ContinueStatus.ContinueDisable : count > 0 ? ContinueStatus.Timer : ContinueStatus.ContinueAvailable)
            .Subscribe(status => ContinueStateRP.Value = status));
        CheckTimer();
        HandleFirstAgeInput();
    }
}
