using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// Where the ads sit on a screen of a given size, in pixels from the bottom-left corner, scaled from the game's
/// 1920 x 1080 reference. The banner spans the full width along the bottom edge; the interstitial is a card over
/// a dimmed screen with its close button at the card's top-right corner.
/// </summary>
public readonly struct AdLayout
{
    public const float BannerReferenceHeight = 96f;

    public AdLayout(int screenWidth, int screenHeight)
    {
        Screen = new Rect(0, 0, screenWidth, screenHeight);
        float s = Scale = MathF.Max(0.25f, MathF.Min(screenWidth / 1920f, screenHeight / 1080f));
        BannerRect = Banner(screenWidth, screenHeight);
        float bh = BannerRect.Height;
        BannerLogo = new Rect(BannerRect.X + 24 * s, BannerRect.Y + 8 * s, bh - 16 * s, bh - 16 * s);
        BannerText = new Rect(BannerLogo.XMax + 20 * s, BannerRect.Y, MathF.Min(1100 * s, screenWidth - BannerLogo.XMax - 200 * s), bh);
        BannerTag = new Rect(BannerRect.XMax - 120 * s, BannerRect.Y + (bh - 44 * s) / 2, 96 * s, 44 * s);

        float cw = MathF.Min(screenWidth - 80 * s, 1320 * s), ch = MathF.Min(screenHeight - 80 * s, 900 * s);
        Card = new Rect((screenWidth - cw) / 2, (screenHeight - ch) / 2, cw, ch);
        float pw = cw - 80 * s, ph = MathF.Min(pw * 240f / 434f, ch - 280 * s);
        pw = ph * 434f / 240f;
        Picture = new Rect(Card.X + (cw - pw) / 2, Card.YMax - 40 * s - ph, pw, ph);
        Logo = new Rect(Card.X + 60 * s, Card.Y + 40 * s, 170 * s, 170 * s);
        Text = new Rect(Logo.XMax + 40 * s, Card.Y + 40 * s, Card.XMax - Logo.XMax - 230 * s, 170 * s);
        Close = new Rect(Card.XMax - 70 * s, Card.YMax - 70 * s, 120 * s, 120 * s);
        Tag = new Rect(Card.XMax - 150 * s, Card.Y + 40 * s, 96 * s, 44 * s);
    }

    /// <summary>The banner's strip: the full width, a height that follows the reference scale.</summary>
    public static Rect Banner(int screenWidth, int screenHeight)
    {
        float s = MathF.Max(0.25f, MathF.Min(screenWidth / 1920f, screenHeight / 1080f));
        return new Rect(0, 0, screenWidth, MathF.Round(BannerReferenceHeight * s));
    }

    public Rect Screen { get; }
    public float Scale { get; }
    public Rect BannerRect { get; }
    public Rect BannerLogo { get; }
    public Rect BannerText { get; }
    public Rect BannerTag { get; }
    public Rect Card { get; }
    public Rect Picture { get; }
    public Rect Logo { get; }
    public Rect Text { get; }
    public Rect Close { get; }
    public Rect Tag { get; }
}
