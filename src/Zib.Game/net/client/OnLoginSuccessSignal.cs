namespace Korvane.Platform.NetworkManager;

/// <summary>The raw login answer, for its headers. The game's signal of the same name follows, with its message.</summary>
public sealed class OnLoginSuccessSignal : Signal<HttpResponse>;
