using Korvane.Core.Utils;

namespace Korvane.Zib.Home;

/// <summary>Puts the player's character on the map, and publishes it to whatever animates it there.</summary>
public sealed class HomeScreenCharacterController : Behaviour
{
    SceneObject? parentCharacter;
    SceneObject? playerObject;

    /// <summary>The character on the map; none away from home.</summary>
    public static CharacterController? Current => ResolveExisting<HomeScreenCharacterController>()?.HomeScreenCharacter.Value.IfAlive();

    /// <summary>None until a character has been spawned.</summary>
    public ReactiveProperty<CharacterController?> HomeScreenCharacter { get; } = new();

    public SceneObject ParentCharacter { get => parentCharacter ?? Owner; init => parentCharacter = value; }

    /// <summary>The character is the last one met, at or before the node on which it stands.</summary>
    public void SpawnCharacterInCurrentEpisode()
    {
        var data = Resolve<GameData>();
        if (data.EpisodeData.CurrentEpisode.Value is not { } episode
            || episode.EpisodeData.EventId.Split('_') is not [_, var second, ..] || !StoredText.TryParse(second, out int number))
            return;

        foreach (var node in episode.EpisodeData.Nodes.Take(episode.PreviousNodeId + 1).Reverse())
        {
            if (data.GetCharacterOnNode(number, node.Id) is not { Length: > 0 } id)
                continue;
            CheckSpawnCharacter(id, node.Id).Forget();
            return;
        }
    }

    public async Task CheckSpawnCharacter(string characterId, int nodeId)
    {
        if (Resolve<CostumeCharacterDataManager>().GetDataById(characterId) is not { } costume)
            return;
        var loaded = new TaskCompletionSource<Template?>();
        Resolve<IBundleManager>().LoadSceneObjectAsync(costume.AssetPath3D, loaded.SetResult);
        if (await loaded.Task is not { } model || !this.IsAlive())
            return;

        var character = model.Instantiate(ParentCharacter).Require<CharacterController>();
        character.Populate(characterId, CharacterAnimation.Idle, 0);
        // The character stands on the bag it waits at, so a tap there opens the bag.
        character.AnswerTaps(() => ResolveExisting<HomeFooterView>()?.OnTapWaitingBag() == true);
        var previous = playerObject;
        playerObject = character.Owner;
        // Published first, so that the shadow plane has left the old figure before that goes.
        HomeScreenCharacter.Value = character;
        previous.IfAlive()?.Destroy();
    }

    public void SetEnableCharacter(bool isEnable) => ParentCharacter.SetActive(isEnable);

    public void SetFakeStuffs(Camera? cameraCharacter, SceneObject parentCharacter) => this.parentCharacter = parentCharacter;

    protected override void OnCreate()
    {
        ServiceLocator.Set(this);
        HomeScreenCharacter.Subscribe(OnSwitchCharacter).DisposeWith(this);
    }

    protected override void OnStart() => SpawnCharacterInCurrentEpisode();

    protected override void OnDestroy() => ServiceLocator.Unset<HomeScreenCharacterController>();

    void OnSwitchCharacter(CharacterController? character)
    {
        if (character is null)
            return;
        character.Plane = ResolveExisting<PlaneToReceiveCharacterShadow>();
        character.Plane?.ChangeParent(character.Owner);
        character.LightFollowCharacter = character.Get<FollowTarget>() ?? character.Owner.Add<FollowTarget>();
        character.LightFollowCharacter.FollowerTransform = ResolveExisting<CharacterLightForShadowOnly>()?.Owner;
    }
}
