/*
 * Names the model, config, presenter and controller roles; the last two must be disposable.
 */
namespace Korvane.Platform.MVP;

public interface IModel;

public interface IConfig;

public interface IPresenter : IDisposable;

public interface IPresenter<in TV, TM> : IPresenter where TV : IView where TM : IModel
{
    void Bind(TV view);
}

public interface IController : IDisposable
{
    void Init();
}
