/*
 * Sends rockets to the targets in two legs of a second each. The Launch clip takes the dim and
 * starts Fly, so Populate must have been called on spawning. ReloadFlyPos runs once to bring the
 * rockets to their targets and once more to circle and hit them. Rockets and targets are paired by
 * their place in the two lists, and Populate keeps the work open until OnAnimationFinished.
 */
namespace Korvane.Zib.Board;

/// <summary>Rockets that fly to their targets, circle them once, and hit. Each child of the object is one.</summary>
public sealed class RedAbilityActive : AbilityActive
{
    public const string Address = "KissView_Active";

    /// <summary>
    /// The most targets that one show can hit, as a target without a rocket of the same index is
    /// left alone.
    /// </summary>
    const int Rockets = 12;
    const int CURVE_POINT = 2;
    const int FX_AMOUNT = 3;
    const float FlightSeconds = 1;
    const string HitEffect = "FX_Ability_R_Target_";

    static readonly Vector3 ORIENTATION_LEFT_POS = new(1, 0.1f, 1);

    static readonly Clip Launch = Clip.Named("Launch", 0.02f)
        .At<RedAbilityActive>(0, effect => effect.EnableDim())
        .AtEnd<RedAbilityActive>(effect => effect.RocketFly());

    List<GameEntity> listEntities = [];

    /// <summary>
    /// Read by the condition given to AtWork, which also ends if the object is switched off early.
    /// </summary>
    bool isActing;

    /// <summary>It acts from now until its rockets have hit and it has gone.</summary>
    public void Populate(List<GameEntity> destroyEntities)
    {
        (listEntities, isActing) = (destroyEntities, true);
        AtWork.Abilities.Begin(() => isActing && IsActiveAndEnabled);
    }

    public void RocketFly() => StartRoutine(Fly());

    /// <summary>
    /// Lifts the dim with Disable, where the inherited DisableDim uses FadeOut; other holders still
    /// keep it up.
    /// </summary>
    public void DisableDimImmediately() => BoardDim.Shared.LetGo(this, ActiveDimType.Disable);

    public override void OnAnimationFinished()
    {
        // Cleared first, so the work no longer counts as running once the object goes back.
        isActing = false;
        base.OnAnimationFinished();
    }

    static void ActiveTargetVFX(GameEntity target)
    {
        var marker = AbilityEffects.MarkerOf(target);
        EffectServices.CreateEffectEntity(marker, Vector2.Zero, Vector3.One, marker, target.view.value);
    }

    static void Hit(GameEntity target, int index)
    {
        if (!target.IsOnBoard)
            return;
        // Rockets take the three effects in turn: index 0 shows 1, index 4 shows 2 and index 11
        // shows 3.
        BlastEffects.Show($"{HitEffect}{index % FX_AMOUNT + 1}", target.ViewPosition);
        target.isDestroyByFireworkBox = false;
        target.HitByBooster();
    }

    /// <summary>
    /// A child added here that is not a rocket would shift the pairing with the targets.
    /// </summary>
    [Template(Address)]
    static SceneObject Build(RedAbilityActive effect) => Node(Address,
    [
        effect, ClipPlayer.Playing(Launch),
        .. Enumerable.Range(0, Rockets).Select(_ => AbilityEffects.Flyer("rocket", 0.7f, Color.Rgb(0xFF8A96)).Inactive()),
    ]);

    /// <summary>
    /// The last character of the address picks the colour, so the three addresses share one
    /// builder.
    /// </summary>
    [Template(HitEffect + "1")]
    [Template(HitEffect + "2")]
    [Template(HitEffect + "3")]
    static SceneObject BuildHit(string address) =>
        AbilityEffects.Firework(Color.Rgb(address[^1] switch { '1' => 0xFF3D6E, '2' => 0xFFC531, _ => 0xFF6BD6 }));

    /// <summary>
    /// Runs for 2.6 seconds: one for the approach, 1.1 for the circle and half a second before
    /// removal.
    /// </summary>
    IEnumerator<Wait> Fly()
    {
        ReloadFlyPos(isFinish: false);
        listEntities.FindAll(target => target.IsOnBoard).ForEach(ActiveTargetVFX);
        yield return Wait.Seconds(FlightSeconds);
        ReloadFlyPos(isFinish: true);
        // The extra tenth gives the arrivals time to land their hits before the dim lifts.
        yield return Wait.Seconds(FlightSeconds + 0.1f);
        DisableDimImmediately();
        yield return Wait.Seconds(0.5f);
        OnAnimationFinished();
    }

    void ReloadFlyPos(bool isFinish)
    {
        foreach (var (index, rocket) in Owner.Children.Index())
        {
            // Checked on both legs. A rocket with no target, or whose target has gone since the
            // first leg, is hidden and seeks no other.
            if (listEntities.ElementAtOrDefault(index) is not { IsOnBoard: true } target)
            {
                rocket.SetActive(false);
                continue;
            }
            // Starts from where the rocket is now. On the second leg that is the target's place,
            // so start and end meet and the bend makes a loop; just this leg passes Arrive, so the
            // first one hits nothing.
            EffectExtension.Fly(
                rocket, rocket.Position, target.ViewPosition, ORIENTATION_LEFT_POS, CURVE_POINT, FlightSeconds, isFinish ? Arrive : null,
                Ease.Linear, delay: 0);

            void Arrive()
            {
                rocket.SetActive(false);
                Hit(target, index);
            }
        }
    }
}
