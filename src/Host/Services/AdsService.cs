namespace Mermaid.Host;

/// <summary>
/// The ads service class. The game's ad scripts talk to the desktop ad networks directly and take their
/// identifiers from the internal interface manager, so nothing is called here; the class exists because the
/// game looks it up.
/// </summary>
public sealed class AdsService { }

/// <summary>The more-games service class: the game's own panel lists the studio's games, so nothing is called here.</summary>
public sealed class MoreGamesService { }
