/*
 * Lets the engine drive a board: Init, DoInitialize, DoUpdate per frame, then CleanUp.
 */
namespace Korvane.Zib.Board;

public interface IGameController
{
    Feature? MiniGameSystems { get; set; }
    bool IsStartInitGame { get; }

    void Init();
    void DoInitialize();
    void DoUpdate();
    void CleanUp();
}
