using System.Collections;
using Mermaid.Engine;

namespace Mermaid.Game.Resources;

public partial class ResManager
{
    /// <summary>A request's answer, and whether it came in the byte-reversed form (the file + ".txt").</summary>
    private sealed class Fetched
    {
        public WebRequest Request = null!;
        public bool Reversed;
    }

    /// <summary>
    /// Requests a file in the form <see cref="priorityLoadEncrypted"/> prefers and, on an error, in the other. A sheet's
    /// XML (<paramref name="plainFirst"/>) is asked for plainly first; its second request follows the preference.
    /// </summary>
    private IEnumerator RequestEitherForm(string full, Fetched into, bool audio = false, bool plainFirst = false)
    {
        into.Reversed = priorityLoadEncrypted && !plainFirst;
        into.Request = Request(into.Reversed ? full + ".txt" : full, audio);
        while (!into.Request.IsDone) yield return null;
        if (string.IsNullOrEmpty(into.Request.Error)) yield break;
        into.Reversed = !priorityLoadEncrypted;
        into.Request = Request(into.Reversed ? full + ".txt" : full, audio);
        while (!into.Request.IsDone) yield return null;
    }
}
