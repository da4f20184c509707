/*
 * Carries popup and view events between classes that don't hold each other, each resolved by its
 * type; ScreenDarkerManager, for instance, hears from the opening and closing signals where to put
 * its still.
 */
namespace Korvane.Zib.UI;

public sealed class ModalOpeningSignal : Signal<UIModal>;
/// <summary>
/// Sent whenever an intro ends, even one that a close overtook.
/// </summary>
public sealed class ModalOpenedSignal : Signal<UIModal>;
public sealed class ModalClosingSignal : Signal<UIModal>;
public sealed class ModalClosedSignal : Signal<UIModal>;
public sealed class ShowInterstitialPopupSignal : Signal<string, bool>;
public sealed class OnShowImageInternalSignal : Signal<bool>;
public sealed class OnFullScreenPopupOpenCloseSignal : Signal<bool>;

public sealed class LoadingSignal : Signal<bool>;
public sealed class BlockInputSignal : Signal<bool>;
public sealed class SkipBlockInputSignal : Signal;

public sealed class OnActiveHeaderToastMessage : Signal<bool, string?>;
public sealed class OnChangeCanvasHeaderView : Signal<bool>;
public sealed class ChangeViewToStoreViewSignal : Signal;
public sealed class ChangeViewFromStoreViewSignal : Signal;
