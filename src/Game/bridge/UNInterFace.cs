namespace Mermaid.Game.Bridge;

/// <summary>
/// The services of the other phone platform. This game's hosts do not offer them, so the getters give the
/// empty text and the notices do nothing.
/// </summary>
public class UNInterFace
{
    public UNInterFace(string objectName = "") => this.objectName = objectName;

    public string objectName { get; private set; }

    public void SetObjectNameForUN(string name) => objectName = name ?? "";

    public string GetAdAppID() => "";

    public string GetAdBannerID() => "";

    public string GetAdInterstitialID() => "";

    public string GetAppID() => "";

    public bool EnableTestAD() => false;

    public bool Release() => true;

    public void PopAlert(string title, string message) { }

    public void AddLocalNotice(string message, int secondsFromNow) { }

    public void RemoveAllNotification() { }
}
