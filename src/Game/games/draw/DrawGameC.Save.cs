using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Photos;
using Mermaid.Game.Resources;

namespace Mermaid.Game.Games.Draw;

// Saving: the picture is cut out of what the capture camera sees and carried onto the mermaid.
public partial class DrawGameC
{
    public const string ShareCamName = "ShareCam";

    [NonCloned] private bool _saved;

    /// <summary>
    /// Captures first; only a capture that exists is stored, in the slot of the type this visit colours, and only
    /// then does the chain move on. A failed capture keeps the child here with her picture; pressing again retries.
    /// </summary>
    public void SaveBtnClick()
    {
        // Once stored and on the way out, another press would only store the picture twice.
        if (_saved) return;
        var data = GameData.Instance;
        string next;
        switch (_enteredAs)
        {
            case GameData.chooseType.Cloth: next = SceneNames.ChooseCloth; break;
            case GameData.chooseType.Tail: next = SceneNames.SwimGame; break;
            default: return;
        }
        var camera = GameObject.Find(ShareCamName)?.GetComponent<Camera>();
        if (camera == null)
        {
            Log.Error("DrawGameC: no camera on \"ShareCam\"; the picture is not saved and stays to be saved again.");
            return;
        }
        var texture = ScreenShotCon.instance.GetCaptureTex(camera);
        if (texture == null)
        {
            Log.Error("DrawGameC: the capture failed; the picture is not saved and stays to be saved again.");
            return;
        }
        var sprite = ScreenShotCon.instance.CaptureSprite(texture);
        if (_enteredAs == GameData.chooseType.Cloth)
        {
            data.dressInfo.clothTex = sprite;
            data.currentType = GameData.chooseType.Tail;
        }
        else data.dressInfo.tailTex = sprite;
        _saved = true;
        var manager = ResourcesManager.Instance;
        if (manager == null)
        {
            Log.Error($"DrawGameC: no ResourcesManager to open \"{next}\"; the picture is saved.");
            return;
        }
        manager.ChangeScene(next, true, true);
    }
}
