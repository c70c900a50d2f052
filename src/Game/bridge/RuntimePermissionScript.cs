namespace Mermaid.Game.Bridge;

/// <summary>Asks the host for run-time permissions; the answer comes back to the named object.</summary>
public class RuntimePermissionScript
{
    private static RuntimePermissionScript? _instance;

    /// <summary>The object that receives "onPermissionGranted" / "onPermissionDenied".</summary>
    public string objectName { get; private set; } = "";

    public static RuntimePermissionScript getInstance() => _instance ??= new RuntimePermissionScript();

    internal static void ResetForTests() => _instance = null;

    public void setObjectName(string name)
    {
        objectName = name;
        if (HostPlatform.isPhoneHost) SSCPermissionAdapter.getInstance().setObjectName(name);
    }

    /// <summary>The host answers once, with the request code as text.</summary>
    public void requestRuntimePermissions(int requestCode, PERMISSION permission)
    {
        if (HostPlatform.isPhoneHost) SSCPermissionAdapter.getInstance().requestRuntimePermissions(requestCode, permission);
    }
}
