/*
 * Builds and fills the cards that reveal a gacha box's contents. The base card shows a localised
 * name and spawns two effects; the normal card first sets its icon, size and amount, then calls
 * the base. Effects are pooled, so each card lists its own and OnClose hands them back before
 * recycling the card.
 */
namespace Korvane.Zib.Home;

/// <summary>A card out of a gacha box.</summary>
public class UIGachaBoxItemView : Behaviour
{
    public const string Address = "UIGachaboxItemView";
    const string AppearEffect = "FX_Gacha_Item_Appear";
    const string IdleEffect = "FX_Gacha_Tier1_Idle";
    const float largeScale = 1.8f;
    const float mediumScale = 1.5f;

    protected Image itemImage = null!;
    protected Label numberReward = null!;
    readonly List<SceneObject> listVfx = [];
    Label itemName = null!;

    /// <summary>
    /// The base card uses the id alone; the two numbers serve overrides, which must call this for
    /// the name and effects.
    /// </summary>
    public virtual void Populate(string id, int number, int totalNumberItem)
    {
        itemName.Text = Localize.GetText($"!!CURRENCY_{id.ToUpperInvariant()}_NAME");
        SpawnVFX(AppearEffect, isLastOrder: true);
        SpawnVFX(IdleEffect, isLastOrder: false);
    }

    /// <summary>
    /// A lone item is scaled by 1.8, one of two by 1.5, and any other count leaves the size as
    /// given: a 242 by 250 card on its own becomes 435.6 by 450.
    /// </summary>
    public static void UpdateSizeItem(float width, float height, RectObject rect, int totalNumberItem) =>
        rect.Size = new Vector2(width, height) * totalNumberItem switch { 1 => largeScale, 2 => mediumScale, _ => 1 };

    public void SpawnVFX(string name, bool isLastOrder) => PooledWidgets.Spawn<ParticleEmitter>(name, Owner, effect =>
    {
        effect.Owner.Name = name;
        // The name match offsets the idle effect, while the appear effect sits at the card's
        // origin.
        effect.Owner.LocalPosition = name.Contains("FX_Gacha_Tier") ? new Vector3(-20, -36, 0) : Vector3.Zero;
        // The appear effect goes behind no sibling and the idle one before them all, so the first
        // draws over the card's parts and the second under them.
        effect.Owner.SiblingIndex = isLastOrder ? int.MaxValue : 0;
        listVfx.Add(effect.Owner);
        effect.Play();
    });

    public void OnClose()
    {
        // Effects are children of the card; left on it, they would come back with it from the pool
        // and Populate would add two more.
        for (var index = listVfx.Count - 1; index >= 0; index--)
            listVfx[index].Recycle();
        listVfx.Clear();
        this.Recycle();
    }

    protected static RectObject Build(UIGachaBoxItemView view, string name, Tone tone) =>
        Panel(name, Kit.Art("card", tone), view,
            Kit.Icon(Icons.Collection, 180).Out(out view.itemImage),
            Kit.Text("Amount", "", TextStyles.Number).Spanning(0.08f, 0.1f, 0.92f, 0.36f).Out(out view.numberReward),
            Kit.Text("Name", "", TextStyles.Number.Sized(38)).Spanning(0.05f, 0.77f, 0.95f, 0.97f).Out(out view.itemName));

    [Template(Address)]
    static SceneObject Build(UIGachaBoxItemView view) => Build(view, Address, Tone.Violet).Sized(300, 365);

    [Template(AppearEffect)]
    static SceneObject BuildAppearEffect() => Kit.Burst(AppearEffect, reach: 240);

    [Template(IdleEffect)]
    static SceneObject BuildIdleEffect() => Kit.Sparkles(130).Named(IdleEffect);
}

/// <summary>The card of a plain currency.</summary>
public sealed class UIGachaBoxItemNormalView : UIGachaBoxItemView
{
    public const float MAX_SIZE_WIDTH_REWARD = 180;

    static readonly Vector2 backgroundSize = new(242, 250);

    public override void Populate(string id, int number, int totalNumberItem)
    {
        // The icon may arrive later, so the card's own size, amount and name are set below without
        // waiting for it.
        GameUtils.LoadIconCurrency(id, sprite =>
        {
            if (sprite is null || !this.IsAlive())
                return;
            // Caps the width at 180 in proportion and never enlarges: 360 by 200 becomes 180 by
            // 100, while 90 by 90 stays. The scale for one or two items comes after, so a lone
            // icon can reach 324.
            var size = sprite.Size * MathF.Min(1, MAX_SIZE_WIDTH_REWARD / sprite.Size.X);
            itemImage.Sprite = sprite;
            UpdateSizeItem(size.X, size.Y, itemImage.Rect, totalNumberItem);
        });
        UpdateSizeItem(backgroundSize.X, backgroundSize.Y, Rect, totalNumberItem);
        numberReward.Text = RewardAmount.Of(id, number);
        base.Populate(id, number, totalNumberItem);
    }

    [Template(nameof(UIGachaBoxItemNormalView))]
    static SceneObject Build(UIGachaBoxItemNormalView view) => Build(view, nameof(UIGachaBoxItemNormalView), Tone.Info);
}
