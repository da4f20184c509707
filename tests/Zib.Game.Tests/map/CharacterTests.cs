/*
 * Drives the map's characters through their templates, signals and animator, and checks their
 * costumes, speech bubbles and gestures against the content tables. Tests of movement and
 * animation spawn a character with Character(), call it directly or dispatch a signal, let Host
 * pass the time, and then read the animator through State(). A request shows in the animator only
 * after Host has stepped, so the order of request, step and assertion matters. Platform is the
 * node that the running test lands on.
 */
using Korvane.Zib.Driver;
using Korvane.Zib.Episode;
using Korvane.Zib.Map;
using static Korvane.Zib.Map.CharacterAnimation;

namespace Korvane.Zib.Tests.Map;

public sealed class CharacterTests : GameTest
{
    /// <summary>
    /// xUnit builds the class anew for each case, so each one begins with a new player and its own
    /// stands.
    /// </summary>
    public CharacterTests()
    {
        PopupStand.Build(Host);
        BoardStand.StartNewPlayer();
    }

    /// <summary>
    /// The bubble is half as wide and tall again as its text, which keeps its own line breaks and wraps no further: a line too long
    /// for the map is broken in the text itself.
    /// </summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void A_speech_bubble_is_half_again_as_large_as_its_lines(string language)
    {
        var text = new WorldText("", TextStyles.Body.Sized(30));
        // Empty text gives the smallest bubble, one by one, which is also the floor of the sum
        // below.
        Assert.Equal(Vector2.One, NarrativeBubble.Measure(text));
        var lines = Korvane.Zib.Content.ContentTables.Load().Table<LocalizationBlueprint>(language).Records.Where(pair => pair.Key.StartsWith("!!NARRATIVE_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        foreach (var (key, said) in lines)
        {
            text.Text = said.Replace("\\n", "\n");
            // The same text object serves each line. Clearing its size makes the later check prove
            // that the size was set for this line and not left from the one before.
            text.Size = Vector2.Zero;
            var free = text.PreferredSize;
            var bubble = NarrativeBubble.Measure(text);
            Assert.Equal(free, text.Size);
            // Free text of 2 by 0.4 gives 3 by 0.6, and the height is then raised to 1.
            Assert.Equal(Vector2.Max(free * 1.5f, Vector2.One), bubble);
            // At one and a half times the text, 4.5 allows a line at most 3 wide.
            Assert.True(bubble.X <= 4.5f, $"{key} makes a bubble {bubble.X:0.00} wide: break its line.");
        }
    }

    [Fact]
    public void Every_costume_has_both_models_and_a_node_that_gives_it()
    {
        var rewards = Resolve<EventTaskDataManager>().Data.Task.SelectMany(task => task.Reward.Keys).ToList();
        Assert.All(Resolve<CostumeCharacterDataManager>().GetListSortByOrder(), costume =>
        {
            Assert.NotNull(Templates.Find(costume.AssetPath3D)?.Build().Get<CharacterController>());
            Assert.NotNull(Templates.Find($"{costume.AssetPath3D}_Prelevel")?.Build().Get<CharacterController>());
            Assert.Contains(costume.Id, rewards);
            Assert.NotNull(Resolve<ListAvatarDataManager>().GetAvatarDataByCostumeId(costume.Id));
        });
    }

    /// <summary>The outfits and the episodes show a friend not yet met the same way: the friend itself, only grey.</summary>
    [Fact]
    public void A_costume_not_owned_is_pictured_as_itself_in_grey()
    {
        Assert.All(Resolve<CostumeCharacterDataManager>().GetListSortByOrder(), costume =>
        {
            var (locked, owned) = (Picture(costume.LockSprite), Picture(costume.UnlockSpriteFull));
            // With each colour replaced by the same mark, the two drawings must match in all the
            // rest, shapes and order included.
            Assert.Equal(Colour().Replace(owned, "?"), Colour().Replace(locked, "?"));
            // A grey has equal red, green and blue pairs, as #7A7A7A has. The one colour let
            // through besides is #3B1E54.
            Assert.All(Colour().Matches(locked).Select(found => found.Value.ToUpperInvariant()), colour =>
                Assert.True(colour == "#3B1E54" || colour[1..3] == colour[3..5] && colour[3..5] == colour[5..7], colour));
        });

        static string Picture(string address) => File.ReadAllText(
            ContentFolder.Current.PathOf($"odl/{address["odl://".Length..].Split('#')[0]}.svg"));
        static System.Text.RegularExpressions.Regex Colour() => new("#[0-9A-Fa-f]{6}\\b|#[0-9A-Fa-f]{3}\\b");
    }

    [Fact]
    public void Every_animation_and_gesture_reaches_its_state()
    {
        var character = Character();
        // GetNames sorts by value, so Skip(2) leaves out the two gestures with the lowest values.
        foreach (var name in Enum.GetNames<CharacterAnimation>().Concat(Enum.GetNames<CharacterNarrativeAnimation>().Skip(2)))
        {
            character.SetTriggerAnimatorByName(name);
            Host.Step(2);
            Assert.Equal(name, State(character));
            // A gesture named Narrative must play on layer 1 as well as on the base layer; other
            // names pass by the first half.
            Assert.True(!name.StartsWith("Narrative") || State(character, layer: 1) == name);
        }
        Assert.DoesNotContain(Host.Logged, entry => entry.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The third value is the request held right after the second dispatch, the last the state 3.5
    /// seconds on. Idle gives way to Tap and returns, while HardIdle refuses Tap and stays.
    /// AbilityOut holds against CheerUp, yet still ends in Idle.
    /// </summary>
    [Theory]
    [InlineData(Idle, Tap, Tap, "Idle")]
    [InlineData(Warning, Tap, Tap, "Warning")]
    [InlineData(HardIdle, Tap, HardIdle, "HardIdle")]
    [InlineData(AbilityOut, CheerUp, AbilityOut, "Idle")]
    [InlineData(Win, Warning, Win, "WinWave")]
    public void A_request_is_judged_by_the_one_before(CharacterAnimation first, CharacterAnimation second, CharacterAnimation kept,
        string later)
    {
        var character = Character();
        Resolve<UpdateCharacterAnim>().Dispatch(first);
        Resolve<UpdateCharacterAnim>().Dispatch(second);
        Assert.Equal(kept, character.anim);
        Host.Advance(3.5f);
        Assert.Equal(later, State(character));
    }

    /// <summary>
    /// Warning interrupts the throw after 0.05 or 1 second. Either way one signal must come,
    /// carrying 3, the head of the queue: none would lose the piece, and two would throw it twice
    /// or take the 4 as well.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f)]
    public void A_throw_lets_go_of_one_piece_even_when_cut_short(float seconds)
    {
        var (character, thrown) = (Character(), Record<OnThrowBoosterSignal>());
        Contexts.sharedInstance.gameState.ReplaceBoosterSkillQueue(new([3, 4]));
        character.PlayAnimation(AbilityOut);
        Host.Advance(seconds);
        character.PlayAnimation(Warning);
        Host.Advance(1);
        Assert.Equal(3, Assert.Single(thrown)[0]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Each_run_ends_on_its_node_even_when_skipped_or_held_up_by_a_car(bool isSkipped, bool hasCar)
    {
        var (character, scares, progress) = (Character(), Record<OnNearDeathTriggerSignal>(), 0f);
        // The car stands at 4, short of the first node at 8, in each case; only the number given
        // to UpdateCollider differs, and with 11 the run counts one scare.
        Node("Taxi").Tagged("Car").At(0, 0, 4).Spawn();
        character.UpdateCollider(hasCar ? 11 : 10);
        Resolve<UpdateHomeCharacterAnimationSignal>().Dispatch(isSkipped);
        character.OnMovingToNode = done => progress = done;
        foreach (var z in new[] { 8, 16 })
        {
            // Each leg needs its node set before RunToNode. The second starts where the first
            // ended, past the car, so the scares stay at one.
            character.Node = Node("Node", new Platform()).At(0, 0, z).Spawn().Require<Platform>();
            var leg = character.RunToNode(isJump: true, isTriggerWalk: true);
            Host.RunUntil(() => !leg.IsRunning);
            Assert.Equal(z, character.Owner.Position.Z, 0.001f);
            Assert.Equal(1, progress, 0.001f);
            Host.RunUntil(() => State(character) == "NodeRewardAvaiable");
            Assert.Equal(0.3f, character.Owner.Position.Y, 0.01f);
        }
        Assert.Equal(hasCar ? 1 : 0, scares.Count);
    }

    /// <summary>
    /// Names are matched whatever their case, and a number by its value. An unknown name or null
    /// gives None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("narrative_on_exit", CharacterNarrativeAnimation.Narrative_On_Exit)]
    [InlineData("1", CharacterNarrativeAnimation.TalkToPlayer)]
    [InlineData("Juggle", CharacterNarrativeAnimation.None)]
    [InlineData(null, CharacterNarrativeAnimation.None)]
    public void Gestures_are_read_by_name_or_number(string? text, CharacterNarrativeAnimation gesture) =>
        Assert.Equal(gesture, CharacterController.TryParseCharacterNarrativeAnimation(text));

    [Fact]
    public void The_avatar_shows_the_base_costume_and_is_kept_while_the_character_is()
    {
        SignalCommandHelper.BindSignalCommand<LoadCharacter3DSignal, LoadCharacter3DCommand>();
        var rig = Template.Of<CharacterWinView>().Instantiate();
        // The calls run from left to right. Both yellow costumes must yield the same controller,
        // and the red one another.
        var (sailor, chick, fox) = (Show("Yellow_Sailor"), Show("Yellow_Normal"), Show("Red_Pirate"));
        Assert.Same(sailor, chick);
        Assert.Equal(("Yellow_Normal", "Red_Normal"), (chick.Id, fox.Id));

        CharacterController Show(string costume)
        {
            // The rig reads the current character when populated, so the id is set first. Single
            // then proves that the character shown before has left the stage.
            Resolve<IListCharacterDataManager>().CurrentCharacterId = costume;
            rig.Populate();
            Host.Advance(0.2f);
            return Assert.Single(Stage.FindAll<CharacterController>());
        }
    }

    static string State(CharacterController character, int layer = 0) => character.CharacterAnimatorController.CurrentState(layer).Name;

    /// <summary>
    /// Two steps let the animator settle in Idle before a test sends its own request.
    /// </summary>
    CharacterController Character()
    {
        var character = Template.Of<CharacterController>("Characters/Red_Normal").Instantiate();
        character.Populate("Red_Normal", Idle, 0);
        Host.Step(2);
        return character;
    }

    /// <summary>
    /// A node with a reward still to claim, whose other members do only what a run needs.
    /// </summary>
    sealed class Platform : ComponentView, IEpisodeNodeView
    {
        public int Index { get; set; }
        public IEpisodeView? EpisodeView { get; set; }
        public IEpisodeNodeView? PreviousNodeView { get; set; }
        public R3.ReactiveProperty<IEpisodeNodeView?> NextNodeView { get; } = new();
        public INodeBagRewardView? RewardView { get; set; }
        public SceneObject transform => Owner;
        public CharacterController? Character { get; set; }
        public bool TrackYPosition { get; set; }
        public float TopPosition { get; private set; }
        public bool HasReward => true;
        public bool RewardClaimed => false;

        /// <summary>
        /// Raises the top from 0 to 0.3, the height at which the run test expects the character to
        /// stand.
        /// </summary>
        public void NodeUp() => TopPosition = 0.3f;

        public void ShowLevel(bool isShow) { }

        public void UpdateNodeColor(Color color) { }

        public void RunOverAnimation(bool isFirst) { }
    }
}
