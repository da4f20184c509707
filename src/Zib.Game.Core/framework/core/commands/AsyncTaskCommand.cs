/*
 * Gives asynchronous work two base shapes, without and with a result.
 */
namespace Korvane.Zib.Framework;

public abstract class AsyncTaskCommand
{
    public abstract Task Execute();
}

public abstract class AsyncTaskCommand<T>
{
    public abstract Task<T> Execute(params object[] paras);
}
