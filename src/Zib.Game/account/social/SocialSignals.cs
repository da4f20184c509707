using Korvane.Platform.Social;
using Korvane.Zib.Account;

namespace Korvane.Platform.NetworkManager;

/// <summary>The linked accounts have been loaded: whether they were, and the account ids by their kind.</summary>
public sealed class UpdateStatusCheckedSocial : Signal<bool, IReadOnlyDictionary<int, string>>;

/// <summary>A kind of social account is now linked, or not.</summary>
public sealed class UpdateStatusConnectSocial : Signal<LoginSocialType, bool>;

/// <summary>The social account signed in with is linked to another game account.</summary>
public sealed class OnShowPopupSwitch : Signal<LoginSocialType>;

public sealed class OnLoginSocialFailSignal : Signal<int>;

public sealed class OnLoginFacebookSuccessSignal : Signal;
