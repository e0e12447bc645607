using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;

namespace Keepworks.Game.UI;

/// <summary>
/// The panel for placing and removing buildings. It holds no game logic: its buttons call build mode and destroy
/// mode, and those controllers switch its state and texts.
/// </summary>
public class BuildWindow : Window
{
    public GameObject tutorSubstrate;
    public Text tutorText;
    public GameObject buildSubstrate;
    public Button buildButton;
    public Button leftRotateButton;
    public Button rightRotateButton;
    public Button cancelBuildButton;
    public GameObject destroySubstrate;
    public Button selectDestroyStateButton;
    public Button confirmDestroyButton;
    public Button cancelDestroyButton;
    public Text destroyText;

    private bool isEnableRotate;
    private bool isTutorial;
    private bool isBuildTutorial;
    private StateBuildWindow state;
    private Color destroyOffColor = Color.White;

    /// <summary>The destroy-mode button's colour while the mode is on.</summary>
    public Color destroyOnColor = Color.White;

    public StateBuildWindow State => state;
    public bool IsTutorial => isTutorial;
    public bool IsBuildTutorial => isBuildTutorial;

    public override void AfterStart()
    {
        if (selectDestroyStateButton?.TargetGraphic is Image destroyLook) destroyOffColor = destroyLook.Color;
        UiWidgets.LocalizeUI(destroyText, "SelectBuildingForDestroy");
        LocalizedText.Write(tutorText, () => UiServices.GetTutorialText("BuildButtonsTutor"));
        buildButton?.OnClick.AddListener(() => BoxControllers.GetController<BuildController>()?.Build());
        leftRotateButton?.OnClick.AddListener(() => BoxControllers.GetController<BuildController>()?.RotateBuilding(DirectionType.Left));
        rightRotateButton?.OnClick.AddListener(() => BoxControllers.GetController<BuildController>()?.RotateBuilding(DirectionType.Right));
        cancelBuildButton?.OnClick.AddListener(CancelBuild);
        selectDestroyStateButton?.OnClick.AddListener(ToggleDestroy);
        cancelDestroyButton?.OnClick.AddListener(() => BoxControllers.GetController<DestroyBuildingController>()?.DisableDestroy());
        confirmDestroyButton?.OnClick.AddListener(() => BoxControllers.GetController<DestroyBuildingController>()?.ConfirmDestroy());
    }

    /// <summary>
    /// Leaves build mode and lets go of the quick bar's selection too, so the bar's frame, the marked tiles and
    /// the camera lock end with the mode instead of lingering until the next pick.
    /// </summary>
    private static void CancelBuild() => BoxControllers.GetController<BuildController>()?.LeaveBuildMode();

    /// <summary>The destroy-mode button switches the mode on, and off again while it is on, picked building or not.</summary>
    private static void ToggleDestroy()
    {
        var destroy = BoxControllers.GetController<DestroyBuildingController>();
        if (destroy == null) return;
        if (destroy.GetIsEnable()) destroy.DisableDestroy();
        else destroy.EnableDestroy();
    }

    public void ChangeStateWindow(StateBuildWindow stateBuildWindow)
    {
        state = stateBuildWindow;
        buildSubstrate?.SetActive(state == StateBuildWindow.Build);
        // The destroy-mode button stays while the mode is on: pressed again, it is the way out of the mode.
        selectDestroyStateButton?.GameObject.SetActive(state != StateBuildWindow.Build && !isTutorial
            && Services.LevelSession.FeatureLevel >= World.MainData.NUMBER_LEVEL_CAN_DESTROY_BUILDINGS);
        if (selectDestroyStateButton?.TargetGraphic is Image look) look.Color = state == StateBuildWindow.Destroy ? destroyOnColor : destroyOffColor;
        destroySubstrate?.SetActive(state == StateBuildWindow.Destroy);
        if (leftRotateButton != null) leftRotateButton.Interactable = isEnableRotate;
        if (rightRotateButton != null) rightRotateButton.Interactable = isEnableRotate;
        // The level-2 hint explains the build buttons while they are on screen.
        tutorSubstrate?.SetActive(isBuildTutorial && state == StateBuildWindow.Build);
    }

    public void SetIsEnableRotate(bool value) => isEnableRotate = value;

    public void ShowBuildButton() => buildButton?.GameObject.SetActive(true);

    public void HideBuildButton() => buildButton?.GameObject.SetActive(false);

    public void StateCannotDestroy()
    {
        UiWidgets.LocalizeUI(destroyText, "SelectBuildingForDestroy");
        confirmDestroyButton?.GameObject.SetActive(false);
        cancelDestroyButton?.GameObject.SetActive(false);
    }

    public void StateCanDestroy(string nameBuilding)
    {
        // Written again after a change of language with the picked building's name in the new language.
        LocalizedText.Write(destroyText, () => UiServices.GetTextUI("Destroy") + " " + PickedName(nameBuilding));
        confirmDestroyButton?.GameObject.SetActive(true);
        cancelDestroyButton?.GameObject.SetActive(true);
    }

    private static string PickedName(string given)
    {
        var picked = BoxControllers.GetController<DestroyBuildingController>()?.GetSelectedBuilding();
        return picked.Exists() ? UiServices.GetNameObject(picked.GetBuildingType().ToString()) : given;
    }

    public void BlockAllButtonsForTutor()
    {
        selectDestroyStateButton?.GameObject.SetActive(false);
        buildButton?.GameObject.SetActive(false);
        leftRotateButton?.GameObject.SetActive(false);
        rightRotateButton?.GameObject.SetActive(false);
        cancelBuildButton?.GameObject.SetActive(false);
        isTutorial = true;
    }

    public void EnableTutorBuild() => isBuildTutorial = true;
}
