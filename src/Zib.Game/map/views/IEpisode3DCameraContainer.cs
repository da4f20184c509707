namespace Korvane.Zib.Episode;

public interface IEpisode3DCameraContainer
{
    void BounceWhenCharacterFallToGround();
}
