/*
 * Checks the ring of character figures: how far a swipe turns it, when it whooshes and which
 * figures survive a new load. The constructor grants the new player the first of Six before it
 * creates the ring, so that one figure is unlocked. Sets reach the ring by signal through Open,
 * and AssertInFront lets a turn finish before it reads the result.
 */
using Korvane.Zib.Driver;
using Korvane.Zib.Map;

namespace Korvane.Zib.Tests.Map;

public sealed class CarouselTests : GameTest
{
    static readonly string[] Six = ["Yellow_Normal", "Red_Normal", "Orange_Normal", "Green_Normal", "Blue_Normal", "Brown_Normal"];

    readonly ListCharacterController ring;

    public CarouselTests()
    {
        PopupStand.Build(Host);
        BoardStand.StartNewPlayer();
        Resolve<GameData>().ResourceData.UpdateCurrencyItem(Six[0], 1);
        ring = Template.Of<ListCharacterController>().Instantiate();
    }

    static List<CharacterController> Figures => Stage.FindAll<CharacterController>();

    /// <summary>
    /// Length is a share of the screen's width, and a leftward swipe goes forward. Within 10
    /// frames, -0.3 turns one figure and -0.6 two, while -0.05 is too short; over 48 frames even
    /// -0.4 falls back. Rightward swipes wrap from the first figure to the last, 5 of six or 3 of
    /// four.
    /// </summary>
    [Theory]
    [InlineData(6, -0.05f, 10, 0)]
    [InlineData(6, -0.3f, 10, 1)]
    [InlineData(6, -0.6f, 10, 2)]
    [InlineData(6, -0.4f, 48, 0)]
    [InlineData(6, 0.6f, 48, 5)]
    [InlineData(4, 0.3f, 10, 3)]
    public void A_swipe_turns_the_ring_by_its_length_and_speed_and_it_can_turn_back(int figures, float length, int frames, int front)
    {
        Open(Six[..figures]);
        Resolve<OnPlayListCharacterStartAnim>().Dispatch();
        Host.Advance(0.6f);
        Host.Drag(Display.Size / 2, Display.Size / 2 + Vector2.UnitX * length * Display.Width, frames);
        AssertInFront(Six[front]);

        ring.RotateBackToUnlockedCharacter();
        AssertInFront(Six[0]);
    }

    [Fact]
    public void Only_a_swipe_whooshes_and_a_tap_on_the_page_does_not()
    {
        Open(Six);
        Resolve<OnPlayListCharacterStartAnim>().Dispatch();
        Host.Advance(0.6f);
        // The tap is checked first, since a whoosh begun by the swipe could still be playing
        // afterwards.
        Host.Click(Display.Size / 2);
        Host.Step(2);
        Assert.False(AudioManager.Instance.IsAudioPlaying(AudioId.READY_SCREEN_SWIPE));

        Host.Drag(Display.Size / 2, Display.Size / 2 + Vector2.UnitX * 0.3f * Display.Width, 10);
        Host.Step(2);
        Assert.NotEqual(Six[0], ring.CurrentSelectedCharacterId);
        Assert.True(AudioManager.Instance.IsAudioPlaying(AudioId.READY_SCREEN_SWIPE));
    }

    [Fact]
    public void The_latest_load_wins_and_the_same_set_keeps_its_figures()
    {
        Open(["Blue_Skater", "Red_Pirate", "Green_Skier"]);
        // No frame passes between the two loads, so the second overtakes the first and only its
        // two figures may appear.
        Open(Six[..2]);
        Host.Advance(1);
        var figures = Figures;
        Assert.Equal(Six[..2], figures.Select(figure => figure.Id));
        // Only the first figure is owned, so the second alone carries a lock.
        Assert.Equal([false, true], figures.Select(figure => figure.Owner.Children.Any(part => part.Name.StartsWith("Lock3D"))));

        // The same ids in another order must keep the existing figures, in the order they had.
        Open([Six[1], Six[0]]);
        Assert.Equal(figures, Figures);
    }

    static void Open(string[] ids) => Resolve<OnOpenListPlayerPreviewSignal>().Dispatch(true, ids, LevelType.LtNormal);

    void AssertInFront(string id)
    {
        // Three signs must agree after the wait: the selected id, the figure with the greatest Z
        // and the single highlighted shadow.
        Host.Advance(0.7f);
        Assert.Equal(id, ring.CurrentSelectedCharacterId);
        Assert.Equal(id, Figures.MaxBy(figure => figure.Owner.Position.Z)!.Id);
        Assert.Equal(id, Assert.Single(Figures, figure => figure.GetInChildren<ShadowController>()!.IsHighlighted).Id);
    }
}
