using Mermaid.Engine;

namespace Mermaid.Game.Bridge;

/// <summary>
/// The host's counterpart inside the game: it receives the host's answers (by message, one text argument;
/// the names and their casing are the host's wire format), owns the share and permission scripts whose
/// answers it receives, and offers reachability checks and quitting through the host.
/// </summary>
public class PluginManager : Behaviour
{
    public const string ObjectName = "[PluginManager]";
    public const int PermissionRequestCode = 100;

    private static PluginManager? m_instance;

    private ShareControllerScript? m_sharePlugin;
    private RuntimePermissionScript? m_permissiom;

    public event Action? OnImageSaveSuccessed;
    public event Action? OnImageSaveFailed;
    public event Action? OnShareDidSuccessed;
    public event Action? OnShareDidFailed;

    /// <summary>The outcome of the last permission request; assigned, so a later request replaces an earlier callback.</summary>
    public Action<bool>? OnPermissionAction;

    public static PluginManager Instance
    {
        get
        {
            if (m_instance != null) return m_instance;
            return new GameObject(ObjectName).AddComponent<PluginManager>();
        }
    }

    internal static void ResetForTests() => m_instance = null;

    protected override void Awake()
    {
        if (m_instance != null && m_instance != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        m_instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public bool netAvailable => Reachability.Current != NetworkReachability.NotReachable;

    public bool isWifi => Reachability.Current == NetworkReachability.ViaLocalAreaNetwork;

    public ShareControllerScript sharePlugin
    {
        get
        {
            if (m_sharePlugin == null)
            {
                m_sharePlugin = new ShareControllerScript();
                m_sharePlugin.SetObjectNameForShare(GameObject.Name);
            }
            return m_sharePlugin;
        }
    }

    public RuntimePermissionScript permissiom
    {
        get
        {
            if (m_permissiom == null)
            {
                m_permissiom = new RuntimePermissionScript();
                m_permissiom.setObjectName(GameObject.Name);
            }
            return m_permissiom;
        }
    }

    /// <summary>Asks for the storage permission; the outcome reaches <see cref="OnPermissionAction"/> later.</summary>
    public void RequestPermission() => permissiom.requestRuntimePermissions(PermissionRequestCode, PERMISSION.kWriteExternalStorage);

    public void QuitGame() => AndroidHelper.getObj()?.Call("quitGame");

    // Host answers.
    public void OnShareSuccessed(string text) => OnShareDidSuccessed?.Invoke();

    public void OnShareFailed(string text) => OnShareDidFailed?.Invoke();

    public void OnSaveImageSuccessed(string text) => OnImageSaveSuccessed?.Invoke();

    public void OnSaveImageFailed(string text) => OnImageSaveFailed?.Invoke();

    public void onPermissionGranted(string requestCode) => OnPermissionAction?.Invoke(true);

    public void onPermissionDenied(string requestCode) => OnPermissionAction?.Invoke(false);
}
