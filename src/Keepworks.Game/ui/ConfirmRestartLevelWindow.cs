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
        if (confirmText != null) confirmText.Content = UiServices.GetTextUI("ConfirmRestartLevel");
        UiWidgets.SetLabel(confirmButton, UiServices.GetTextUI("Yes"));
        UiWidgets.SetLabel(notConfirmButton, UiServices.GetTextUI("No"));
        confirmButton?.OnClick.AddListener(() => BoxControllers.GetController<GameController>()?.RestartGame());
        notConfirmButton?.OnClick.AddListener(() => UIManager.HideWindow<ConfirmRestartLevelWindow>());
    }
}
