namespace Mermaid.Engine;

/// <summary>Runs a behaviour's callback so that one failing component cannot stop the frame.</summary>
internal static class Guard
{
    public static void Call<T>(T target, string what, Action<T> call) where T : EngineObject
    {
        try { call(target); }
        catch (Exception e) { Log.Exception(e, $"{target.GetType().Name}.{what} on \"{target.Name}\""); }
    }

    public static void Call(string what, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Exception(e, what); }
    }
}
