namespace Mermaid.Host;

/// <summary>A short message at the bottom of the window that goes away by itself.</summary>
public sealed record Toast(string Message, float Seconds);
