namespace Korvane.Shop;

public sealed class DefaultPaymentService
{
    public const string PRE_REGISTER_PACKAGE = "com.vellicor.zibs.prereg";

    public static bool IsPreRegisterPackage(string productId) => productId == PRE_REGISTER_PACKAGE;
}
