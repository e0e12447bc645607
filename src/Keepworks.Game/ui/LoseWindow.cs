using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>The level-lost window; its button restarts the level.</summary>
public class LoseWindow : Window
{
    public Text loseText;
    public Button restartButton;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(loseText, "LoseGame");
        UiWidgets.LocalizeLabel(restartButton, "Restart");
        restartButton?.OnClick.AddListener(() => BoxControllers.GetController<GameController>()?.RestartGame());
    }
}
