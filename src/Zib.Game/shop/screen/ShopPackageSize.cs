/*
 * Gives each package's card a size in units where a row is three wide, looked up by banner type.
 * Rows add up the widths to see whether another card fits, and cells derive their number of places
 * and their height from the same sizes.
 */
using System.Collections.Frozen;

namespace Korvane.Shop;

/// <summary>A card's size in row units: three across fill a row.</summary>
public readonly record struct ShopPackageSize(float Width, float Height)
{
    public const float MAX_WIDTH = 3;
    public const string ONE_X_ONE = "1x1";
    public const string ONE_POINT_FIVE_X_ONE = "1.5x1";
    public const string THREE_X_ONE = "3x1";
    public const string THREE_X_TWO = "3x2";

    const float Tolerance = 0.0001f;

    /// <summary>
    /// Heights are multiples of ShopContentPresenter.ROW_HEIGHT, so a row of three of these stands
    /// 1.03 row heights tall.
    /// </summary>
    public static readonly ShopPackageSize OneXOne = new(1, 1.03f);
    public static readonly ShopPackageSize OnePointFiveXOne = new(1.5f, 1);
    public static readonly ShopPackageSize ThreeXOne = new(3, 1);
    public static readonly ShopPackageSize ThreeXTwo = new(3, 1.2412614f);

    /// <summary>By a package's banner type.</summary>
    public static readonly FrozenDictionary<string, ShopPackageSize> Sizes = new Dictionary<string, ShopPackageSize>
    {
        [ONE_X_ONE] = OneXOne,
        [ONE_POINT_FIVE_X_ONE] = OnePointFiveXOne,
        [THREE_X_ONE] = ThreeXOne,
        [THREE_X_TWO] = ThreeXTwo,
    }.ToFrozenDictionary();

    /// <summary>
    /// The bound sits just under 3 so that a width that rounding leaves slightly short still counts
    /// as full.
    /// </summary>
    public bool IsFullRow => Width >= 2.99999f;

    /// <summary>Zero for a banner type that is none of the four.</summary>
    public static ShopPackageSize Of(IShopPackage package) => Sizes.GetValueOrDefault(package.BlueprintData.BannerType);

    public bool Equals(ShopPackageSize other) => MathF.Abs(Width - other.Width) < Tolerance && MathF.Abs(Height - other.Height) < Tolerance;

    public override int GetHashCode() => Height.GetHashCode() ^ (Width.GetHashCode() * 397);

    /// <summary>
    /// Invariant formatting keeps the decimal point in every culture. The text is no key into
    /// Sizes: OneXOne gives "1x1.03", not "1x1".
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"{Width}x{Height}");
}
