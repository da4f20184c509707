/*
 * Exercises the scene life cycle by running small object trees through a headless host and
 * comparing the recorded hook calls with an exact string. Recorder behaviours append "name.hook"
 * to one list owned by the test class, and Taken joins and empties it, so an assertion covers the
 * calls since the last Taken. Spawn and SetActive call hooks at once, while starts, updates, loads
 * and the end of destroyed objects wait for host.Step. Only and Beacon are small behaviours for
 * the tests on kept objects and templates.
 */
namespace Zib.Engine.Tests.Scenes;

public sealed class LifeCycleTests
{
    readonly List<string> calls = [];

    [Fact]
    public void Hooks_run_in_order_and_only_once_the_object_is_in_a_scene()
    {
        using var host = new HeadlessHost();
        var root = Node("Root", Probe("a"), Node("Child", Probe("b")), Node("Hidden", Probe("c")).Inactive());
        host.Step();
        // A built tree stays silent even across a step, because it has not been spawned yet.
        Assert.Empty(calls);

        root.Spawn();
        // Creation and enabling run inside Spawn, one behaviour at a time and parent before child;
        // "c" stays out because its object is inactive.
        Assert.Equal("a.create a.enable b.create b.enable", Taken());
        host.Step();
        Assert.Equal("a.start b.start a.update b.update a.late b.late", Taken());

        root.SetActive(false);
        root.SetActive(true);
        root.Destroy();
        // Destroy only marks the object, which lives on through the next step's updates and goes
        // at its end.
        Assert.True(root.IsAlive());
        host.Step();
        // Switching off and on again repeats disable and enable but not create or start. At the
        // end both behaviours are disabled before either is destroyed.
        Assert.Equal("a.disable b.disable a.enable b.enable a.update b.update a.late b.late a.disable b.disable a.destroy b.destroy",
            Taken());
        Assert.False(root.IsAlive());
        Assert.Empty(Stage.Roots);
    }

    [Fact]
    public void A_behaviour_that_hides_its_object_while_being_created_is_not_enabled()
    {
        using var host = new HeadlessHost();
        var shy = Probe("a");
        // The lambda reads Owner only when the hook runs, by which time Node has attached the
        // behaviour to its object.
        shy.Created = () => shy.Owner.SetActive(false);
        Node("Root", shy, Probe("b")).Spawn();
        // Hiding the object halts the pass there, so "b" is not even created until the object is
        // shown again.
        Assert.Equal("a.create", Taken());

        shy.Owner.SetActive(true);
        Assert.Equal("a.enable b.create b.enable", Taken());
    }

    [Fact]
    public void A_failing_hook_does_not_stop_its_neighbours()
    {
        using var host = new HeadlessHost();
        host.AllowError("boom");
        var broken = Probe("a");
        broken.Created = () => throw new InvalidOperationException("boom");
        Node("Root", broken, Probe("b")).Spawn();

        Assert.Equal("a.create a.enable b.create b.enable", Taken());
        Assert.True(host.HasLogged("boom"));
    }

    [Fact]
    public void A_load_comes_later_destroys_the_old_scene_first_and_spares_kept_objects()
    {
        using var host = new HeadlessHost();
        var newcomer = Probe("new");
        // Runs inside the first object's create hook, so it holds only if the second tree is
        // already in place by then.
        newcomer.Created = () => Assert.NotNull(Stage.Find("Second/Leaf"));
        Stage.Register("Next", () => [Node("First", newcomer), Node("Second", Node("Leaf"))]);
        Node("Old", Probe("old")).Spawn();
        var kept = SceneObject.Create("Kept");
        Stage.Keep(kept);
        // Drops the old scene's create and enable calls, leaving only what the load causes.
        Taken();

        var load = Stage.LoadAsync("Next");
        Assert.False(load.IsCompleted);
        host.Step();

        // The swap precedes the updates of its step: "old" gets no last update, and "new" gets its
        // first in that same step.
        Assert.Equal("old.disable old.destroy new.create new.enable new.start new.update new.late", Taken());
        Assert.Equal("Next", Stage.ActiveScene.Name);
        Assert.Same(kept, Stage.Find("/Kept"));
        // A leading slash matches roots only, and Leaf sits under Second.
        Assert.Null(Stage.Find("/Leaf"));
    }

    [Fact]
    public void The_first_of_a_kept_kind_outlives_loads_and_one_made_beside_it_destroys_itself()
    {
        using var host = new HeadlessHost();
        Stage.Register("Next", () => [Node("Leaf")]);
        Only first = new(), second = new(), third = new();
        Node("First", first).Spawn();
        Node("Second", second).Spawn();
        host.Step();
        Assert.Same(first, Only.Instance);
        Assert.False(second.IsAlive());

        Stage.LoadAsync("Next");
        host.Step();
        Assert.Same(first.Owner, Stage.Find("/First"));

        first.Owner.Destroy();
        host.Step();
        // With the first one gone its place is free, so the third takes it instead of destroying
        // itself.
        Node("Third", third).Spawn();
        Assert.Same(third, Only.Instance);
    }

    [Fact]
    public void Instances_of_a_template_share_nothing_and_are_placed_before_they_are_created()
    {
        using var host = new HeadlessHost();
        var parent = Node("Parent").At(5, 0).Scaled(2).Spawn();
        // The position is in world space: under a parent at x 5 with scale 2, world x 1 means
        // local x -2. The scale stays local at one, so the parent's still applies.
        var first = Template.Of<Beacon>().Instantiate(new Vector3(1, 2, 3), parent: parent);
        var second = Templates.Find("Tests/Beacon")!.Instantiate();

        Assert.Equal(new Vector3(1, 2, 3), first.CreatedAt);
        Assert.Equal(Vector3.One, first.Owner.LocalScale);
        Assert.Equal("Beacon(Clone)", second.Name);
        Assert.Same(first.Owner.Template, second.Template);
        Assert.NotSame(first.Lamp, second.Require<Beacon>().Lamp);
    }

    Recorder Probe(string name) => new(name, calls);

    string Taken()
    {
        var text = string.Join(' ', calls);
        calls.Clear();
        return text;
    }

    sealed class Recorder(string name, List<string> calls) : Behaviour
    {
        public Action? Created { get; set; }

        protected override void OnCreate()
        {
            // Recorded before the callback, so a callback that throws still leaves its create
            // entry.
            calls.Add($"{name}.create");
            Created?.Invoke();
        }

        protected override void OnEnable() => calls.Add($"{name}.enable");
        protected override void OnStart() => calls.Add($"{name}.start");
        protected override void OnUpdate() => calls.Add($"{name}.update");
        protected override void OnLateUpdate() => calls.Add($"{name}.late");
        protected override void OnDisable() => calls.Add($"{name}.disable");
        protected override void OnDestroy() => calls.Add($"{name}.destroy");
    }

    sealed class Only : Behaviour
    {
        static readonly PerRunValue<Only?> instance = new();

        public static Only? Instance => instance.Value;

        protected override void OnCreate() => Stage.KeepOnly(this, instance);
    }

    sealed class Beacon : Behaviour
    {
        public SceneObject? Lamp { get; private set; }
        public Vector3 CreatedAt { get; private set; }

        protected override void OnCreate() => CreatedAt = Owner.Position;

        /// <summary>
        /// Lamp is assigned while the tree is being built, which ties each Beacon to the lamp of
        /// its own tree.
        /// </summary>
        [Template("Tests/Beacon")]
        static SceneObject Build(Beacon beacon) => Node("Beacon", beacon, beacon.Lamp = Node("Lamp"));
    }
}
