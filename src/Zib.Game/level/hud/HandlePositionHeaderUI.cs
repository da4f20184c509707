namespace Korvane.Zib.Level;

/// <summary>Brings the header forward for as long as a sweet booster is on the board.</summary>
public sealed class HandlePositionHeaderUI : Behaviour
{
    const float posZ_Has_SweetBooster = -500;
    const float posZ_Normal = 0;

    protected override void OnStart()
    {
        Resolve<OnSweetBoosterCreateSignal>().Subscribe(() => MoveTo(posZ_Has_SweetBooster)).DisposeWith(this);
        Resolve<OnSweetBoosterDestroySignal>().Subscribe(() => MoveTo(posZ_Normal)).DisposeWith(this);
    }

    void MoveTo(float z) => Owner.LocalPosition = Owner.LocalPosition with { Z = z };
}
