using Mermaid.Engine;
using Mermaid.Game.Localisation;
using Mermaid.Game.Promo;
using Mermaid.Host;

namespace Mermaid.App;

/// <summary>What the desktop ad networks promote: the studio's own games of the packaged list, in the child's language.</summary>
internal static class PromoAds
{
    public static IReadOnlyList<AdCreative> Packaged()
    {
        var language = LanguageManager.instance.GetLanguageName();
        return PromoList.Packaged()
            .Select(g => new AdCreative(g.mainID, g.Info(language),
                Mermaid.Engine.Resources.Load<Sprite>(PromoList.LogoFolder + "/" + g.mainID),
                Mermaid.Engine.Resources.Load<Sprite>(PromoList.BgFolder + "/" + g.mainID)))
            .ToList();
    }
}
