using System.Globalization;
using Mermaid.Engine;

namespace Mermaid.Host;

/// <summary>
/// Run-time permissions on the desktop. Storage (the pictures folder) is the user's own and is granted at
/// once; the desktop host offers nothing else a child's game could ask for, so any other flag is denied.
/// The answer comes from another thread, as a phone's does, exactly once per request.
/// </summary>
public sealed class PermissionService
{
    /// <summary>Read and write external storage.</summary>
    public const long StorageMask = 4194304L | 8388608L;

    public string? AnswerObject { get; private set; }

    [HostMethod("setGameObjectName")]
    public void SetGameObjectName(string name) => AnswerObject = string.IsNullOrEmpty(name) ? null : name;

    [HostMethod("requestRuntimePermissionsForHost")]
    public void RequestRuntimePermissions(int requestCode, long permission)
    {
        var target = AnswerObject;
        if (target == null)
        {
            Log.Warning($"Host: permission request {requestCode} came before any object was named to answer; it goes unanswered.");
            return;
        }
        bool granted = IsGranted(permission);
        var code = requestCode.ToString(CultureInfo.InvariantCulture);
        ThreadPool.QueueUserWorkItem(_ => HostBridge.Answer(target, granted ? "onPermissionGranted" : "onPermissionDenied", code));
    }

    public static bool IsGranted(long permission) => permission != 0 && (permission & ~StorageMask) == 0;
}
