using Google.Protobuf.Collections;
using Google.Protobuf.WellKnownTypes;

namespace Korvane.Platform.Commodity;

/// <summary>A currency was made, or has changed for any reason, the passing of time included.</summary>
public sealed class CurrencyUpdatedSignal : Signal<ICurrency>;

/// <summary>A server answer carried packed resources.</summary>
public sealed class OnResourcesUpdateSignal : Signal<RepeatedField<Any>>;
