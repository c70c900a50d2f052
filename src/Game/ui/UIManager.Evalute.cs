/*
 * Keeps at most one rating prompt in a static slot and hands it back on repeated calls. A
 * destroyed prompt compares equal to null, so the next call with a canvas builds a new one.
 */
using Mermaid.Engine;

namespace Mermaid.Game.UI;

public partial class UIManager
{
    public const string EvaluteName = "Evalute";

    public static GameObject? evalutePrefab;
    public static GameObject? evalute;

    /// <summary>Opens the rating prompt once under <paramref name="canvas"/>, filling it; returns the prompt (or whatever is open).</summary>
    public GameObject? ShowEvalute(Transform? canvas)
    {
        // Without a canvas nothing is built, and a destroyed prompt is handed back as a plain
        // null.
        if (canvas == null) return evalute != null ? evalute : null;
        if (evalute == null)
        {
            PrepareCommonPictures();
            if (evalutePrefab == null) evalutePrefab = CommonTemplate(EvaluteName);
            if (evalutePrefab == null) return null;
            var page = Instantiate(evalutePrefab, canvas);
            page.Name = EvaluteName;
            page.SetActive(true);
            if (page.Transform is RectTransform rt) rt.AnchoredPosition3D = System.Numerics.Vector3.Zero;
            Stretch(page);
            evalute = page;
        }
        return evalute;
    }

    private static void ResetEvaluteSlots()
    {
        evalutePrefab = null;
        evalute = null;
    }
}
