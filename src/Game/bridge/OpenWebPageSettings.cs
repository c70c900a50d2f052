namespace Mermaid.Game.Bridge;

/// <summary>
/// The addresses behind <see cref="OpenWebPage"/>'s channels: the studio's public pages. They are settings so a
/// build for another store or another studio changes them without touching code; none of them is a secret.
/// </summary>
public class OpenWebPageSettings
{
    public const string AppId = "com.coralbrookstudios.mermaid";

    public string instagramUrl = "https://www.instagram.com/coralbrookstudios/";
    public string twitterUrl = "https://twitter.com/coralbrookstudios";
    public string youtubeUrl = "https://www.youtube.com/@coralbrookstudios";
    public string facebookUrl = "https://www.facebook.com/coralbrookstudios";
    public string weiboUrl = "https://weibo.com/coralbrookstudios";
    public string storePageUrl = "https://play.google.com/store/apps/details?id=" + AppId;
    public string ratingPageUrl = "https://play.google.com/store/apps/details?id=" + AppId + "&showAllReviews=true";

    /// <summary>The gallery folder that pictures to be shared are stored in first.</summary>
    public string shareFolder = "Mermaid";
}
