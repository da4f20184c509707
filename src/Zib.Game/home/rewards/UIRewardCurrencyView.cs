namespace Korvane.Zib.Home;

/// <summary>One reward at rest: its icon and amount, and how long it lasts if it is timed.</summary>
public sealed class UIRewardCurrencyView : Behaviour
{
    Image icon = null!;
    SceneObject infinityIcon = null!;
    Label txtMultiplier = null!;
    Label txtDuration = null!;
    Label amountText = null!;
    SceneObject vfx = null!;
    SceneObject costumeBG = null!;
    string? shownId;

    /// <summary>The currency that the cell shows, if any.</summary>
    public string? ShownId => shownId;

    public void Populate(string currencyId, int amount)
    {
        var row = Resolve<CurrenciesCollection>().GetCurrencyById(shownId = currencyId);
        // A downloaded picture is stood in for until it has come; a built-in one comes at the next frame.
        var standIn = GameUtils.IconStandIn(row);
        (icon.Sprite, icon.Enabled) = standIn == "" ? (icon.Sprite, false) : (Sprites.Get(standIn), true);
        GameUtils.LoadIconCurrency(row, sprite =>
        {
            // A cell in a list may have been given another reward meanwhile.
            if (this.IsAlive() && shownId == currencyId)
                (icon.Sprite, icon.Enabled) = (sprite, true);
        });
        var marks = TimedRewardMarks.Of(currencyId);
        marks.Show(txtMultiplier, txtDuration, infinityIcon);
        amountText.Text = RewardAmount.Of(currencyId, amount);
        costumeBG.SetActive(row.Is(CurrencyCategory.Avatar));
    }

    public void ActiveVfx(bool isActive) => vfx.SetActive(isActive);

    public void ActiveVfxExplosion() => vfx.Replay();

    public static RectObject Cell(string name, float side = 210, bool bare = false)
    {
        var view = new UIRewardCurrencyView();
        var cell = Kit.RewardCell(name, bare: bare).Sized(side).Part("Icon", out view.icon).Part("Amount", out view.amountText)
            .With(view, TimedRewardMarks.Build(side), view.vfx = Kit.Sparkles(side * 0.4f).Inactive())
            .With(view.costumeBG = Picture("AvatarDisc", "Kit[disc]").Tinted(Palette.Info).Spanning(0.12f, 0.2f, 0.88f, 0.96f).Inactive())
            .Part("Multiplier", out view.txtMultiplier).Part("Duration", out view.txtDuration).Part("Infinity", out view.infinityIcon);
        view.costumeBG.MoveToBack();
        return cell;
    }

    [Template(nameof(UIRewardCurrencyView))]
    static SceneObject Build() => Cell(nameof(UIRewardCurrencyView));
}
