using Mermaid.Engine;
using Mermaid.Game.Bridge;

namespace Mermaid.Game.Promo;

/// <summary>
/// The base address of the studio's more-games server: the app's --promo-server, else the environment variable
/// below. Without one the game is offline and shows the packaged list. Only http and https addresses are used.
/// </summary>
public static class PromoServer
{
    public const string EnvironmentVariable = "MERMAID_PROMO_SERVER";

    private static string? _override;

    /// <summary>Sets the base address for this run (null: back to the environment variable).</summary>
    public static void Set(string? baseAddress) => _override = baseAddress;

    /// <summary>The base address without a trailing "/", or null when none is set or it is not http or https.</summary>
    public static string? BaseAddress
    {
        get
        {
            var a = _override ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (string.IsNullOrWhiteSpace(a)) return null;
            a = a.Trim().TrimEnd('/');
            if (WebAddress.isWeb(a)) return a;
            Log.Warning($"moreInfo: the promotion server \"{a}\" is not an http or https address; the game stays offline.");
            return null;
        }
    }

    /// <summary>Whether a base address is usable (the app checks its option with this).</summary>
    public static bool IsUsable(string? baseAddress) => baseAddress != null && WebAddress.isWeb(baseAddress.Trim().TrimEnd('/'));
}
