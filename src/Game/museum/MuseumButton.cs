using Mermaid.Engine;
using Mermaid.Game.Audio;

namespace Mermaid.Game.Museum;

/// <summary>The start menu's museum button: opens the museum page it was built with.</summary>
public class MuseumButton : Behaviour
{
    public UI_museum? page;

    public void MuseumBtnClick(Button button)
    {
        AudioPlayer.Instance.PlayUIButtonSound();
        if (page != null) page.Open();
        else Log.Error("MuseumButton: the start menu has no museum page.");
    }
}
