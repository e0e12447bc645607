using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The factory's calls into the economy, audio, localisation, build panel and game flow, in one place.
/// </summary>
internal static class FactoryServices
{
    public static void AddBuilding(BuildingType buildingType, int count) { }

    public static void SpendBuilding(BuildingType buildingType, int count) { }

    public static void UnselectBuildingForBuild(BuildingType buildingType) { }

    public static void PlaySound(TypeSound sound) { }

    public static string GetNameObject(string idText) => idText;

    public static int CurrentLevelNumber() => 1;

    public static void LoseGame() { }

    public static void ShowBuildButton() { }

    public static void HideBuildButton() { }

    public static void SetIsEnableRotate(bool value) { }

    /// <summary>0 Default, 1 Build, 2 Destroy.</summary>
    public static void ChangeStateWindow(int state) { }

    public static void StateCannotDestroy() { }

    public static void StateCanDestroy(string nameBuilding) { }
}
