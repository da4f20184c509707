namespace Korvane.Common;

public interface IServiceWrapper
{
    void Unset();
}

/// <summary>One slot per type, outside the container.</summary>
public sealed class ServiceWrapper<T> : IServiceWrapper where T : class
{
    public static readonly PerRunValue<T?> instance = new();

    public void Unset() => instance.Value = null;
}
