namespace Korvane.Zib.Level;

/// <summary>How many of one token a won level has brought.</summary>
public sealed class UICollectedTokenView : Behaviour
{
    public const float ANIM_QUANTITY_TIME = 1;

    Image imgIcon = null!;
    Label txtCounter = null!;
    SceneObject goVfx = null!;
    int quantity;

    public void Populate(Sprite? sprite, int count)
    {
        imgIcon.Sprite = sprite;
        Show(count);
        Owner.ScaleTo(1, 0.2f).OnComplete(() => goVfx.SetActive(true));
    }

    /// <summary>Counts up to what a watched video brought in all.</summary>
    public void CountTo(int total) => Tween.Int(quantity, total, ANIM_QUANTITY_TIME, Show).For(this);

    [Template(nameof(UICollectedTokenView))]
    static SceneObject Build(UICollectedTokenView view) =>
        Kit.RewardCell(nameof(UICollectedTokenView)).Part("Icon", out view.imgIcon).Part("Amount", out view.txtCounter)
            .With(view, view.goVfx = Kit.Burst("Arrived", reach: 160).Inactive()).Sized(180).Scaled(0);

    void Show(int count) => txtCounter.Text = $"{quantity = count}";
}
