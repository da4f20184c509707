namespace Korvane.Zib.Episode;

public sealed class Episode3DCameraContainer(Camera cam) : Behaviour, IEpisode3DCameraContainer
{
    /// <summary>Half the view's width at a distance of 1. A taller screen sees more sky and ground, and no less of the path.</summary>
    const float HalfWidth = 0.3f;

    public Camera Camera => cam;
    public Vector3 Position { get; set => Owner.Position = field = value; }
    public Quaternion Rotation { get => Owner.Rotation; set => Owner.Rotation = value; }

    public Tween DORotate(Vector3 rotation, float duration) => Owner.RotateTo(rotation, duration);

    public void BounceWhenCharacterFallToGround()
    {
        var rest = Owner.Position;
        Tween.Sequence(Owner.MoveTo(rest - Vector3.UnitY * 0.5f, 0.2f)).Then(Owner.MoveTo(rest, 0.6f).Eased(Ease.OutBounce));
    }

    protected override void OnUpdate() => cam.FieldOfView = 2 * MathF.Atan(HalfWidth / cam.Aspect) * MathX.RadiansToDegrees;
}

/// <summary>Slides the map with the home page as that is swiped aside.</summary>
public sealed class Episode3DCameraFollowHomeSwipe(Episode3DCameraContainer episode3DCameraContainer) : Behaviour
{
    protected override void OnStart() => ResolveExisting<HomeController>()?.ScrollRect.Scrolled.AddListener(OnHomeScrolled);

    protected override void OnDestroy() => ResolveExisting<HomeController>()?.ScrollRect.Scrolled.RemoveListener(OnHomeScrolled);

    void OnHomeScrolled(Vector2 normalizedPosition)
    {
        var offset = Resolve<HomeView>().Owner.Position.X - Resolve<HomeController>().Owner.Position.X;
        Owner.Position = episode3DCameraContainer.Position - Owner.Rotation.Rotate(Vector3.UnitX) * offset;
    }
}
