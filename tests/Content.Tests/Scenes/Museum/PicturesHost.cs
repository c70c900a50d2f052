using Mermaid.Engine;
using Mermaid.Game.Bridge;

namespace Mermaid.Content.Tests.Scenes.Museum;

/// <summary>
/// A desktop host for the gallery save: its Pictures folder is a temporary folder, and it grants the storage
/// permission by answering the game the way a host does (a message to the named object, next frame).
/// </summary>
internal sealed class PicturesHost : IHostDispatch, IDisposable
{
    public string Pictures { get; } = Directory.CreateTempSubdirectory("mermaid-pictures-").FullName;
    public int PermissionRequests { get; private set; }
    private string _answerTo = PluginManager.ObjectName;

    public PicturesHost()
    {
        HostBridge.Register(AndroidHelper.InternalInterfaceManagerClass, this);
        HostBridge.Register(AndroidHelper.PermissionHelperClass, this);
    }

    public string[] Saved => Directory.GetFiles(Pictures, "*", SearchOption.AllDirectories);

    public object? Invoke(string method, object?[] args, Type resultType)
    {
        switch (method)
        {
            case "getSdCardPath": return Pictures;
            case "setGameObjectName": _answerTo = (string)args[0]!; return null;
            case "requestRuntimePermissionsForHost":
                PermissionRequests++;
                HostBridge.Answer(_answerTo, "onPermissionGranted", args[0]?.ToString());
                return null;
            default: return resultType.IsValueType && resultType != typeof(void) ? Activator.CreateInstance(resultType) : null;
        }
    }

    public void Dispose()
    {
        HostBridge.Unregister(AndroidHelper.InternalInterfaceManagerClass);
        HostBridge.Unregister(AndroidHelper.PermissionHelperClass);
        try { Directory.Delete(Pictures, true); } catch (IOException) { }
    }
}
