namespace Mermaid.Game.Bridge;

/// <summary>The host method names of the permission service, shared by both permission adapters.</summary>
internal static class PermissionCalls
{
    public const string SetGameObjectName = "setGameObjectName";
    public const string RequestPermissions = "requestRuntimePermissionsForHost";

    public static void setObjectName(string name) =>
        AndroidHelper.getPermissionManagerAndroidObject()?.Call(SetGameObjectName, name);

    // The host takes a 32-bit request code and the 64-bit mask.
    public static void request(int requestCode, PERMISSION permission) =>
        AndroidHelper.getPermissionManagerAndroidObject()?.Call(RequestPermissions, requestCode, (long)permission);
}
