using Korvane.Platform.MVP;

namespace Korvane.Platform.Commodity;

public interface IResource
{
    string Name { get; }

    int Amount { get; }
}

/// <summary>One of the player's balances. Times are Unix seconds of the server's clock.</summary>
public interface ICurrency : IResource, IObservable<int>, IViewModel<ICurrency>, IModel
{
    CurrencyItem BlueprintData { get; }

    bool IsMax { get; }

    /// <summary>When regeneration began to count; 0 if it has not.</summary>
    long UpdateTime { get; }

    TimeSpan TimeToRegenerate { get; }

    long ExpireTime { get; }

    TimeSpan TimeToExpire { get; }

    bool Expired { get; }

    /// <summary>The units regenerated since <see cref="UpdateTime"/>.</summary>
    float BonusByTime { get; }

    /// <summary>Adds or subtracts. A time of 0 leaves that time as it is; time left before the expiry is carried over.</summary>
    void Update(int amount, long updateTime, long expireTime, int multiplier);

    /// <summary>Reports the amount at once, and after every change.</summary>
    IDisposable Subscribe(Action<int> onAmount) => this.ToObservable().Subscribe(onAmount);

    void RemoveSubscribe();
}
