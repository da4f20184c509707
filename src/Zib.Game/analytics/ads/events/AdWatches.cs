/*
 * Defines five ad events that add nothing to AdEvent and differ by class name alone.
 */
namespace Vellicor.Events.Advertisement.AdWatch;

public sealed class AdWatch10 : AdEvent<AdWatch10>;
public sealed class AdWatch20 : AdEvent<AdWatch20>;
public sealed class AdWatch30 : AdEvent<AdWatch30>;
public sealed class AdWatch50 : AdEvent<AdWatch50>;
public sealed class AdWatch100 : AdEvent<AdWatch100>;
