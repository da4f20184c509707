namespace Korvane.Zib.Episode;

public interface IEpisode3DCameraContainer
{
    Camera Camera { get; }

    /// <summary>Where it stands while the home page is not being swiped aside.</summary>
    Vector3 Position { get; set; }

    Quaternion Rotation { get; set; }

    Tween DORotate(Vector3 rotation, float duration);
    void BounceWhenCharacterFallToGround();
}
