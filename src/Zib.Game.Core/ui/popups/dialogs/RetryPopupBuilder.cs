/*
 * Collects the settings of a retry popup and shows it through the screen manager. The With methods
 * store a value and return the same builder, so calls chain until Build opens the popup.
 * RetryPopupFactory hands out such builders and can show the latest one itself.
 */
namespace Korvane.Zib.UI;

public interface IBuilder<out T>
{
    T Build();
}

public interface IAsyncBuilder<T>
{
    Task<T> Build();
}

/// <summary>Opens a retry popup above the loading screen. The answer reaches the caller through its <see cref="IRetry"/>.</summary>
public sealed class RetryPopupBuilder : IAsyncBuilder<UIRetryErrorPopup?>
{
    IRetry? retry;
    string? title;
    string? description;
    bool usingAssetAddresses;
    string modalId = "UIRetryErrorPopup";

    public RetryPopupBuilder WithTitle(string? value) => With(ref title, value);

    public RetryPopupBuilder WithDescription(string? value) => With(ref description, value);

    public RetryPopupBuilder WithRetry(IRetry? value) => With(ref retry, value);

    public RetryPopupBuilder WithUsingAssetAddresses(bool value) => With(ref usingAssetAddresses, value);

    public RetryPopupBuilder WithModalId(string value) => With(ref modalId, value);

    /// <summary>Completes as soon as the popup is on screen.</summary>
    public Task<UIRetryErrorPopup?> Build()
    {
        // Bridges the manager's callback to a task. SetResult throws if called twice, so the
        // callback must come once per Build.
        var shown = new TaskCompletionSource<UIRetryErrorPopup?>();
        var data = new UIRetryErrorPopupData(retry, title, description);
        Resolve<IGameScreenManager>().Show<UIRetryErrorPopup>(
            modalId, usingAssetAddresses, data, shown.SetResult, keepOldModal: true, ResolveExisting<LoadingCanvas>()?.Owner);
        return shown.Task;
    }

    /// <summary>
    /// The ref parameter lets one method write any of the fields and still return the builder for
    /// chaining.
    /// </summary>
    RetryPopupBuilder With<T>(ref T setting, T value)
    {
        setting = value;
        return this;
    }
}

public abstract class AsyncPopupFactory<T> where T : UIModal
{
    public abstract Task<T?> Show();
}

public sealed class RetryPopupFactory : AsyncPopupFactory<UIRetryErrorPopup>, IBuilder<RetryPopupBuilder>
{
    Type type;
    RetryPopupBuilder? builder;

    public enum Type { GeneralError }

    public RetryPopupFactory WithType(Type value)
    {
        type = value;
        return this;
    }

    /// <summary>
    /// GeneralError is the only and the default type, so each call makes a fresh builder with
    /// default settings and remembers it for Show.
    /// </summary>
    public RetryPopupBuilder Build() => builder = type == Type.GeneralError || builder is null ? new RetryPopupBuilder() : builder;

    /// <summary>
    /// Uses the builder last returned by Build, with whatever was set on it since; without one, it
    /// makes a default builder.
    /// </summary>
    public override Task<UIRetryErrorPopup?> Show() => (builder ?? Build()).Build();
}
