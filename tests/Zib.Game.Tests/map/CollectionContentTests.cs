using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Episode;

namespace Korvane.Zib.Tests.Map;

/// <summary>What the game's own collections promise a player: costumes of their own, each drawn, named and won on the way.</summary>
public sealed class CollectionContentTests
{
    static readonly ContentTables Content = ContentTables.Load();
    static readonly Dictionary<string, CostumeCharacterData> Costumes = new(Content.Table<CostumeCharacterBlueprint>().Items);
    static readonly List<CostumeCollectionItem> Collections = [.. Content.Table<CostumeCollectionBlueprint>().Items.Values];

    /// <summary>The tasks of the path, by episode and node, with what each rewards.</summary>
    static readonly List<(string Episode, RbeTaskRecord Task)> NodeTasks =
    [
        .. from task in Content.Table<RbeTaskBlueprint>().Task
        where task.Id.Split('_') is ["episode", _, "node", _]
        select ($"Episode_{task.Id.Split('_')[1]}", task),
    ];

    [Fact]
    public void No_costume_is_in_two_collections_and_each_dresses_every_character_once()
    {
        var twice = Collections.SelectMany(collection => collection.CostumeIds.Distinct()).CountBy(id => id).Where(each => each.Value > 1);
        Assert.Empty(twice);
        Assert.All(Collections, collection =>
        {
            Assert.All(collection.CostumeIds, id => Assert.True(Costumes.ContainsKey(id), $"{collection.Id} lists {id}, which is no costume"));
            Assert.Equal(collection.CostumeIds.Count, collection.CostumeIds.Select(id => Costumes[id].Group).Distinct().Count());
        });
    }

    /// <summary>Each costume of an episode's collection is the reward of a node of that episode, which every player passes.</summary>
    [Fact]
    public void Every_costume_of_an_episode_collection_is_won_on_the_path()
    {
        var won = NodeTasks.SelectMany(node => node.Task.Reward.Keys).ToHashSet();
        var episodeCollections = Collections.Where(collection => collection.UnlockRequire.StartsWith("Episode:", StringComparison.Ordinal));
        Assert.All(episodeCollections.SelectMany(collection => collection.CostumeIds), id => Assert.Contains(id, won));
        // An avatar comes with each costume that the path gives.
        var avatars = Content.Table<ListAvatarBlueprint>().Items.Values.ToDictionary(avatar => avatar.CharacterName, avatar => avatar.Id);
        Assert.All(NodeTasks.SelectMany(node => node.Task.Reward.Keys.Where(Costumes.ContainsKey)),
            id => Assert.Contains(avatars[id], NodeTasks.SelectMany(node => node.Task.Reward.Keys)));
    }

    /// <summary>
    /// A costume that a later episode's node gives is never worn, as the carousel shows the costumes of the episode played: its card
    /// lists only the skills that its character has in any costume, and promises no perk that the player cannot get.
    /// </summary>
    [Fact]
    public void A_costume_given_after_its_episode_offers_no_skill_of_its_own()
    {
        var baseCostumes = Collections.Single(collection => collection.DisplayOrder == Collections.Min(each => each.DisplayOrder)).CostumeIds;
        var late = from collection in Collections
                   where collection.UnlockRequire.StartsWith("Episode:", StringComparison.Ordinal)
                   from id in collection.CostumeIds
                   where !baseCostumes.Contains(id)
                   from node in NodeTasks
                   where node.Task.Reward.ContainsKey(id) && $"Episode:{node.Episode}" != collection.UnlockRequire
                   select id;
        Assert.NotEmpty(late);
        Assert.All(late, id =>
        {
            var own = Costumes[baseCostumes.Single(each => Costumes[each].Group == Costumes[id].Group)].Skills.Select(skill => skill.CostumeSkillId);
            Assert.Empty(Costumes[id].Skills.Select(skill => skill.CostumeSkillId).Except(own));
        });
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void Every_costume_of_a_collection_has_its_pictures_and_its_texts(string language)
    {
        var texts = Content.Table<LocalizationBlueprint>(language).Records;
        var avatars = Content.Table<ListAvatarBlueprint>().Items.Values.ToLookup(avatar => avatar.CharacterName);
        foreach (var id in Collections.SelectMany(collection => collection.CostumeIds).Distinct())
        {
            var costume = Costumes[id];
            string[] pictures = [costume.LockSprite, costume.UnlockSpriteCrop, costume.UnlockSpriteFull, .. avatars[id].Select(avatar => avatar.SpriteUnlockName)];
            Assert.Equal(4, pictures.Length);
            Assert.All(pictures, address =>
                Assert.NotNull(OnDemandImages.Read(ContentFiles.FindFolder(), address["odl://".Length..].Split('#')[0])));
            var key = id.ToUpperInvariant();
            string[] keys =
            [
                $"!!COLLECTION_{key}_NAME", $"!!COLLECTION_{key}_DESC", $"!!PRELEVEL_{key}", $"!!PRELEVEL_{key}_LOCK",
                $"!!COSTUME_COLLECTION_POPUP_LOCK_TITLE_{key}", $"!!COSTUME_COLLECTION_POPUP_LOCK_DESCRIPTION_{key}",
                $"!!COSTUME_COLLECTION_POPUP_LOCK_SUB_DESCRIPTION_{key}", $"!!COSTUME_COLLECTION_POPUP_UN_LOCK_TITLE_{key}",
                $"!!COSTUME_COLLECTION_POPUP_UN_LOCK_DESCRIPTION_{key}", $"!!COSTUME_COLLECTION_POPUP_UN_LOCK_SUB_DESCRIPTION_{key}",
                .. avatars[id].Select(avatar => avatar.DescriptionUnlock),
            ];
            Assert.All(keys, each => Assert.True(texts.TryGetValue(each, out var text) && text != "", $"{language} has no {each}"));
        }
    }

    /// <summary>The costume that waits on a node, the first that it rewards, is a milestone of its episode's card.</summary>
    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void Every_milestone_has_its_picture_its_face_and_its_line(string language)
    {
        var texts = Content.Table<LocalizationBlueprint>(language).Records;
        var paths = Content.Table<PathBlueprint>().Items.Values.ToDictionary(path => path.EventId);
        var milestones = NodeTasks.Select(node => (node.Episode, Costume: node.Task.Reward.Keys.FirstOrDefault(Costumes.ContainsKey)))
            .Where(node => node.Costume != null).ToList();
        Assert.NotEmpty(milestones);
        Assert.All(milestones.CountBy(node => node.Episode), episode => Assert.InRange(episode.Value, 1, EpisodePackageView.MostMilestones));
        foreach (var (episode, costume) in milestones)
        {
            Assert.True(paths[episode].Banner.ContainsKey(costume!), $"{episode} has no picture of {costume}");
            Assert.True(paths[episode].Banner.ContainsKey($"{costume}_Widget"), $"{episode} has no face of {costume}");
            Assert.True(texts.ContainsKey($"!!{episode.ToUpperInvariant()}_{costume!.ToUpperInvariant()}_DES"), $"{language}: {costume}");
        }
    }
}
