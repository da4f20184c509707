using System.Reflection;
using Korvane.Zib.Event;

namespace Korvane.Zib.Tests;

public sealed class PopupTemplateTests : PopupTest
{
    /// <summary>An outro longer than the intro would hide a popup that is opened again while it closes.</summary>
    [Fact]
    public void Every_popup_has_a_finite_intro_no_shorter_than_its_outro()
    {
        TestTables.Load();
        var popups = Templates.Addresses.Order(StringComparer.Ordinal)
            .Select(address => (Address: address, Popup: PopupIn(Templates.Find(address)!.Build())))
            .Where(found => found.Popup != null)
            .ToList();

        Assert.True(popups.Count > 40, $"Only {popups.Count} popups were found.");
        Assert.All(popups, found =>
        {
            var (intro, outro) = (found.Popup!.introAnimation?.Timeline.Duration, found.Popup.outroAnimation?.Timeline.Duration);
            Assert.True(intro is > 0 and < 10 && outro is > 0 and < 10 && intro >= outro, $"{found.Address}: intro {intro}, outro {outro}");
        });
    }

    /// <summary>A popup is found by its modal id's row, or else is built in; one without either opens only after a warning.</summary>
    [Fact]
    public void Every_popup_has_a_row_that_names_a_template()
    {
        TestTables.Load();
        var names = Resolve<TemplateNameCollection>();
        var ids = typeof(HomeScreenRewardsPopupController).Assembly.GetTypes().Concat(typeof(UIModal).Assembly.GetTypes())
            .Select(type => type.GetCustomAttribute<UIModalAttribute>()?.modalId).OfType<string>().Distinct().ToList();

        Assert.True(ids.Count > 60, $"Only {ids.Count} popups were found.");
        var unfound = ids.Where(id => Templates.Find($"Prefabs/{id}") == null
            && (names.GetTemplateById(id) is not { } row || Templates.Find(row.Prefab) == null)).ToList();
        Assert.Empty(unfound);
    }

    static UIModal? PopupIn(SceneObject built) => built.GetAllInChildren<UIModal>(includeInactive: true).FirstOrDefault();
}
