using Mermaid.Engine;
using Mermaid.Game.Audio;
using Mermaid.Game.Core;

namespace Mermaid.Game.Games.Swim;

/// <summary>
/// The swimmer's trigger: the reward ends the run with a prize, anything else sends her back to the top. Only the
/// first decisive fixed step counts, and within it the reward wins over an obstacle touched at the same time.
/// </summary>
public partial class mermainCollider : Behaviour
{
    private bool _touchedReward, _touchedOther, _decided;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_decided) return;
        if (other.GameObject.Name == swimGameC.RewardName) _touchedReward = true;
        else _touchedOther = true;
    }

    // Runs after the step's trigger contacts, so every contact of the step is known before one is acted on.
    protected override void FixedUpdate()
    {
        if (_decided || !(_touchedReward || _touchedOther)) return;
        _decided = true;
        if (_touchedReward) Rewarded();
        else
        {
            AudioPlayer.Instance.PlaySound("fail", 1, 0);
            SceneManager.LoadScene(SceneNames.SwimGame);
        }
    }

    private void Rewarded()
    {
        var game = GameUI != null && GameUI.gameC != null ? GameUI.gameC : GetComponentInParent<swimGameC>();
        if (GameData.Instance.currentSwimType == GameData.swimType.prince)
        {
            AudioPlayer.Instance.PlaySound("yeah", 1, 0);
            game?.SavePrince();
            return;
        }
        if (GameUI != null) GameUI.showChooseUI();
        else Log.Error("mermainCollider: no swim-game interface to show the choice on.");
        AudioPlayer.Instance.PlaySound("yeah", 1, 0);
        game?.GameEnd();
    }

    /// <summary>Whether this run has already been decided (a reward reached or an obstacle touched).</summary>
    public bool Decided => _decided;
}
