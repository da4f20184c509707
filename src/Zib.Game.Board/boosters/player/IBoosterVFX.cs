/*
 * Lets a booster's show be started with the entity it belongs to.
 */
namespace Korvane.Zib.Board;

public interface IBoosterVFX
{
    void ShowVFX(GameEntity gameEntity);
}
