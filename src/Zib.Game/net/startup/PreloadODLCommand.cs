/*
 * Collects picture addresses from the game's tables and hands those with the ODL scheme to
 * ODLManager. The constructor subscribes to the current episode, season and collection events, so
 * each change starts a download, while Execute covers the shop. The ImagesOf overloads walk from
 * an event to its costume collection, then to the costumes and their skills. They may yield nulls
 * and other addresses freely, because Download filters both out.
 */
using Korvane.Shop;

namespace Korvane.ODL;

/// <summary>Fetches to the disk, ahead of need, the pictures of the shop and of whatever episode and events are current.</summary>
public sealed class PreloadODLCommand : BaseCommand
{
    public PreloadODLCommand()
    {
        var events = Resolve<GameData>().EventData;
        events.CurrentEpisode.WhereNotNull().Subscribe(episode => Download(ImagesOf(episode.EpisodeData)));
        events.CurrentSeasonalEvent.WhereNotNull().Subscribe(season => Download(ImagesOf(season)));

        // The count serves only as a trigger: a rise from 1 to 2 passes on the pictures of both
        // events, not just of the new one.
        var collections = events.multipleCollectionEventManager;
        collections.AvailableEventCount.Where(count => count > 0)
            .Subscribe(_ => Download(collections.AvailableEvents.SelectMany(each => ImagesOf(each.ExtraData))));
    }

    protected override void Execute(object[] data)
    {
        Download(Resolve<ShopPackageDataManager>().Data.Packages
            .Where(package => !package.Location.Contains("HiddenOffers"))
            .SelectMany(package => new[] { package.BannerImage, package.BannerImageSmall }));
        // The downloads are not awaited, so the command completes while pictures may still be on
        // their way.
        Complete();
    }

    /// <summary>
    /// OfType drops the nulls, and the prefix test then drops names that do not begin with the ODL
    /// scheme, case included.
    /// </summary>
    static void Download(IEnumerable<string?> images) =>
        ODLManager.DownloadODLAsync(images.OfType<string>()
            .Where(image => image.StartsWith(ODLManager.ODL_SCHEME, StringComparison.Ordinal)));

    /// <summary>
    /// The collection is found by a composed key, so Id 12 looks up "Episode:12". A missing entry
    /// gives null, which the collection overload turns into no pictures.
    /// </summary>
    static IEnumerable<string?> ImagesOf(PathData path) =>
    [
        .. path.Banner.Values, path.PreLevelBackground, path.LevelBackground, path.TextureId,
        .. ImagesOf(Resolve<CostumeCollectionDataManager>().Data.Items.GetValueOrDefault($"Episode:{path.Id}")),
    ];

    static IEnumerable<string?> ImagesOf(ISeasonalEventData season) =>
    [
        .. ImagesOf(season.Item),
        .. ImagesOf(Resolve<CostumeCollectionDataManager>().Data.Items.GetValueOrDefault($"Event:{season.OnBoardEvent.Id}")),
    ];

    static IEnumerable<string?> ImagesOf(SeasonalEventItem item) =>
    [
        item.TokenIcon, item.Background, item.Banner, item.ProgressionBackground, item.PreLevelBackground,
        item.PreLevelBackgroundBottomLeft, item.LevelBackground, item.BrickTexture, item.PreLevelBackgroundTopRight,
        .. item.ChallengeItems.SelectMany(week => new[] { week.ChallengeBackground, week.ChallengeTokenIcon }), item.RecapBanner,
    ];

    static IEnumerable<string?> ImagesOf(MultipleCollectionEventItem? item) => item == null ? [] :
    [
        item.ObjectiveIcon, item.WidgetBackground, item.ProgressScreenTopBar, item.ProgressScreenBanner,
        item.ProgressScreenGiftboxIcon, item.ProgressScreenGrandprizeIcon, item.ProgressBarBody, item.ProgressBarHeader,
    ];

    /// <summary>
    /// Costume ids without data are dropped by OfType. With two ids of which one is known, the
    /// result is the banner followed by that one costume's pictures.
    /// </summary>
    static IEnumerable<string?> ImagesOf(CostumeCollectionItem? collection) => collection == null
        ? []
        : collection.CostumeIds.Select(Resolve<CostumeCharacterDataManager>().Data.Items.GetValueOrDefault).OfType<CostumeCharacterData>()
            .SelectMany(ImagesOf).Prepend(collection.Banner);

    static IEnumerable<string?> ImagesOf(CostumeCharacterData costume) =>
    [
        costume.LockSprite, costume.UnlockSpriteFull, costume.UnlockSpriteCrop,
        Resolve<ListAvatarDataManager>().GetAvatarDataByCostumeId(costume.Id)?.SpriteUnlockName,
        .. costume.Skills.Select(skill => Resolve<SkillDataManager>().Data.Items.GetValueOrDefault(skill.CostumeSkillId)?.OdlIcon),
    ];
}
