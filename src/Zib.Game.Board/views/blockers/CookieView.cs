namespace Korvane.Zib.Board;

/// <summary>A big cookie, which crumbles when all its fillings have been eaten.</summary>
public sealed class CookieView : BlockerView
{
    const int MostFillings = 6;
    const float RingRadius = 0.26f;

    // The blast outlasts that of the last filling, which is its child.
    static readonly AnimatorGraph Graph = PieceClips.Common
        .State(Clip.Named(nameof(AnimatorState.CookieScale), 0.3f).Scale("Body", (0, 1), (0.1f, 1.12f), (0.3f, 1)),
            then: PieceClips.Idle.Name)
        .State(PieceClips.Pop(AnimatorState.SelectedBlast, 0.2f));

    /// <summary>How far off a candy may be and still eat a filling, in the cookie's radii.</summary>
    public float radius = 1.75f;

    readonly List<CookieFillingView> listCookieFillingView = [];

    public override void Place(string name, LayoutEntry entry)
    {
        base.Place(name, entry);
        var kinds = entry.Texts("fillings");
        if (kinds.Count > MostFillings || !kinds.All(SweetEffects.Colors.ContainsKey))
            entry.Report($"the fillings are up to {MostFillings} colours of sweets");

        foreach (var (index, kind) in kinds.Index())
        {
            var filling = new CookieFillingView { tileNameInCookie = kind };
            var place = kinds.Count == 1 ? Vector2.Zero : Vector2.FromAngle(90 - 360f * index / kinds.Count) * RingRadius;
            Owner.With(CookieFillingView.Build(filling).At(place).Scaled(kinds.Count > 4 ? 0.5f : 0.66f));
            listCookieFillingView.Add(filling);
        }
    }

    protected override void OnStartLinked(GameEntity entity)
    {
        entity.ReplaceCookieRadius(radius);
        entity.ReplaceCookiesFilling([.. listCookieFillingView.Select(filling => filling.GetGameEntity()).OfType<GameEntity>()]);
    }

    [Template("tile_cookie")]
    static SceneObject Build(CookieView view) =>
        Pieces.Blocker(view.Called(GameConstants.COOKIE_VIEW), Graph, out _, new CircleCollider(0.55f));
}
