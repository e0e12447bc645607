using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>
/// The level select's look: a panel with the campaign's and the player's levels as two pages under tabs; the campaign's
/// page has one tile per level in rows of four, each tile with its number, three stars and a lock, and the stars
/// earned in all below (the player's page: <see cref="CustomLevelsContent"/>).
/// </summary>
public static class LevelSelectContent
{
    public const int Columns = 4;
    private static readonly Vector2 TileSize = new(196, 220);
    private const float Gap = 26f;

    public static void Create(Transform root)
    {
        var w = UiContent.NewWindow<LevelSelectWindow>(root, false, out var content);
        var levels = Math.Max(1, LevelCount());
        var rows = (levels + Columns - 1) / Columns;
        var gridHeight = rows * TileSize.Y + (rows - 1) * Gap;
        var tabs = CustomLevelsContent.TabsBand;
        var pageHeight = Math.Max(gridHeight + 150, CustomLevelsContent.PageHeight);
        var panel = UiLayout.Dialog(w, content, new Vector2(960, 180 + tabs + pageHeight), true);
        w.titleText = UiPieces.Title(panel, 34f, 680f);
        w.closeButton = UiPieces.PanelClose(panel);
        w.openColor = UiStyle.Blue;
        w.playedColor = UiStyle.Orange;
        w.starSprite = UiIcons.Star;
        w.emptyStarSprite = UiIcons.StarEmpty;
        var top = new Vector2(0.5f, 1f);
        // The campaign's tiles and the player's levels are two pages under the tabs.
        var campaign = UiStyle.Fill("Campaign", panel).Transform;
        w.customPage = CustomLevelsContent.Create(panel, campaign.GameObject, 140f, pageHeight);
        var gridWidth = Columns * TileSize.X + (Columns - 1) * Gap;
        for (var i = 0; i < levels; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var x = -gridWidth / 2f + TileSize.X / 2f + column * (TileSize.X + Gap);
            var y = -180f - tabs - row * (TileSize.Y + Gap);
            var button = UiStyle.Button<MyButton>("Level" + (i + 1), campaign, top, new Vector2(x, y), TileSize, UiStyle.Blue);
            var number = UiStyle.Label(UiStyle.Node("Number", button.Transform, top, new Vector2(0, -16), new Vector2(170, 110)), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 76f, UiStyle.LightText);
            var lockIcon = UiStyle.Node("Lock", button.Transform, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(84, 84));
            UiStyle.Icon(lockIcon, UiIcons.Lock);
            for (var s = 0; s < StarRating.Most; s++)
            {
                var star = UiStyle.Node("Star" + (s + 1), button.Transform, new Vector2(0.5f, 0f), new Vector2((s - 1) * 56f, 22), new Vector2(54, 54));
                w.starImages.Add(UiStyle.Icon(star, UiIcons.StarEmpty));
            }
            w.levelButtons.Add(button);
            w.numberTexts.Add(number);
            w.locks.Add(lockIcon.GameObject);
        }
        w.starsText = UiStyle.Label(UiStyle.Node("StarsTotal", campaign, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(820, 90)), "", UiStyle.BodySize, UiStyle.PanelText);
        // The editor's Create button stands on the player's page, in the place it keeps free for it.
        w.createButton = UiStyle.Button<MyButton>("Create", w.customPage.customGroup.Transform, top, CustomLevelsContent.CreateButtonPlace(pageHeight), new Vector2(300, 110), UiStyle.Green, UiIcons.Draft, "", 40f);
        TooltipContent.Tip(w.createButton, "EditorCreate", null);
    }

    private static int LevelCount() => World.LevelCatalog.LastLevel;
}
