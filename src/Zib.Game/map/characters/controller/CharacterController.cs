/*
 * Sets a character up, ties it to the game's signals and keeps its facing and height right from
 * frame to frame. OnCreate looks up the animator layers and hooks the collider; OnEnable and
 * OnDisable add and remove the same three listeners. One Populate starts an animation after a
 * delay, the other gives the carousel's figure its shadow and lock. Both set Id, which the lock
 * state and the losing sequence read. OnUpdate turns the character to LookingPoint and moves it
 * towards the node's top.
 */
using Korvane.Core.Utils;

namespace Korvane.Zib.Map;

/// <summary>Sits on every 3D character: on the map, in the carousel and in the level's avatar.</summary>
public partial class CharacterController : Behaviour
{
    public const string _NORMAL_LAYER = "NormalLayer";
    public const string _PATH_NARRATIVE_CONVERSATION_LAYER = "PathNarrativeConversation";
    public const string PlayerCameraTag = "PlayerCamera";

    // Set by the template.
    public Animator characterAnimatorController = null!;
    public Animator? characterCostumeAnimatorController;
    public IReadOnlyList<SceneObject> objCandys = [];
    public Renderer[] _renderers = [];
    public NarrativeBubble narrativeBubble = null!;
    public SceneObject? lightTransform;
    public TriggerVolume? collider;

    /// <summary>
    /// Holds 1 until OnCreate looks up the layer, so layer weights and state checks count on
    /// OnCreate having run.
    /// </summary>
    int _NORMAL_LAYER_INDEX = 1;
    int _PATH_NARRATIVE_CONVERSATION_LAYER_INDEX = 1;
    /// <summary>
    /// Set by the carousel's Populate; it stops PlayAnimation from moving the figure to its local
    /// origin on Win or Lose.
    /// </summary>
    bool isInListCharacter;
    bool isRotateLight;
    SceneObject? transformLock;
    SceneObject? shadow;

    /// <summary>The costume shown.</summary>
    public string Id { get; private set; } = "";

    public bool KeepLookingAtCertainPoint { get; set; }
    public SceneObject? LookingPoint { get; set; }
    public PlaneToReceiveCharacterShadow? Plane { get; set; }
    public FollowTarget? LightFollowCharacter { get; set; }
    public Animator CharacterAnimatorController => characterAnimatorController;

    public Renderer[] GetArrayRender() => _renderers;

    public virtual void Populate(string id, CharacterAnimation animation, float delayAnimationTime)
    {
        ActiveListCandyObj(false);
        (Id, anim) = (id, animation);
        if (KeepLookingAtCertainPoint)
            FindLookingPoint();
        PlayAnimation(anim, delayAnimationTime);
    }

    /// <summary>The carousel's form: with a shadow, and a lock if the player does not own the costume.</summary>
    public void Populate(string id, bool hasCostume)
    {
        (Id, isInListCharacter) = (id, true);
        // The shadow is made once; a later call only populates it anew with the costume now shown.
        shadow ??= Templates.Find(ShadowController.Address)!.Instantiate(Owner).At(0, 0, 0.07f);
        shadow.Require<ShadowController>().Populate(id, Resolve<ILevelProgressData>().CurrentCharacterId);
        UpdateLockState();
        ActiveListCandyObj(false);
    }

    /// <summary>
    /// Repeated calls neither stack locks nor leave one on a costume that has since become active.
    /// </summary>
    public void UpdateLockState()
    {
        if (Resolve<GameData>().ResourceData.GetCharacterActiveState(Id))
            RemoveLock();
        else if (transformLock is null)
            SpawnLock();
    }

    public void ActiveListCandyObj(bool isActive)
    {
        foreach (var candy in objCandys)
            candy.SetActive(isActive);
    }

    public int GetLayerIndex(string name) => characterAnimatorController.LayerIndex(name);

    public void RotateDirectionLight()
    {
        if (lightTransform is null || isRotateLight)
            return;
        // The flag stays set, so the light turns once and later calls leave it alone.
        isRotateLight = true;
        lightTransform.RotateTo(lightTransform.EulerAngles - Vector3.UnitY * ROTATION_CHARACTER_VALUE, 0.2f, fullTurn: true);
    }

    protected override void OnCreate()
    {
        _NORMAL_LAYER_INDEX = GetLayerIndex(_NORMAL_LAYER);
        _PATH_NARRATIVE_CONVERSATION_LAYER_INDEX = GetLayerIndex(_PATH_NARRATIVE_CONVERSATION_LAYER);
        collider?.Entered += OnTriggerEnter;
    }

    protected override void OnEnable()
    {
        Resolve<UpdateCharacterAnim>().AddListener(PlayAnimation);
        Resolve<OnEnterState>().AddListener(OnEnterState);
        Resolve<UpdateHomeCharacterAnimationSignal>().AddListener(UpdateHomeCharacterAnimation);
    }

    protected override void OnDisable()
    {
        Resolve<UpdateCharacterAnim>().RemoveListener(PlayAnimation);
        Resolve<OnEnterState>().RemoveListener(OnEnterState);
        Resolve<UpdateHomeCharacterAnimationSignal>().RemoveListener(UpdateHomeCharacterAnimation);
        // The run sound loops and would go on after the character is gone.
        StopRunSound();
    }

    protected override void OnUpdate()
    {
        if (LookingPoint.IfAlive() is { } point)
            Owner.LookAt(point.Position);
        // Each update closes 30% of the gap: from 0 towards a top of 1 the height goes 0.3, 0.51,
        // 0.657.
        if (jumpToNodeYPosition && Node is not null)
            Owner.Position = Owner.Position with { Y = float.Lerp(Owner.Position.Y, Node.TopPosition, 0.3f) };
    }

    /// <summary>
    /// With no such camera on the stage, the earlier point is kept.
    /// </summary>
    void FindLookingPoint() => LookingPoint = Stage.FindByTag(PlayerCameraTag) ?? LookingPoint;

    void SpawnLock() => transformLock = Templates.Find(CarouselLock.Address)!.Instantiate(Owner).At(Vector3.Zero);

    void RemoveLock()
    {
        transformLock?.Destroy();
        transformLock = null;
    }
}
