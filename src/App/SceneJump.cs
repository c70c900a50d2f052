using Mermaid.Engine;
using Mermaid.Game.Core;
using Mermaid.Game.Resources;

namespace Mermaid.App;

/// <summary>
/// For --scene: the start-up scene's managers (bundles, ads, audio) come up first, then the game moves straight to
/// the asked-for scene the way the game itself changes scene, without the opening or a transition.
/// </summary>
internal sealed class SceneJump : Behaviour
{
    public string Target = "";

    public const string DevelopmentCrown = "crown1";

    public static void Install(string target)
    {
        var go = new GameObject("[SceneJump]");
        DontDestroyOnLoad(go);
        go.AddComponent<SceneJump>().Target = target;
    }

    protected override void Update()
    {
        var resources = ResourcesManager.Instance;
        // Straight into the crown design nobody chose a crown in the swim game: give it the first one.
        if (Target == SceneNames.DesignCrown && string.IsNullOrEmpty(GameData.Instance.currentCrown)) GameData.Instance.currentCrown = DevelopmentCrown;
        if (resources == null) Log.Error($"No ResourcesManager in the start-up scene; opening \"{Target}\" without its bundles.");
        // The transition scene is shown the way the game shows it: on the way to the start menu.
        if (resources != null && Target == SceneNames.Transition) resources.ChangeScene(SceneNames.Start, true, false);
        else if (resources != null) resources.ChangeScene(Target, false, false);
        else SceneManager.LoadScene(Target);
        Destroy(GameObject);
    }
}
