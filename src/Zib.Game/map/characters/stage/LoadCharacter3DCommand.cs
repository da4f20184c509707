namespace Korvane.Zib.Map;

/// <summary>Takes a costume id, a parent, the seconds until the first idle, and a callback for the spawned figure.</summary>
public sealed class LoadCharacter3DCommand : BaseCommand
{
    protected override void Execute(object[] data)
    {
        var (id, parent, delay, onSpawned) = ((string)data[0], (SceneObject)data[1], (float)data[2], data[3] as Action<SceneObject?>);
        Resolve<CostumeCharacterDataManager>().LoadAssetBundleCharacter(id, model =>
        {
            if (!parent.IsAlive())
                return;
            var figure = model.Spawn(parent).Scaled(1).At(Vector3.Zero);
            figure.Require<CharacterController>().Populate(id, CharacterAnimation.Idle, delay);
            onSpawned?.Invoke(figure);
        }).Forget();
    }
}
