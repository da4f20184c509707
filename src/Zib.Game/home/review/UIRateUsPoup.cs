/*
 * Lets the player pick one to five stars, with the row and the submit button both redrawn from
 * that number, and saves it only on submit.
 */
namespace Korvane.Zib.Home;

/// <summary>Five stars to choose from.</summary>
[UIModal("UIRateUsPopup")]
public sealed class UIRateUsPoup : UIModal
{
    public const string RatingKey = "store_rating";
    const int MostStars = 5;

    readonly Image[] stars = new Image[MostStars];
    Button submit = null!;
    int rating;

    /// <summary>
    /// Starts with no star lit and submit disabled, so a rating of 0 can't be sent. Build must have
    /// filled the stars and the button by now.
    /// </summary>
    public override void Populate(IScreenData? data) => Rate(0);

    void Rate(int count)
    {
        rating = count;
        submit.Interactable = count > 0;
        foreach (var (i, star) in stars.Index())
        {
            // For a count of 3, indexes 0 to 2 are lit and punch with delays of 0, 0.04 and 0.08.
            star.Sprite = Sprites.Get(i < count ? Icons.Star : Icons.StarEmpty);
            // Ends an earlier tap's punch first, so that the new one doesn't start from a
            // half-scaled star.
            star.Owner.KillTweens(complete: true);
            if (i < count)
                star.Owner.PunchScale(new Vector3(0.25f), 0.25f, swings: 1).Delayed(i * 0.04f);
        }
    }

    void OnClickSubmit()
    {
        Resolve<ISaveData>().Save(RatingKey, rating);
        Toast.Show(Localize.GetText("!!RATE_US_THANKS"));
        CloseMe();
    }

    [Template("UIRateUsPopup")]
    static SceneObject Build(UIRateUsPoup popup) =>
        Kit.Dialog(popup, "!!RATE_US_TITLE", new DialogLook(Tone.Pink),
            Kit.Hero(Icons.Energy),
            Kit.Body("!!RATE_US_DES"),
            Kit.Inset(Row(12, Enumerable.Range(0, MostStars).Select(popup.Star))),
            Kit.GoButton("Submit", "!!RATE_US_SUBMIT", popup.OnClickSubmit).Out(out popup.submit),
            Kit.Link("Later", "!!RATE_US_DECLINE", popup.CloseMe));

    RectObject Star(int index) =>
        Kit.Pressable($"Star{index + 1}", () => Rate(index + 1), Kit.Icon(Icons.StarEmpty).Stretch().Out(out stars[index])).Sized(136);
}
