/*
 * Hands permission calls to PermissionCalls, which holds the host's method names and sends the
 * mask as a long; the host's answer comes later, as a message to the named object.
 */
namespace Mermaid.Game.Bridge;

/// <summary>Run-time permissions on the host's permission service.</summary>
public class SSCPermissionAdapter
{
    private static SSCPermissionAdapter? _instance;

    public static SSCPermissionAdapter getInstance() => _instance ??= new SSCPermissionAdapter();

    public void setObjectName(string name) => PermissionCalls.setObjectName(name);

    public void requestRuntimePermissions(int requestCode, PERMISSION permission) => PermissionCalls.request(requestCode, permission);
}
