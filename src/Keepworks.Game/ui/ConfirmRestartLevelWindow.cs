using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>Asks whether to restart the level.</summary>
public class ConfirmRestartLevelWindow : Window
{
    public Text confirmText;
    public Button confirmButton;
    public Button notConfirmButton;

    public override void AfterStart()
    {
        UiWidgets.LocalizeUI(confirmText, "ConfirmRestartLevel");
        UiWidgets.LocalizeLabel(confirmButton, "Yes");
        UiWidgets.LocalizeLabel(notConfirmButton, "No");
        confirmButton?.OnClick.AddListener(() => BoxControllers.GetController<GameController>()?.RestartGame());
        notConfirmButton?.OnClick.AddListener(() => UIManager.HideWindow<ConfirmRestartLevelWindow>());
    }
}
