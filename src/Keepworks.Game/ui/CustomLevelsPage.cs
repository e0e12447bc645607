using System.Globalization;
using Keepworks.Engine;
using Keepworks.Game.Custom;
using Keepworks.Game.Services;

namespace Keepworks.Game.UI;

/// <summary>
/// The level select's page of the player's own levels, beside the campaign's: one slot per level, a page at a time —
/// proven ones first, then unproven, then broken — each with its name, its state and its own stars; a tap plays a
/// proven or unproven one, a broken one shows the loader's reason and cannot be played. Two tabs switch between the
/// campaign's page and this one. Proof checks finishing in the background refresh it while it is shown.
/// </summary>
public class CustomLevelsPage : Component
{
    public Button campaignTab;
    public Button customTab;
    public GameObject campaignGroup;
    public GameObject customGroup;
    public List<Button> slots = new();
    public List<Text> nameTexts = new();
    public List<Text> stateTexts = new();
    /// <summary>Three star images per slot, in the slots' order.</summary>
    public List<Image> starImages = new();
    public Text emptyText;
    public Button previousPage;
    public Button nextPage;
    public Text pageText;
    public Sprite starSprite;
    public Sprite emptyStarSprite;
    public Color provenColor = Color.White;
    public Color unprovenColor = Color.White;
    public Color brokenColor = Color.White;
    public Color selectedTabColor = Color.White;
    public Color tabColor = Color.White;

    private readonly List<CustomLevelEntry> shown = new();
    private IReadOnlyList<CustomLevelEntry> levels = Array.Empty<CustomLevelEntry>();
    private int page;
    private bool showingCustom;
    private int seenVersion = -1;
    private bool wired;

    /// <summary>The levels listed on the page, in their order (drafts are the editor's and are left out).</summary>
    public IReadOnlyList<CustomLevelEntry> Levels => levels;

    public bool ShowingCustom => showingCustom;

    /// <summary>Wires the buttons once; called by the level select when it starts.</summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        UiWidgets.LocalizeLabel(campaignTab, "CampaignLevels");
        UiWidgets.LocalizeLabel(customTab, "CustomLevels");
        campaignTab?.OnClick.AddListener(() => ShowCustom(false));
        customTab?.OnClick.AddListener(() => ShowCustom(true));
        previousPage?.OnClick.AddListener(() => Turn(-1));
        nextPage?.OnClick.AddListener(() => Turn(1));
        UiWidgets.LocalizeUI(emptyText, "NoCustomLevels");
        for (var i = 0; i < slots.Count; i++)
        {
            var index = i;
            slots[i]?.OnClick.AddListener(() => PlaySlot(index));
        }
    }

    /// <summary>Shows the campaign's page or this one.</summary>
    public void ShowCustom(bool custom)
    {
        showingCustom = custom;
        campaignGroup?.SetActive(!custom);
        customGroup?.SetActive(custom);
        if (campaignTab?.TargetGraphic is Image a) a.Color = custom ? tabColor : selectedTabColor;
        if (customTab?.TargetGraphic is Image b) b.Color = custom ? selectedTabColor : tabColor;
        if (custom) Refresh();
    }

    /// <summary>Reads the store and the progress again and writes the slots.</summary>
    public void Refresh()
    {
        seenVersion = CustomLevelProofs.Version;
        levels = CustomLevelStore.List()
            .Where(e => e.State != CustomLevelState.Draft)
            .OrderBy(e => e.State switch { CustomLevelState.Proven => 0, CustomLevelState.Unproven => 1, _ => 2 })
            .ThenBy(e => e.Name, StringComparer.CurrentCultureIgnoreCase)
            .ToList();
        var pages = Math.Max(1, (levels.Count + slots.Count - 1) / Math.Max(1, slots.Count));
        page = Math.Clamp(page, 0, pages - 1);
        var progress = ProgressStore.Load();
        shown.Clear();
        for (var i = 0; i < slots.Count; i++)
        {
            var at = page * slots.Count + i;
            var entry = at < levels.Count ? levels[at] : null;
            shown.Add(entry);
            var slot = slots[i];
            if (slot == null) continue;
            slot.GameObject.SetActive(entry != null);
            if (entry == null) continue;
            slot.Interactable = entry.State != CustomLevelState.Broken;
            if (slot.TargetGraphic is Image plate)
                plate.Color = entry.State switch { CustomLevelState.Proven => provenColor, CustomLevelState.Unproven => unprovenColor, _ => brokenColor };
            if (i < nameTexts.Count) LocalizedText.WritePlain(nameTexts[i], entry.Name);
            if (i < stateTexts.Count) LocalizedText.Write(stateTexts[i], () => StateLine(entry));
            var tooltip = slot.GetComponent<Tooltip>() ?? slot.GameObject.AddComponent<Tooltip>();
            tooltip.text = () => Tooltip.Format(entry.Name, null, entry.State == CustomLevelState.Broken ? entry.ShownFault : StateLine(entry));
            var stars = progress.CustomStarsOf(entry.Id);
            for (var s = 0; s < StarRating.Most; s++)
            {
                var index = i * StarRating.Most + s;
                if (index >= starImages.Count || starImages[index] == null) continue;
                starImages[index].GameObject.SetActive(entry.State != CustomLevelState.Broken);
                starImages[index].Sprite = s < stars ? starSprite : emptyStarSprite;
            }
        }
        emptyText?.GameObject.SetActive(levels.Count == 0);
        var several = pages > 1;
        previousPage?.GameObject.SetActive(several);
        nextPage?.GameObject.SetActive(several);
        pageText?.GameObject.SetActive(several);
        if (several) LocalizedText.WritePlain(pageText, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page + 1, pages));
    }

    /// <summary>The entry in a slot of the page shown, or null.</summary>
    public CustomLevelEntry EntryAt(int slot) => slot >= 0 && slot < shown.Count ? shown[slot] : null;

    protected override void Update()
    {
        // A proof check finishing in the background changes a level's state.
        if (showingCustom && customGroup is { ActiveSelf: true } && CustomLevelProofs.Version != seenVersion) Refresh();
    }

    private static string StateLine(CustomLevelEntry entry) => entry.State switch
    {
        CustomLevelState.Proven => UiServices.GetTextUI("LevelProven"),
        CustomLevelState.Broken => UiServices.GetTextUI("LevelBroken") + ": " + Shorten(entry.ShownFault),
        _ => UiServices.GetTextUI(!entry.HasProof ? "LevelUnproven" : entry.Proof == ProofVerdict.Pending ? "LevelChecking" : "LevelProofFails"),
    };

    private static string Shorten(string text) => text == null ? string.Empty : text.Length <= 60 ? text : text[..60] + "…";

    private void Turn(int by)
    {
        page += by;
        Refresh();
    }

    private void PlaySlot(int index)
    {
        var entry = EntryAt(index);
        if (entry == null || !LevelPlay.Play(entry)) return;
        UIManager.HideWindow<LevelSelectWindow>();
    }
}
