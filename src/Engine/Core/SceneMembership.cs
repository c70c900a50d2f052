namespace Mermaid.Engine;

/// <summary>Keeps every object of a subtree in the scene of its root.</summary>
internal static class SceneMembership
{
    public static void Move(GameObject go, Scene? scene)
    {
        bool wasLive = go.Scene != null;
        SetRecursive(go.Transform, scene);
        // A template object placed under a live parent comes to life.
        if (!wasLive && scene != null) Activation.Refresh(go);
    }

    private static void SetRecursive(Transform t, Scene? scene)
    {
        t.GameObject.Scene = scene;
        foreach (var c in t.Children) SetRecursive(c, scene);
    }
}
