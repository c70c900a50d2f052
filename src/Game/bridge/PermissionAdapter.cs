namespace Mermaid.Game.Bridge;

/// <summary>The same permission calls as <see cref="SSCPermissionAdapter"/>, kept for code that names this one.</summary>
public class PermissionAdapter
{
    private static PermissionAdapter? _instance;

    public static PermissionAdapter getInstance() => _instance ??= new PermissionAdapter();

    public void setObjectName(string name) => PermissionCalls.setObjectName(name);

    public void requestRuntimePermissions(int requestCode, PERMISSION permission) => PermissionCalls.request(requestCode, permission);
}
