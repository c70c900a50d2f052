namespace Mermaid.Host;

/// <summary>One button of an alert dialog: <see cref="Id"/> is what the answer carries, <see cref="Label"/> what is shown.</summary>
public sealed record AlertButton(string Id, string Label);

/// <summary>
/// A message with buttons that stays until a button is chosen. The choice is answered through the bridge to
/// <see cref="AnswerObject"/> as <see cref="AnswerMethod"/>(button id), when an object was named.
/// </summary>
public sealed record AlertDialog(string Message, IReadOnlyList<AlertButton> Buttons, string? AnswerObject, string AnswerMethod)
{
    /// <summary>The answer method this host uses for its dialogs.</summary>
    public const string ClosedMethod = "onAlertDialogClosed";

    public static readonly AlertButton Ok = new("ok", "OK");
}
