using Keepworks.Engine;

namespace Keepworks.Game.Editor;

/// <summary>Every editor tool in the palette's order, with its symbol, key and texts.</summary>
public static class EditorTools
{
    public static readonly IReadOnlyList<EditorToolInfo> All = new EditorToolInfo[]
    {
        new(EditorTool.Free, '.', Key.D1, "EditorToolFree"),
        new(EditorTool.Tree, 'T', Key.D2, "EditorToolTree"),
        new(EditorTool.Rock, 'R', Key.D3, "EditorToolRock"),
        new(EditorTool.Castle, 'C', Key.D4, "EditorToolCastle"),
        new(EditorTool.WeaponsDeposit, 'W', Key.D5, "EditorToolWeapons"),
        new(EditorTool.GearsDeposit, 'G', Key.D6, "EditorToolGears"),
        new(EditorTool.KeepManipulator, 'm', Key.D7, "EditorToolKeepManipulator"),
        new(EditorTool.KeepConveyor, 'c', Key.D8, "EditorToolKeepConveyor"),
        new(EditorTool.KeepTowerSimple, 's', Key.D9, "EditorToolKeepTowerSimple"),
        new(EditorTool.KeepTowerFast, 'f', Key.D0, "EditorToolKeepTowerFast"),
        new(EditorTool.KeepTowerPower, 'p', Key.Minus, "EditorToolKeepTowerPower"),
        new(EditorTool.Road, '\0', Key.R, "EditorToolRoad"),
        new(EditorTool.EditRoad, '\0', Key.E, "EditorToolEditRoad"),
        new(EditorTool.RemoveRoad, '\0', Key.X, "EditorToolRemoveRoad"),
    };

    public static EditorToolInfo Of(EditorTool tool) => All.First(t => t.Tool == tool);

    /// <summary>The key's name as the tooltip shows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D1 and <= Key.D9 => ((int)(key - Key.D1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.D0 => "0",
        Key.Minus => "-",
        _ => key.ToString(),
    };
}
