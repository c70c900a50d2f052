namespace Mermaid.Game.Core;

/// <summary>A plain object made on first use and kept for the whole run.</summary>
public class Singleton<T> where T : class, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();

    /// <summary>Forgets the instance (it may hold objects of one engine run); the next use makes a new one.</summary>
    internal static void ResetForTests() => _instance = null;
}
