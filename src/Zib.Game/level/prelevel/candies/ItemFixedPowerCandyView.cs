/*
 * Shows one candy's sprite, either for the id given to the constructor, loaded on creation, or for
 * one passed to Populate.
 */
namespace Korvane.Zib.Level;

/// <summary>A power candy as the board shows it.</summary>
public sealed class ItemFixedPowerCandyView(string? powerCandy = null) : Behaviour
{
    Image itemImage => Require<Image>();

    public void Populate(string powerCandyId) => itemImage.LoadSprite(Resolve<ObjectDataManager>().GetDataById(powerCandyId)?.SpriteName);

    protected override void OnCreate()
    {
        if (powerCandy != null)
            Populate(powerCandy);
    }
}
