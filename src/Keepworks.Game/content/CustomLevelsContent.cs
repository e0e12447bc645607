using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Services;
using Keepworks.Game.UI;

namespace Keepworks.Game.Content;

/// <summary>
/// The level select's tabs and its page of the player's levels: two columns of slots (name, state, three stars) over
/// the campaign grid's place, a line for an empty page and a pager. The bottom left of the page is left free for the
/// editor's "Create" button (<see cref="CreateButtonPlace"/>).
/// </summary>
public static class CustomLevelsContent
{
    public const int SlotColumns = 2;
    public const int SlotRows = 4;

    /// <summary>Room taken above the campaign grid by the tabs.</summary>
    public const float TabsBand = 120f;

    private static readonly Vector2 SlotSize = new(420, 150);
    private const float Gap = 24f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Where, from the page's top middle, a "Create" button of 300 x 110 may stand (bottom left, beside the pager).</summary>
    public static Vector2 CreateButtonPlace(float pageHeight) => new(-SlotSize.X / 2f - Gap / 2f, -pageHeight + 110f);

    /// <summary>The tabs at <paramref name="top"/> below the panel's top and the page filling <paramref name="pageHeight"/> under them.</summary>
    public static CustomLevelsPage Create(Transform panel, GameObject campaignGroup, float top, float pageHeight)
    {
        var page = panel.GameObject.AddComponent<CustomLevelsPage>();
        page.campaignGroup = campaignGroup;
        page.tabColor = UiStyle.Slate;
        page.selectedTabColor = UiStyle.Orange;
        page.provenColor = UiStyle.Green;
        page.unprovenColor = UiStyle.Blue;
        page.brokenColor = UiStyle.Red;
        page.starSprite = UiIcons.Star;
        page.emptyStarSprite = UiIcons.StarEmpty;
        var tabSize = new Vector2(400, 96);
        page.campaignTab = UiStyle.Button<MyButton>("CampaignTab", panel, Top, new Vector2(-tabSize.X / 2f - 10f, -top), tabSize, UiStyle.Orange, null, "Campaign", 40f);
        page.customTab = UiStyle.Button<MyButton>("CustomTab", panel, Top, new Vector2(tabSize.X / 2f + 10f, -top), tabSize, UiStyle.Slate, null, "Your levels", 40f);

        var group = UiStyle.Node("CustomLevels", panel, Top, new Vector2(0, -top - TabsBand), new Vector2(SlotColumns * SlotSize.X + Gap, pageHeight));
        page.customGroup = group.GameObject;
        var width = SlotColumns * SlotSize.X + (SlotColumns - 1) * Gap;
        for (var i = 0; i < SlotColumns * SlotRows; i++)
        {
            var x = -width / 2f + SlotSize.X / 2f + i % SlotColumns * (SlotSize.X + Gap);
            var y = -i / SlotColumns * (SlotSize.Y + Gap);
            var slot = UiStyle.Button<MyButton>("CustomLevel" + (i + 1), group.Transform, Top, new Vector2(x, y), SlotSize, UiStyle.Blue);
            page.nameTexts.Add(UiStyle.Label(UiStyle.Node("Name", slot.Transform, Top, new Vector2(0, -14), new Vector2(SlotSize.X - 30, 56)), "", 38f, UiStyle.LightText));
            page.stateTexts.Add(UiStyle.Label(UiStyle.Node("State", slot.Transform, new Vector2(0.5f, 0.5f), new Vector2(-40, -36), new Vector2(SlotSize.X - 120, 64)), "", 26f, UiStyle.LightText, TextAnchor.MiddleLeft));
            for (var s = 0; s < StarRating.Most; s++)
            {
                var star = UiStyle.Node("Star" + (s + 1), slot.Transform, new Vector2(1f, 0f), new Vector2(-110 + s * 36f, 36), new Vector2(36, 36));
                page.starImages.Add(UiStyle.Icon(star, UiIcons.StarEmpty));
            }
            page.slots.Add(slot);
        }
        page.emptyText = UiStyle.Label(UiStyle.Node("Empty", group.Transform, Top, new Vector2(0, -120), new Vector2(width - 40, 260)), "", UiStyle.BodySize, UiStyle.PanelText);
        var pagerY = -pageHeight + 110f;
        page.previousPage = UiStyle.Button<MyButton>("PreviousPage", group.Transform, Top, new Vector2(width / 2f - 250f, pagerY), new Vector2(100, 100), UiStyle.Slate, null, "<", 44f);
        page.pageText = UiStyle.Label(UiStyle.Node("Page", group.Transform, Top, new Vector2(width / 2f - 150f, pagerY), new Vector2(100, 90)), "", 34f, UiStyle.PanelText);
        page.nextPage = UiStyle.Button<MyButton>("NextPage", group.Transform, Top, new Vector2(width / 2f - 50f, pagerY), new Vector2(100, 100), UiStyle.Slate, null, ">", 44f);
        group.GameObject.SetActive(false);
        return page;
    }

    /// <summary>The page's height for its rows of slots and the pager's row.</summary>
    public static float PageHeight => SlotRows * SlotSize.Y + (SlotRows - 1) * Gap + 130f;
}
