namespace Korvane.Zib.Map;

public sealed class CharacterLight(Light directionLight) : Behaviour
{
    public void UpdateLight(float intensity) => directionLight.Intensity = intensity;

    public void ChangeParent(SceneObject parentTransform) =>
        Owner.At(Vector3.Zero).Turned(0).SetParent(parentTransform, keepWorldPlacement: false);

    protected override void OnCreate()
    {
        UpdateLight(1);
        ServiceLocator.Set(this);
    }

    protected override void OnDestroy() => ServiceLocator.Unset<CharacterLight>();
}

/// <summary>Makes its light the sun of every scene that becomes active. It follows the home character.</summary>
public sealed class CharacterLightForShadowOnly(Light? light = null) : Behaviour
{
    protected override void OnCreate()
    {
        light ??= Get<Light>();
        Stage.ActiveSceneChanged += OnActiveSceneChanged;
        ServiceLocator.Set(this);
    }

    protected override void OnDestroy()
    {
        Stage.ActiveSceneChanged -= OnActiveSceneChanged;
        ServiceLocator.Unset<CharacterLightForShadowOnly>();
    }

    void OnActiveSceneChanged(Scene scene) => Light.Sun = light ?? Light.Sun;
}

/// <summary>A place for what lies on the ground under the home character. Its blob shadow is part of the figure.</summary>
public sealed class PlaneToReceiveCharacterShadow : Behaviour
{
    public void ChangeParent(SceneObject parentTransform) =>
        Owner.At(0, 0.05f).Turned(0).SetParent(parentTransform, keepWorldPlacement: false);

    protected override void OnCreate() => ServiceLocator.Set(this);

    protected override void OnDestroy() => ServiceLocator.Unset<PlaneToReceiveCharacterShadow>();
}
