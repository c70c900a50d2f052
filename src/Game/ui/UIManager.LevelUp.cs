using System.Numerics;
using Mermaid.Engine;
using EngineResources = Mermaid.Engine.Resources;

namespace Mermaid.Game.UI;

// The balloon celebration's openers: a new celebration per call, its burst released at once.
public partial class UIManager
{
    public const string LevelUpPath = "LevelUp2/levelup";
    public const string LevelUpChild = "LevelUp2";

    /// <summary>A celebration under <paramref name="parent"/> at the world position (x, y, z).</summary>
    public GameObject? ShowLevelUp(Transform? parent, float x, float y, float z)
    {
        var root = SpawnLevelUp(parent);
        if (root == null) return null;
        root.Transform.LocalScale = Vector3.One;
        root.Transform.Position = new Vector3(x, y, z);
        Release(root);
        return root;
    }

    /// <summary>A celebration that fills <paramref name="parent"/> (a canvas or a stretched page).</summary>
    public GameObject? ShowLevelUpInCanvas(Transform? parent)
    {
        var root = SpawnLevelUp(parent);
        if (root == null) return null;
        Stretch(root);
        Release(root);
        return root;
    }

    private static GameObject? SpawnLevelUp(Transform? parent)
    {
        var template = EngineResources.Load<GameObject>(LevelUpPath);
        if (template == null)
        {
            Log.Error($"UIManager: the celebration \"{LevelUpPath}\" is not among the packaged resources; nothing is shown.");
            return null;
        }
        var root = Instantiate(template, parent);
        root.SetActive(true);
        return root;
    }

    private static void Release(GameObject root)
    {
        var levelUp = root.Transform.Find(LevelUpChild)?.GameObject.GetComponent<LevelUp2>();
        if (levelUp != null) levelUp.ShowLevelUp();
        else Log.Error($"UIManager: the celebration has no \"{LevelUpChild}\" child with its balloons.");
    }
}
