using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The factory's calls into the building inventory, audio, localisation, the build panel and the game flow,
/// in one place. Outside a game scene with its window registry (tests of the factory alone) the panel calls do nothing.
/// </summary>
internal static class FactoryServices
{
    public static void AddBuilding(BuildingType buildingType, int count)
        => BoxControllers.GetController<BuildingInventoryController>()?.AddBuilding(buildingType, count);

    public static void SpendBuilding(BuildingType buildingType, int count)
        => BoxControllers.GetController<BuildingInventoryController>()?.SpendBuilding(buildingType, count);

    public static void UnselectBuildingForBuild(BuildingType buildingType)
        => BoxControllers.GetController<BuildingInventoryController>()?.UnselectBuildingForBuild(buildingType);

    public static int CountBuilding(BuildingType buildingType)
        => BoxControllers.GetController<BuildingInventoryController>()?.GetCountBuilding(buildingType) ?? 0;

    /// <summary>A short line for the player (the build hints show it for a few seconds), written again if the language changes meanwhile.</summary>
    public static void ShowNotice(Func<string> recipe) => Hints()?.ShowNotice(recipe);

    public static string NoneLeftNotice(BuildingType buildingType)
        => string.Format(Localizator.GetTextUI("NoticeNoneLeft"), Localizator.GetNameObject(buildingType.ToString()), CraftingKey());

    public static string LineShortNotice(int missing) => string.Format(Localizator.GetTextUI("NoticeLineShort"), missing, CraftingKey());

    /// <summary>The key that opens the workshop now, as the texts name it.</summary>
    public static string CraftingKey() => KeyBindings.KeyName(KeyBindings.KeyOf(KeyBindings.Crafting));

    public static void PlaySound(TypeSound sound) => AudioManager.Instance?.PlaySound(sound);

    public static string GetNameObject(string idText) => Localizator.GetNameObject(idText);

    public static int CurrentLevelNumber() => LoadSaveManager.NumberCurrentLevel;

    public static void LoseGame() => BoxControllers.GetController<GameController>()?.LoseGame();

    public static void ShowBuildButton() => Panel()?.ShowBuildButton();

    public static void HideBuildButton() => Panel()?.HideBuildButton();

    public static void SetIsEnableRotate(bool value) => Panel()?.SetIsEnableRotate(value);

    public static void ChangeStateWindow(StateBuildWindow state) => Panel()?.ChangeStateWindow(state);

    public static void StateCannotDestroy() => Panel()?.StateCannotDestroy();

    public static void StateCanDestroy(string nameBuilding) => Panel()?.StateCanDestroy(nameBuilding);

    private static BuildHintWindow Hints() => UIManager.Instance?.FindWindow<BuildHintWindow>();

    private static BuildWindow Panel() => UIManager.Instance != null ? UIManager.GetWindow<BuildWindow>() : null;
}
