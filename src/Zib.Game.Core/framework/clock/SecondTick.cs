namespace Korvane.Zib.Net;

/// <summary>Calls its action on the game's one-second tick (<see cref="TimerManager.EveryOneSecondMainThread"/>) while it is on.</summary>
public sealed class SecondTick(Action tick) : IDisposable
{
    bool isOn;

    /// <summary>Turning it on twice listens once.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
                return;
            isOn = value;
            if (value)
                TimerManager.EveryOneSecondMainThread += tick;
            else
                TimerManager.EveryOneSecondMainThread -= tick;
        }
    }

    public void Dispose() => IsOn = false;
}
