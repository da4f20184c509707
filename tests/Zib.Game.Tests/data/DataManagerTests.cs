/*
 * Tests managers that turn loaded tables or stored client data into decisions: the device profile,
 * whether quitting is switched off, character models and marks on new costumes. A test loads just
 * the rows it needs through TestTables, or puts a stub in the ServiceLocator, before it uses the
 * manager. The costume marks go through MemoryClientData, so that their stored JSON can be
 * compared exactly.
 */
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests.Data;

public sealed class DataManagerTests : GameTest
{
    [Fact]
    public void The_device_takes_the_first_of_the_most_demanding_profiles_that_it_meets_once()
    {
        TestTables.Load(ContentTables.Empty.With<DevicePerformanceBlueprint>("""
            items:
              - { id: other, type: IOS, min_ram: 8192, target_frame_rate: 10 }
              - { id: low, min_ram: 0, target_frame_rate: 20 }
              - { id: high, min_ram: 8192, target_frame_rate: 45, is_hd_graphic: true }
              - { id: twin, min_ram: 8192, target_frame_rate: 50 }
              - { id: ultra, min_ram: 8193, target_frame_rate: 120 }
            """));
        var profiles = Resolve<DevicePerformanceDataManager>();

        // The expected profile is high: other asks for IOS, ultra for one unit of memory more, and
        // low asks for less. Twin asks for as much as high but comes after it.
        Assert.Equal((true, 45), (profiles.IsHd(), Clock.TargetFrameRate));
        Clock.TargetFrameRate = 30;
        // Asking again must not apply the profile again, or 45 would overwrite the 30 set since.
        Assert.Equal((true, 30), (profiles.IsHd(), Clock.TargetFrameRate));
    }

    /// <summary>
    /// An entry is compared as written with the lower-cased model name, so one with a capital
    /// cannot match.
    /// </summary>
    [Theory]
    [InlineData("all", true)]
    [InlineData("desk", true)]
    [InlineData("Desk", false)]
    public void Quitting_is_switched_off_by_a_lower_case_piece_of_the_model_name(string entry, bool isOff)
    {
        TestTables.Load(tables => tables.Patch<MiscParamsBlueprint>($"disable_quit_android_devices: [{entry}]"));

        Assert.Equal(isOff, Resolve<MiscParamsDataManager>().ShouldDisableApplicationQuit);
    }

    [Fact]
    public void A_character_without_a_row_or_a_model_does_not_hang_the_others()
    {
        // Ghost has a row but no registered model, and Nobody has no row. Loading must still end,
        // with Fox's model kept.
        Host.AllowError("Nobody");
        Host.AllowError("Nowhere_Prelevel");
        TestTables.Load(ContentTables.Empty.With<CostumeCharacterBlueprint>(
            "items: { Fox: { asset_path_3d: TestFox }, Ghost: { asset_path_3d: Nowhere } }"));
        Templates.Register("TestFox_Prelevel", () => Node("Fox"));
        ServiceLocator.Set<IBundleManager>(new AABundleManager());
        var characters = Resolve<CostumeCharacterDataManager>();

        Host.Run(characters.LoadAllAssetBundleCharacter(["Fox", "Ghost", "Nobody"]));

        Template? reported = null;
        // The second request finds the model in place: the task is complete on return and the
        // callback has had the same template.
        Assert.True(characters.LoadAssetBundleCharacter("Fox", model => reported = model).IsCompletedSuccessfully);
        Assert.Same(Assert.Single(characters.CharracterAssets).Value, reported);
    }

    /// <summary>
    /// Empty text, an object without the list and JSON that breaks off must each start as an empty
    /// list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"Datas\":[")]
    public void New_costumes_are_marked_once_in_the_client_data(string stored)
    {
        var client = new MemoryClientData { ["marks"] = stored };
        ServiceLocator.Set<IClientData>(client);
        var marks = new CostumeCollectionNewDataManager();
        marks.Init("marks", ["Starter"]);

        // Starter was passed to Init as already known and gets no mark, and the second A adds
        // nothing.
        foreach (var id in new[] { "A", "Starter", "B", "A" })
            marks.AddNewDataUnlock(id);
        Assert.Equal("""{"Datas":["A","B"]}""", client["marks"]);

        var later = new CostumeCollectionNewDataManager();
        later.Init("marks", []);
        // Removing A leaves B marked, so the notification stays on. Saving then clears the
        // remaining marks and switches it off.
        later.RemoveNewData("A");
        Assert.True(later.IsNew("B") && later.NewCollectionNotication.CurrentValue);
        later.SaveCurrentData();
        Assert.Equal(("""{"Datas":[]}""", false), (client["marks"], later.NewCollectionNotication.CurrentValue));
    }

    /// <summary>
    /// Client data held in the dictionary itself, with no server behind it. Members that the
    /// costume marks do not need throw, so an unexpected call fails the test.
    /// </summary>
    sealed class MemoryClientData : Dictionary<string, string>, IClientData
    {
        public IReadOnlyDictionary<string, string> PendingClientData => this;

        public string GetData(string key) => this.GetValueOrDefault(key, "");
        public bool HasData(string key) => ContainsKey(key);
        public IEnumerable<string> SyncedKeys => Keys;
        public void SetData(string key, string value, bool sendImmediately) => this[key] = value;
        public void SetData(IReadOnlyDictionary<string, string> data, bool sendImmediately) => throw new NotSupportedException();
        public void InitData(IDictionary<string, string> serverData) => throw new NotSupportedException();
        public void ConfirmData(IReadOnlyDictionary<string, string> sent) => throw new NotSupportedException();
        public void SyncWithServer() => throw new NotSupportedException();
        public void Dispose() => Clear();
    }
}
