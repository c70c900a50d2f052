using Mermaid.Engine;

namespace Mermaid.Game.Games.Dressup;

/// <summary>The dress and tail choice's world: the mermaid on her stage, wearing everything made so far.</summary>
public class chooseClothGameC : Behaviour
{
    public const string MainName = "main";

    /// <summary>The mermaid shown (kept for anyone who wants her; the page itself needs nothing of her).</summary>
    public Transform? mermaidTrans;

    protected override void Start()
    {
        var mermaid = MermaidTemplate.Create(Transform.Find(MainName));
        if (mermaid == null) return;
        mermaidTrans = mermaid.Transform;
        mermaid.GetComponent<DressUpPerson>()?.DressUpByGameData();
    }
}
