/*
 * Checks how the bundle manager and the object pool behave when assets load, fail, or are handed
 * back. The constructor registers one good template, Gem, and one source, Flaky, that throws for
 * as long as isBroken is set, so a test can mend it half way through. Loads are asked for first
 * and answered as the host runs, which is why the tests step the host before reading what the
 * callbacks collected.
 */
using Korvane.Zib.UI;

namespace Korvane.Zib.Tests.UI;

public sealed class AssetLoaderTests : GameTest
{
    readonly IBundleManager loader;
    readonly Template gem;
    /// <summary>
    /// Read at each load of Flaky, not once, so clearing it lets the next attempt succeed.
    /// </summary>
    bool isBroken = true;

    public AssetLoaderTests()
    {
        // The scale of 2 differs from the usual 1, so the pool test can tell that a reused object
        // got its template's scale back.
        gem = Templates.Register("Gem", () => Node("Gem").Scaled(2));
        // The field and the container share this one instance, so code that resolves the manager
        // sees the same loads and failures as the test.
        Container.RegisterSingleton(loader = new AABundleManager());
        Host.AllowError("flaky");
        // While broken, the source throws in the call itself instead of returning a failed task.
        AssetLibrary.AddSource(key => key == "Flaky", _ => isBroken ? throw new IOException("flaky") : Task.FromResult(gem));
    }

    [Fact]
    public void Listeners_wait_for_every_load_and_a_failure_is_remembered_until_it_loads()
    {
        var heard = new List<string>();
        foreach (var key in (string[])["Gem", "Flaky", "Unknown"])
            loader.LoadSceneObjectAsync(key, template => heard.Add($"{key}:{template}"));
        loader.AllLoadingOperationComplete += () => heard.Add("all");
        // No callback runs inside the call that asked for the load.
        Assert.Empty(heard);

        Host.Step(2);
        // A failed load still calls back, with null, which prints as nothing after the colon.
        // "all" comes last, after the failures too.
        Assert.Equal(["Gem:Gem", "Flaky:", "Unknown:", "all"], heard);
        // Only the load that threw is remembered for a retry; an address that nothing holds is
        // not.
        Assert.True(loader.IsAssetLoadFailed("Flaky"));
        Assert.False(loader.IsAssetLoadFailed("Unknown"));

        isBroken = false;
        Host.Run(loader.RetryDownloadFailedAssets<Template>()!.Task);
        Assert.False(loader.HasFailedAssets);
    }

    [Fact]
    public void A_batch_finds_each_of_its_addresses()
    {
        Templates.Register("Stone", () => Node("Stone"));
        IReadOnlyList<Template>? batch = null;
        // The unknown address is left out of the batch, so three keys give two templates and
        // positions need not match the keys.
        loader.LoadSceneObjectsAsync(templates => batch = templates, "Gem", "Stone", "Unknown");
        Host.Step(2);
        Assert.Equal(["Gem", "Stone"], batch!.Select(template => template.Name));
    }

    [Fact]
    public void Every_form_of_load_ends_when_nothing_can_be_loaded()
    {
        Host.AllowError("Can't load asset Unknown");
        IReadOnlyList<Template>? batch = null;
        var spawnFailed = false;
        loader.LoadSceneObjectsAsync(templates => batch = templates, "Unknown", "Missing");
        loader.SpawnSceneObjectAsync("Unknown", _ => Assert.Fail("Nothing can be spawned."), onFailed: () => spawnFailed = true);
        // Flaky fails here through a load command, and that leaves no failed asset behind, unlike
        // the same failure through LoadSceneObjectAsync.
        loader.LoadAsset(new LoadCommand<Template> { Keys = ["Flaky"] });

        // One name lacks its closing bracket and the other has none; both must end in an exception
        // rather than a task that never completes.
        Assert.Throws<KeyNotFoundException>(() => Host.Run(loader.LoadSpriteAsync("NoAtlas[star")));
        Assert.Throws<KeyNotFoundException>(() => Host.Run(loader.LoadSpriteAsync("no brackets")));
        // Empty and not null: the batch callback ran even though nothing was found.
        Assert.Empty(batch!);
        Assert.True(spawnFailed);
        Assert.False(loader.HasFailedAssets);
    }

    /// <summary>
    /// A spawn that fails says why, and is an error only for a fault: what the content does not hold, or a damaged file. A download
    /// that found no server, or the downloaded content's catalog that has not come, is what a player offline meets.
    /// </summary>
    [Fact]
    public void A_spawn_that_fails_says_why_and_is_an_error_only_for_a_fault()
    {
        Host.AllowError("Can't load asset");
        Host.AllowError("exception in operations");
        AssetLibrary.AddSource<Template>(key => key == "Offline",
            _ => throw new DownloadException("Cannot download gems: no answer.", HttpFailure.Unreachable));
        AssetLibrary.AddSource<Template>(key => key == "Damaged", _ => throw new InvalidDataException("The Template 'Damaged' is broken."));
        string[] keys = ["Unknown", "Offline", "Damaged"];
        foreach (var key in keys)
            loader.SpawnSceneObjectAsync(key, _ => Assert.Fail($"{key} was spawned."));
        // The first three must be answered before the link is set. Unknown and Downloaded are both
        // held by no source, and what makes one an error and the other a warning is whether a
        // catalog is still awaited.
        Host.Step(2);
        ((AABundleManager)loader).UpdateAssetBundleLink("http://127.0.0.1:9/nowhere");
        loader.SpawnSceneObjectAsync("Downloaded", _ => Assert.Fail("Downloaded was spawned."));
        Host.Step(2);

        Assert.Equal(
        [
            "Error Can't load asset Unknown: the content holds nothing of that address",
            "Warning Can't load asset Offline: its download found no server (Unreachable)",
            "Error Can't load asset Damaged: its file is damaged: The Template 'Damaged' is broken.",
            "Warning Can't load asset Downloaded: the downloaded content's catalog has not come yet",
        ], Host.Logged.Where(entry => entry.Message.StartsWith("Can't load asset", StringComparison.Ordinal))
            .Select(entry => $"{entry.Level} {entry.Message}"));
    }

    [Fact]
    public void The_pool_hands_a_recycled_object_out_again_and_destroys_one_recycled_twice()
    {
        Host.AllowError("Can't recycle object Parent/Gem(Clone)");
        var parent = SceneObject.Create("Parent");
        var first = gem.Spawn();
        // Spoils the scale before recycling, so the next spawn has to reset it to the template's
        // 2.
        first.LocalScale = Vector3.Zero;
        first.Recycle();
        Assert.False(first.IsActive);

        Assert.Same(first, gem.Spawn(parent, Vector3.UnitX));
        Assert.Equal((true, parent, Vector3.UnitX, new Vector3(2)), (first.IsActive, first.Parent, first.LocalPosition, first.LocalScale));

        // Recycled under Parent, which is why the error for the second recycle names the path
        // "Parent/Gem(Clone)". That second call destroys the object by the next frame, and the
        // pool must then supply another one.
        first.Recycle(parent);
        first.Recycle();
        Host.Step();
        Assert.False(first.IsAlive());
        Assert.True(gem.Spawn().IsActiveInHierarchy);
    }

    [Fact]
    public void Spawns_by_name_are_answered_in_order_and_a_failed_name_stays_failed_until_a_scene_unloads()
    {
        var answers = new List<string>();
        // Notes each answer as its number and a sign, so "3-" means that the third request got
        // null.
        void Ask(string name, int number) =>
            ObjectPool.Spawn(name, parent: null, clone => answers.Add($"{number}{(clone == null ? "-" : "+")}"));

        Ask("Gem", 1);
        Ask("Gem", 2);
        Ask("Flaky", 3);
        Host.Step(2);
        isBroken = false;
        // Gem is loaded by now and Flaky's failure is remembered by name, so both are answered at
        // once without a frame, and 5 fails although its source works again.
        Ask("Gem", 4);
        Ask("Flaky", 5);
        Assert.Equal(["1+", "2+", "3-", "4+", "5-"], answers);

        Stage.Register("Next", () => []);
        // Changing the scene makes the pool forget failed names, so request 6 tries the mended
        // source and succeeds.
        Host.Run(loader.LoadSceneAsync("Next"));
        Ask("Flaky", 6);
        Host.Step(2);
        Assert.Equal("6+", answers[^1]);
    }
}
