/*
 * Feeds content bundles to the blueprint loader and checks what the data holders give afterwards.
 * The constructor registers a small built-in set of tables, which serves when the bytes passed to
 * ReadAllData are absent or unreadable. A test then loads a bundle, whole or spoiled on purpose,
 * and reads the outcome from the resolved holders, the log and the loader's own progress.
 */
using Google.Protobuf;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests.Data;

public sealed class BlueprintLoaderTests : GameTest
{
    static readonly ContentTables BuiltIn = ContentTables.Empty
        .With<MiscParamsBlueprint>("active_version: 7")
        .With<LocalizationBlueprint>("records: { HELLO: Hi }")
        .With<TemplateNameBlueprint>("prefab_names: { Shop: { prefab: BuiltInShop } }");

    readonly IBlueprintDataManager loader;

    public BlueprintLoaderTests() => loader = TestTables.Register(BuiltIn);

    [Fact]
    public void The_games_own_bundle_feeds_every_holder()
    {
        TestTables.Load();

        Assert.False(Host.HasLogged("Blueprint Unavailable"));
        Assert.NotEqual(0, Resolve<MiscParamsDataManager>().Data.ActiveVersion);
    }

    [Fact]
    public void A_missing_or_damaged_table_does_not_stop_the_others()
    {
        Host.AllowError("Blueprint Unavailable :Objects ");
        var bundle = BuiltIn.With<TemplateNameBlueprint>("prefab_names: { Shop: { prefab: ServerShop } }").Bundle();
        // Two kinds of failure in one bundle: Skill has no entry, while Objects has one whose
        // bytes cannot be read.
        bundle.Blueprints.Remove("Skill");
        bundle.Blueprints["Objects"].Value = ByteString.CopyFrom(10, 99);
        List<int> progress = [];
        var signals = 0;
        loader.OnLoaded = progress.Add;
        Resolve<OnLoadBlueprintSuccessSignal>().AddListener(() => signals++);

        loader.ReadAllData(bundle.ToByteArray());

        // Progress must run from 1 to 49 without a gap, so a table that fails still counts as a
        // step.
        Assert.Equal(Enumerable.Range(1, 49), progress);
        Assert.Equal(1, signals);
        Assert.True(Host.HasLogged("Blueprint Unavailable :Skill") && Host.HasLogged("Blueprint Unavailable :Objects "));
        Assert.False(Resolve<ObjectDataManager>().HasTable);
        // The bundle says ServerShop, yet the name expected is the one from the built-in tables.
        Assert.Equal("BuiltInShop", Resolve<TemplateNameCollection>().GetTemplateById("Shop")?.Prefab);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { 10, 99, 1 })]
    public void Without_a_readable_bundle_the_built_in_one_serves(byte[]? bytes)
    {
        Host.AllowError("bundle is damaged");

        loader.ReadAllData(bytes);

        Assert.True(loader.IsLoadCompleted.CurrentValue);
        Assert.Equal(7, Resolve<MiscParamsDataManager>().Data.ActiveVersion);
        // Null bytes fall back silently; bytes that are there but unreadable are logged too.
        Assert.Equal(bytes != null, Host.HasLogged("bundle is damaged"));
    }

    [Fact]
    public void Built_in_texts_can_be_had_before_the_bundle()
    {
        var texts = Resolve<LocalizationCollection>();
        Assert.Equal("HELLO", texts.GetTextByKey("HELLO"));

        texts.ForceLoadLocalData();

        Assert.Equal("Hi", texts.GetTextByKey("HELLO"));
    }
}
